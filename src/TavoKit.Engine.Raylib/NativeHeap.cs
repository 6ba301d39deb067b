using System.Runtime.InteropServices;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// The C heap that decoded pictures and (with a software renderer) textures live in. On Linux, glibc keeps
/// memory freed in the middle of its heaps and arenas for later use instead of giving it back to the system,
/// so pictures released by a scene change would still count against the program until trimmed; elsewhere
/// there is nothing to do.
/// </summary>
internal static partial class NativeHeap
{
    private const int M_MMAP_THRESHOLD = -3;

    // A block this big or bigger (a decoded picture, a texture's storage) gets pages of its own, which go
    // back to the system the moment it is freed.
    private const int OWN_PAGES_FROM_BYTES = 256 * 1024;

    private static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>False where the calls do nothing (not Linux, or a C library without them).</summary>
    public static bool available => !unavailable;

    /// <summary>
    /// Makes large blocks always take pages of their own. glibc does that by default only until the first
    /// such block is freed, then raises the bar to that block's size: after the first scene change every
    /// picture would come out of the shared heap, where freed pictures leave holes it seldom gives back.
    /// </summary>
    public static void KeepLargeBlocksApart()
    {
        if (unavailable) return;
        try
        {
            _ = mallopt(M_MMAP_THRESHOLD, OWN_PAGES_FROM_BYTES); // 0 if refused: the heap then works as before
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            unavailable = true;
        }
    }

    /// <summary>Gives free pages of every heap back to the system (a few milliseconds; call after freeing much at once).</summary>
    public static void GiveBackFreePages()
    {
        if (unavailable) return;
        try
        {
            _ = malloc_trim(0); // 1 when pages went back, 0 when none were free: either is fine
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Not glibc (musl, say): its heap has no such call, and gives large blocks back by itself.
            unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
