using System.Runtime.InteropServices;

namespace Zefra.Engine.Raylib;

/// <summary>
/// Clears only the depth buffer, which raylib offers no call for (its clear takes colour and depth
/// together); a camera that clears to depth draws over what the cameras before it drew.
/// </summary>
internal static partial class GlDepth
{
    private const uint DepthBufferBit = 0x00000100;

    private static bool s_unavailable;

    public static void Clear()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (s_unavailable)
        {
            return;
        }

        try
        {
            GlClear(DepthBufferBit);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Drawing goes on: later cameras then depth-test against what the earlier ones drew.
            s_unavailable = true;
            Diagnostics.ErrorLog.Report("Rendering", $"cannot clear the depth buffer alone: {ex.Message}");
        }
    }

    // The process already has the GL library loaded for the window; this only binds glClear from it.
    [LibraryImport("GL", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    /// <summary>Makes sure the GL library name used by this assembly's imports resolves (other GL callers call this first).</summary>
    public static void BindLibrary()
    {
        // The static constructor does the work.
    }

    static GlDepth()
    {
        NativeLibrary.SetDllImportResolver(typeof(GlDepth).Assembly, Resolve);
        Runtime.StaticReset.Register(() => s_unavailable = false);
    }

    private static IntPtr Resolve(string name, System.Reflection.Assembly assembly, DllImportSearchPath? path)
    {
        if (name != "GL")
        {
            return IntPtr.Zero;
        }

        var candidates = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : new[] { "libGL.so.1", "libGL.so", "libOpenGL.so.0" };
        foreach (var candidate in candidates)
        {
            if (NativeLibrary.TryLoad(candidate, out var handle))
            {
                return handle;
            }
        }

        return IntPtr.Zero;
    }
}
