using System.Runtime.InteropServices;

namespace Zefra.Engine.Raylib;

/// <summary>What the window's OpenGL driver says of itself (the renderer tells a software rasterizer from a GPU).</summary>
internal static partial class GlInfo
{
    private const uint RendererName = 0x1F01;

    /// <summary>The GL_RENDERER string of the current context, empty when it cannot be read.</summary>
    public static string Renderer()
    {
        GlDepth.BindLibrary();
        try
        {
            return Marshal.PtrToStringUTF8(GlGetString(RendererName)) ?? string.Empty;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return string.Empty;
        }
    }

    [LibraryImport("GL", EntryPoint = "glGetString")]
    private static partial IntPtr GlGetString(uint name);
}
