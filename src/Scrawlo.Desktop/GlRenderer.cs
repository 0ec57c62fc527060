using System.Runtime.InteropServices;

namespace Scrawlo.Desktop;

/// <summary>
/// Which OpenGL renderer draws the window. Software rasterisers pay dearly for multisampling,
/// so the game turns it off on them.
/// </summary>
public static class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swiftshader", "software rasterizer", "gdi generic", "basic render"];

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetStringFn(uint name);

    /// <summary>A guess before any window exists: on Linux, no render device or a forced software driver.</summary>
    public static bool SoftwareLikely()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true")
            return true;
        if (!OperatingSystem.IsLinux())
            return false;
        return !Directory.Exists("/dev/dri") || Directory.GetFiles("/dev/dri", "renderD*").Length == 0;
    }

    public static bool IsSoftware(string renderer)
    {
        foreach (var name in SoftwareNames)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }

    /// <summary>The current context's renderer string; empty when it cannot be asked.</summary>
    public static string Name()
    {
        var export = Export("glGetString");
        if (export == IntPtr.Zero)
            return "";
        var text = Marshal.GetDelegateForFunctionPointer<GetStringFn>(export)(GlRendererName);
        return text == IntPtr.Zero ? "" : Marshal.PtrToStringUTF8(text) ?? "";
    }

    /// <summary>An entry point of the system's OpenGL library; zero when there is none.</summary>
    public static IntPtr Export(string name)
    {
        foreach (var library in Libraries())
        {
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var export))
                return export;
        }
        return IntPtr.Zero;
    }

    private static string[] Libraries()
    {
        if (OperatingSystem.IsWindows())
            return ["opengl32.dll"];
        if (OperatingSystem.IsMacOS())
            return ["/System/Library/Frameworks/OpenGL.framework/OpenGL"];
        return ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
    }
}
