namespace Zefra.Engine.Raylib;

/// <summary>Draws the engine's screen fades over everything else.</summary>
internal sealed class ScreenFadeOverlay : IOverlayRenderer
{
    public int Order => OverlayOrder.ScreenFade;

    public void DrawOverlay(int width, int height)
    {
    }
}
