using System.Runtime.InteropServices;

namespace BrewDash.Platform.Raylib.Rendering;

/// <summary>
/// The driver's flush: hands the draws sent so far to the rasteriser without waiting for them. The native layer
/// only sends work at the end of a frame or when the target changes, and a software rasteriser sits idle until
/// then; flushing every few thousand triangles lets it shade while the rest of the frame is still being sent.
/// Found in the system's OpenGL library; where there is none it does nothing.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Function = Resolve();

    /// <summary>False when no OpenGL library exported a flush (the frame is then sent whole, as before).</summary>
    public static bool Available => Function != null;

    public static void Run()
    {
        if (Function != null) Function();
    }

    private static delegate* unmanaged<void> Resolve()
    {
        foreach (var name in LibraryNames())
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var address))
                return (delegate* unmanaged<void>)address;
        }
        return null;
    }

    private static string[] LibraryNames()
    {
        if (OperatingSystem.IsWindows()) return ["opengl32.dll"];
        if (OperatingSystem.IsMacOS()) return ["/System/Library/Frameworks/OpenGL.framework/OpenGL"];
        return ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
    }
}
