/*
 * Bridges HarfBuzz's native glyph outlines to an IGlyphPathSink. Glyph stores the sink, scale and
 * origin in per-thread fields and makes one native call; during that call HarfBuzz invokes the
 * static pen callbacks, which convert each point through X and Y and pass it on. The callback
 * table is built once and shared by all threads, while the drawing state belongs to each thread,
 * so threads can draw to different sinks at once.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace TavoKit.Engine.Shaping;

/// <summary>
/// The shaping library's outline calls, which its managed wrapper does not cover: the same native library,
/// reached directly. One set of pen callbacks is made once; each call sends one glyph's outline to the sink
/// set for the calling thread, scaled from font units to pixels and flipped to y down.
/// </summary>
internal static unsafe partial class HarfBuzzDraw
{
    private const string LIBRARY = "libHarfBuzzSharp";

    /// <summary>
    /// Static callbacks have no instance to read from, so the target travels here. A sink must not
    /// call Glyph on its own thread: the inner call would replace these values and leave the sink
    /// null for the rest of the outer outline.
    /// </summary>
    [ThreadStatic] private static IGlyphPathSink? sink;
    [ThreadStatic] private static float scale;
    [ThreadStatic] private static float originX;
    [ThreadStatic] private static float originY;

    /// <summary>
    /// Runs in the type's static initialisation, so a native library or export that cannot be found
    /// surfaces as a TypeInitializationException. The table is kept for the life of the process.
    /// </summary>
    private static readonly IntPtr penFunctions = CreatePenFunctions();

    /// <summary>Sends <paramref name="glyphId"/>'s outline to <paramref name="target"/>, font units × <paramref name="unitScale"/>, the pen at (x, y).</summary>
    public static void Glyph(IntPtr font, uint glyphId, float unitScale, float x, float y, IGlyphPathSink target)
    {
        sink = target;
        scale = unitScale;
        originX = x;
        originY = y;
        try
        {
            // The callbacks run on this thread before the call returns, which is why the fields
            // above are still valid in them; the draw data pointer stays zero.
            hb_font_draw_glyph(font, glyphId, penFunctions, IntPtr.Zero);
        }
        finally
        {
            // Cleared even after an exception, so the thread's static does not keep the caller's
            // sink alive.
            sink = null;
        }
    }

    private static IntPtr CreatePenFunctions()
    {
        var functions = hb_draw_funcs_create();
        hb_draw_funcs_set_move_to_func(functions, &MoveTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_line_to_func(functions, &LineTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_quadratic_to_func(functions, &QuadraticTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_cubic_to_func(functions, &CubicTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_close_path_func(functions, &ClosePath, IntPtr.Zero, IntPtr.Zero);
        // Must follow the setters, since HarfBuzz ignores changes to an immutable table.
        hb_draw_funcs_make_immutable(functions);
        return functions;
    }

    private static float X(float x) => originX + x * scale;

    /// <summary>
    /// Font y grows upward, so it is subtracted: origin 30, scale 0.02 and y 700 give 16, above the
    /// baseline.
    /// </summary>
    private static float Y(float y) => originY - y * scale;

    /// <summary>
    /// The calling convention and parameter order must match the function pointer type in the
    /// import that registers the callback. The sink must not throw, as an exception cannot unwind
    /// through the native caller.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void MoveTo(IntPtr functions, IntPtr data, IntPtr state, float x, float y, IntPtr user) => sink?.MoveTo(X(x), Y(y));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void LineTo(IntPtr functions, IntPtr data, IntPtr state, float x, float y, IntPtr user) => sink?.LineTo(X(x), Y(y));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void QuadraticTo(IntPtr functions, IntPtr data, IntPtr state, float cx, float cy, float x, float y, IntPtr user) =>
        sink?.QuadraticTo(X(cx), Y(cy), X(x), Y(y));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void CubicTo(IntPtr functions, IntPtr data, IntPtr state, float c1x, float c1y, float c2x, float c2y, float x, float y, IntPtr user) =>
        sink?.CubicTo(X(c1x), Y(c1y), X(c2x), Y(c2y), X(x), Y(y));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void ClosePath(IntPtr functions, IntPtr data, IntPtr state, IntPtr user) => sink?.ClosePath();

    [LibraryImport(LIBRARY)]
    private static partial IntPtr hb_draw_funcs_create();

    [LibraryImport(LIBRARY)]
    private static partial void hb_draw_funcs_make_immutable(IntPtr functions);

    [LibraryImport(LIBRARY)]
    private static partial void hb_draw_funcs_set_move_to_func(IntPtr functions, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, IntPtr, void> func, IntPtr user, IntPtr destroy);

    [LibraryImport(LIBRARY)]
    private static partial void hb_draw_funcs_set_line_to_func(IntPtr functions, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, IntPtr, void> func, IntPtr user, IntPtr destroy);

    [LibraryImport(LIBRARY)]
    private static partial void hb_draw_funcs_set_quadratic_to_func(IntPtr functions, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, float, float, IntPtr, void> func, IntPtr user, IntPtr destroy);

    [LibraryImport(LIBRARY)]
    private static partial void hb_draw_funcs_set_cubic_to_func(IntPtr functions, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, float, float, float, float, IntPtr, void> func, IntPtr user, IntPtr destroy);

    [LibraryImport(LIBRARY)]
    private static partial void hb_draw_funcs_set_close_path_func(IntPtr functions, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, IntPtr, void> func, IntPtr user, IntPtr destroy);

    [LibraryImport(LIBRARY)]
    private static partial void hb_font_draw_glyph(IntPtr font, uint glyph, IntPtr functions, IntPtr data);
}
