using System.Runtime.InteropServices;

namespace Zefra.Engine.Raylib;

/// <summary>
/// Counts mouse-button presses and releases from the X server's raw input events (XInput 2), on a
/// connection of its own. raylib compares button states between event polls, so a click whose press
/// and release arrive together (a touchpad tap, a quick click during a slow frame) never shows up
/// there; these counts let <see cref="RaylibInput"/> put such a click back. Null where there is no X11
/// or no XInput 2.
/// </summary>
internal sealed unsafe partial class X11RawClicks : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;

    // Offsets in the 64-bit XGenericEventCookie / XIRawEvent structures.
    private const int CookieExtension = 32;
    private const int CookieEvType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly byte[] _event = new byte[192]; // sizeof(XEvent)

    private X11RawClicks(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Opens the watch, or gives null when raw events are not to be had.</summary>
    public static X11RawClicks? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8 || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }

            var mask = stackalloc byte[4];
            mask[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
            mask[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
            var eventMask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = mask };
            XISelectEvents(display, XDefaultRootWindow(display), &eventMask, 1);
            XFlush(display);
            return new X11RawClicks(display, opcode);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Adds the presses and releases that arrived since the last call to the counts, by engine
    /// button (0 left, 1 right, 2 middle).
    /// </summary>
    public void Drain(Span<int> presses, Span<int> releases)
    {
        fixed (byte* buffer = _event)
        {
            while (XPending(_display) > 0)
            {
                XNextEvent(_display, buffer);
                if (*(int*)buffer != GenericEvent || *(int*)(buffer + CookieExtension) != _opcode || !XGetEventData(_display, buffer))
                {
                    continue;
                }

                var type = *(int*)(buffer + CookieEvType);
                var data = *(byte**)(buffer + CookieData);
                var button = (*(int*)(data + RawDetail)) switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
                if (button >= 0 && button < presses.Length)
                {
                    if (type == XIRawButtonPress)
                    {
                        presses[button]++;
                    }
                    else if (type == XIRawButtonRelease)
                    {
                        releases[button]++;
                    }
                }

                XFreeEventData(_display, buffer);
            }
        }
    }

    public void Dispose() => XCloseDisplay(_display);

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, byte* e);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(IntPtr display, byte* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, byte* cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
