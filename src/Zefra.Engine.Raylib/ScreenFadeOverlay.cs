/*
 * Lays one screen-sized rectangle per visible fade over the frame, in list order, so later fades
 * blend over earlier ones.
 */
using Zefra.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Zefra.Engine.Raylib;

/// <summary>Draws the engine's screen fades over everything else.</summary>
internal sealed class ScreenFadeOverlay : IOverlayRenderer
{
    public int Order => OverlayOrder.ScreenFade;

    public void DrawOverlay(int width, int height)
    {
        var fades = ScreenFade.All;
        for (var i = 0; i < fades.Count; i++)
        {
            var fade = fades[i];
            if (fade.Alpha <= 0)
            {
                continue;
            }

            // Fade alpha scales the colour's own alpha: 0.5 of a 0.8 colour draws at 0.4.
            var color = GpuMesh.ToRaylib(fade.Color.WithAlpha(fade.Color.A * fade.Alpha));
            Rl.DrawRectangle(0, 0, width, height, color);
        }
    }
}
