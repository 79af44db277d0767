using System.Runtime.InteropServices;

namespace BrewDash.Platform.Raylib.Rendering;

/// <summary>
/// The OpenGL calls the native layer does not offer, taken from the system's OpenGL library (they act on the
/// current context, the window's): a flush, texture parameters for the shadow map's depth comparison, and reading
/// back a rectangle of the bound framebuffer.
/// </summary>
internal static unsafe class NativeGl
{
    public const int Texture2D = 0x0DE1;
    public const int TextureMinFilter = 0x2801;
    public const int TextureMagFilter = 0x2800;
    public const int Linear = 0x2601;
    public const int TextureCompareMode = 0x884C;
    public const int TextureCompareFunc = 0x884D;
    public const int CompareRefToTexture = 0x884E;
    public const int LessOrEqual = 0x0203;
    public const int Rgba = 0x1908;
    public const int UnsignedByte = 0x1401;

    private static readonly delegate* unmanaged<void> FlushFunction;
    private static readonly delegate* unmanaged<int, int, int, void> TexParameterFunction;
    private static readonly delegate* unmanaged<int, uint, void> BindTextureFunction;
    private static readonly delegate* unmanaged<int, int, int, int, int, int, void*, void> ReadPixelsFunction;

    static NativeGl()
    {
        foreach (var name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (!NativeLibrary.TryGetExport(library, "glFlush", out var flush) ||
                !NativeLibrary.TryGetExport(library, "glTexParameteri", out var parameter) ||
                !NativeLibrary.TryGetExport(library, "glBindTexture", out var bind) ||
                !NativeLibrary.TryGetExport(library, "glReadPixels", out var read)) continue;
            FlushFunction = (delegate* unmanaged<void>)flush;
            TexParameterFunction = (delegate* unmanaged<int, int, int, void>)parameter;
            BindTextureFunction = (delegate* unmanaged<int, uint, void>)bind;
            ReadPixelsFunction = (delegate* unmanaged<int, int, int, int, int, int, void*, void>)read;
            return;
        }
    }

    /// <summary>False when no OpenGL library was found (flushes then do nothing, and the shadow map cannot compare).</summary>
    public static bool Available => FlushFunction != null;

    /// <summary>
    /// Hand the draws sent so far to the rasteriser without waiting for them. The native layer only sends work at
    /// the end of a frame or when the target changes, and a software rasteriser sits idle until then.
    /// </summary>
    public static void Flush()
    {
        if (FlushFunction != null) FlushFunction();
    }

    /// <summary>Make a depth texture answer shadow lookups: each read compares against it and filters the four texels round the point.</summary>
    public static bool MakeComparing(uint depthTexture)
    {
        if (TexParameterFunction == null) return false;
        BindTextureFunction(Texture2D, depthTexture);
        TexParameterFunction(Texture2D, TextureCompareMode, CompareRefToTexture);
        TexParameterFunction(Texture2D, TextureCompareFunc, LessOrEqual);
        TexParameterFunction(Texture2D, TextureMinFilter, Linear);
        TexParameterFunction(Texture2D, TextureMagFilter, Linear);
        BindTextureFunction(Texture2D, 0);
        return true;
    }

    /// <summary>
    /// Copy a rectangle of the bound framebuffer (counted from its bottom-left corner, as the graphics API counts)
    /// into <paramref name="destination"/> as 8-bit RGBA rows, bottom row first; waits for the draws into it.
    /// </summary>
    public static bool ReadPixels(int x, int y, int width, int height, void* destination)
    {
        if (ReadPixelsFunction == null) return false;
        ReadPixelsFunction(x, y, width, height, Rgba, UnsignedByte, destination);
        return true;
    }

    private static string[] LibraryNames()
    {
        if (OperatingSystem.IsWindows()) return ["opengl32.dll"];
        if (OperatingSystem.IsMacOS()) return ["/System/Library/Frameworks/OpenGL.framework/OpenGL"];
        return ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
    }
}
