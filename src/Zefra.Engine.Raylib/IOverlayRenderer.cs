namespace Zefra.Engine.Raylib;

/// <summary>
/// Something drawn in screen space after every camera: the UI canvases, the screen fades, debug text.
/// The host calls overlays in ascending <see cref="Order"/> inside the frame's drawing, with raylib's
/// 2D state (pixels, origin top left) and depth testing off.
/// </summary>
public interface IOverlayRenderer
{
    /// <summary>Lower draws first; see <see cref="OverlayOrder"/> for the host's own places.</summary>
    int Order { get; }

    /// <summary>Draws onto the window's back buffer of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    void DrawOverlay(int width, int height);
}

/// <summary>Where the host's own overlays sit, so others can place theirs below or above.</summary>
public static class OverlayOrder
{
    /// <summary>Screen-space UI canvases.</summary>
    public const int Canvas = 0;

    /// <summary>The screen fades: above the UI, so a fade to black hides everything.</summary>
    public const int ScreenFade = 1000;
}
