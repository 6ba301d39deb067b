using System.Runtime.InteropServices;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// The pixels the graphics driver holds for this process, as the driver itself states them: every texture
/// (each of its levels) and every renderbuffer, width × height × the bits of its channels. With a software
/// rasteriser they sit in main memory, which is how the window bench tells a picture's memory (content)
/// from the program's own (overhead). It asks OpenGL directly rather than counting our uploads, so fonts,
/// raylib's own textures and render targets are in it too. Call it on the thread that draws, between
/// frames; it is slow (a query per name) and meant for a measurement, never for a frame.
/// </summary>
internal static unsafe partial class GpuMemoryTally
{
    private const string GL = "libGL.so.1";
    private const int TEXTURE_2D = 0x0DE1;
    private const int TEXTURE_BINDING_2D = 0x8069;
    private const int TEXTURE_WIDTH = 0x1000;
    private const int TEXTURE_HEIGHT = 0x1001;
    private const int RENDERBUFFER = 0x8D41;
    private const int RENDERBUFFER_BINDING = 0x8CA7;
    private const int RENDERBUFFER_WIDTH = 0x8D42;
    private const int RENDERBUFFER_HEIGHT = 0x8D43;
    /// <summary>Names are handed out from 1 and reused, so a program's names stay below a few thousand.</summary>
    private const uint HIGHEST_NAME = 8192;
    private const int MAX_LEVELS = 16;

    // Red, green, blue, alpha, depth and stencil sizes, for textures and for renderbuffers.
    private static readonly int[] textureChannelBits = [0x805C, 0x805D, 0x805E, 0x805F, 0x884A, 0x88F1];
    private static readonly int[] renderbufferChannelBits = [0x8D50, 0x8D51, 0x8D52, 0x8D53, 0x8D54, 0x8D55];

    /// <summary>How many textures and renderbuffers there are and their bytes; (0, 0) where OpenGL cannot be asked.</summary>
    public static (int count, long bytes) Measure()
    {
        if (!OperatingSystem.IsLinux()) return (0, 0);
        try
        {
            var (textures, textureBytes) = Textures();
            var (buffers, bufferBytes) = Renderbuffers();
            return (textures + buffers, textureBytes + bufferBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return (0, 0);
        }
    }

    private static (int count, long bytes) Textures()
    {
        int bound;
        glGetIntegerv(TEXTURE_BINDING_2D, &bound);
        var count = 0;
        long bytes = 0;
        for (uint name = 1; name < HIGHEST_NAME; name++)
        {
            if (glIsTexture(name) == 0) continue;
            glBindTexture(TEXTURE_2D, name);
            count++;
            for (var level = 0; level < MAX_LEVELS; level++)
            {
                int width, height;
                glGetTexLevelParameteriv(TEXTURE_2D, level, TEXTURE_WIDTH, &width);
                glGetTexLevelParameteriv(TEXTURE_2D, level, TEXTURE_HEIGHT, &height);
                if (width <= 0 || height <= 0) break;
                var bits = 0;
                foreach (var channel in textureChannelBits)
                {
                    int size;
                    glGetTexLevelParameteriv(TEXTURE_2D, level, channel, &size);
                    bits += size;
                }
                bytes += (long)width * height * ((bits + 7) / 8);
            }
        }
        glBindTexture(TEXTURE_2D, (uint)bound);
        return (count, bytes);
    }

    private static (int count, long bytes) Renderbuffers()
    {
        // Not in the library's own table on every system: asked for by name, as the window library does.
        var isRenderbuffer = (delegate* unmanaged<uint, byte>)Proc("glIsRenderbuffer");
        var bind = (delegate* unmanaged<int, uint, void>)Proc("glBindRenderbuffer");
        var parameter = (delegate* unmanaged<int, int, int*, void>)Proc("glGetRenderbufferParameteriv");
        if (isRenderbuffer == null || bind == null || parameter == null) return (0, 0);
        int bound;
        glGetIntegerv(RENDERBUFFER_BINDING, &bound);
        var count = 0;
        long bytes = 0;
        for (uint name = 1; name < HIGHEST_NAME; name++)
        {
            if (isRenderbuffer(name) == 0) continue;
            bind(RENDERBUFFER, name);
            count++;
            int width, height;
            parameter(RENDERBUFFER, RENDERBUFFER_WIDTH, &width);
            parameter(RENDERBUFFER, RENDERBUFFER_HEIGHT, &height);
            var bits = 0;
            foreach (var channel in renderbufferChannelBits)
            {
                int size;
                parameter(RENDERBUFFER, channel, &size);
                bits += size;
            }
            bytes += (long)Math.Max(0, width) * Math.Max(0, height) * ((bits + 7) / 8);
        }
        bind(RENDERBUFFER, (uint)bound);
        return (count, bytes);
    }

    private static IntPtr Proc(string name)
    {
        var bytes = new byte[name.Length + 1];
        for (var i = 0; i < name.Length; i++) bytes[i] = (byte)name[i];
        fixed (byte* p = bytes) return glXGetProcAddressARB(p);
    }

    [LibraryImport(GL)]
    private static partial byte glIsTexture(uint texture);

    [LibraryImport(GL)]
    private static partial void glBindTexture(int target, uint texture);

    [LibraryImport(GL)]
    private static partial void glGetIntegerv(int name, int* value);

    [LibraryImport(GL)]
    private static partial void glGetTexLevelParameteriv(int target, int level, int name, int* value);

    [LibraryImport(GL)]
    private static partial IntPtr glXGetProcAddressARB(byte* name);
}
