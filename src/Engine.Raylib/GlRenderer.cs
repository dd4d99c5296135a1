using System.Runtime.InteropServices;

namespace Talonfall.Engine.Raylib;

/// <summary>
/// Which OpenGL renderer draws the window. Raylib has no call for it, so the GL library is asked
/// directly while a context is current.
/// </summary>
internal static class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    private static readonly string[] SoftwareMarks = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "lavapipe", "swiftshader", "gdi generic"];

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetStringFunction(uint name);

    /// <summary>The renderer string of the current context, or null where it cannot be read.</summary>
    public static string? Query()
    {
        foreach (var name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, out var library))
            {
                continue;
            }
            try
            {
                if (!NativeLibrary.TryGetExport(library, "glGetString", out var address))
                {
                    continue;
                }
                var getString = Marshal.GetDelegateForFunctionPointer<GetStringFunction>(address);
                var text = getString(GlRendererName);
                return text == IntPtr.Zero ? null : Marshal.PtrToStringAnsi(text);
            }
            finally
            {
                NativeLibrary.Free(library);
            }
        }
        return null;
    }

    /// <summary>True when the renderer draws on the processor (an unknown renderer is taken as a graphics card).</summary>
    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrEmpty(renderer))
        {
            return false;
        }
        foreach (var mark in SoftwareMarks)
        {
            if (renderer.Contains(mark, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Whether a window opened now would most likely be drawn on the processor: on Linux, when
    /// software rendering is asked for in the environment or no graphics device is there at all
    /// (a server, a container, a virtual display). Elsewhere a graphics card is assumed.
    /// </summary>
    public static bool SoftwareRenderingLikely()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        var forced = Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE");
        if (forced is "1" or "true" or "yes")
        {
            return true;
        }
        var driver = Environment.GetEnvironmentVariable("GALLIUM_DRIVER");
        if (driver is not null && IsSoftware(driver))
        {
            return true;
        }
        try
        {
            return !Directory.Exists("/dev/dri") || Directory.GetFiles("/dev/dri").Length == 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static string[] LibraryNames()
    {
        if (OperatingSystem.IsWindows())
        {
            return ["opengl32.dll"];
        }
        if (OperatingSystem.IsMacOS())
        {
            return ["/System/Library/Frameworks/OpenGL.framework/OpenGL"];
        }
        return ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
    }
}
