using System.Runtime.InteropServices;

namespace Zefra.Desktop;

/// <summary>
/// Whether the X display named by DISPLAY can be opened. The window library draws through X11 only, so
/// a Wayland session counts only through its X server; without one, opening the window would crash
/// inside the native library instead of saying why.
/// </summary>
internal static class X11Display
{
    /// <summary>True when the display <paramref name="name"/> accepts a connection.</summary>
    public static bool CanOpen(string name)
    {
        try
        {
            var display = XOpenDisplay(name);
            if (display == IntPtr.Zero)
            {
                return false;
            }

            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
