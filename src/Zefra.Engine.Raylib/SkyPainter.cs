using System.Numerics;
using Raylib_cs;
using Zefra.Engine.Mathematics;
using Zefra.Engine.Rendering;
using EngineColor = Zefra.Engine.Rendering.Color;

namespace Zefra.Engine.Raylib;

/// <summary>
/// Paints a camera's sky: the sky material's gradient by how far above or below the horizon each
/// screen row looks, so the horizon stays where the land meets the sky as the camera tilts.
/// </summary>
internal static class SkyPainter
{
    private const int Bands = 48;

    /// <summary>The depth of the far plane under raylib's screen projection (near 0, far 1).</summary>
    public const float FarPlane = -1;

    /// <summary>
    /// Fills the pixel rect (origin top left of the target) with the sky as seen by the camera, at
    /// <paramref name="depth"/> under the screen projection (0, the near plane, covers everything;
    /// <see cref="FarPlane"/> only where nothing has been drawn).
    /// </summary>
    /// <summary>
    /// Paints the sky behind what has been drawn (at the far plane, under a screen projection of its
    /// own) without writing depth; leaves the modelview at identity for the caller to set again.
    /// </summary>
    public static void PaintBehind(Camera camera, SkyMaterial sky, Rect pixels)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Ortho(pixels.X, pixels.XMax, pixels.YMax, pixels.Y, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);

        // Loaded, not pushed: raylib's batch draws with the modelview itself, not a pushed copy.
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthMask();
        Paint(camera, sky, pixels, FarPlane);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    public static void Paint(Camera camera, SkyMaterial sky, Rect pixels, float depth = 0)
    {
        Matrix4x4.Invert(camera.ViewProjectionMatrix, out var inverse);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        var top = ColorAt(inverse, sky, 0);
        for (var band = 0; band < Bands; band++)
        {
            var bottom = ColorAt(inverse, sky, (band + 1) / (float)Bands);
            var y0 = pixels.Y + (pixels.Height * band / Bands);
            var y1 = pixels.Y + (pixels.Height * (band + 1) / Bands);
            Vertex(pixels.X, y0, depth, top);
            Vertex(pixels.X, y1, depth, bottom);
            Vertex(pixels.XMax, y1, depth, bottom);
            Vertex(pixels.XMax, y0, depth, top);
            top = bottom;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The sky colour in a direction: elevation above the horizon picks the blend.</summary>
    public static EngineColor Sample(SkyMaterial sky, Vector3 direction)
    {
        var up = Math.Clamp(Vector3.Normalize(direction).Y, -1f, 1f);
        if (up >= 0)
        {
            var t = MathF.Pow(up, 1f / MathF.Max(0.01f, sky.Exponent));
            return EngineColor.Lerp(sky.HorizonColor, sky.TopColor, t);
        }

        return EngineColor.Lerp(sky.HorizonColor, sky.BottomColor, MathF.Sqrt(-up));
    }

    private static EngineColor ColorAt(Matrix4x4 inverseViewProjection, SkyMaterial sky, float viewportY)
    {
        // The ray through the middle of this row of the viewport.
        var ndcY = 1 - (2 * viewportY);
        var near = Vector4.Transform(new Vector4(0, ndcY, -1, 1), inverseViewProjection);
        var far = Vector4.Transform(new Vector4(0, ndcY, 1, 1), inverseViewProjection);
        var direction = (new Vector3(far.X, far.Y, far.Z) / far.W) - (new Vector3(near.X, near.Y, near.Z) / near.W);
        return Sample(sky, direction);
    }

    private static void Vertex(float x, float y, float depth, EngineColor color)
    {
        var c = GpuMesh.ToRaylib(color);
        Rlgl.Color4ub(c.R, c.G, c.B, 255);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex3f(x, y, depth);
    }
}
