/*
 * Turns sprites and particles into camera-ready quads for raylib's batch. DrawSprite and
 * DrawParticles each work out a centre, two half-extent vectors and a tint, pass the tint through
 * Fogged, and give the result to Quad, which emits the four corners. Sprite textures come from the
 * GpuCache, while particles share the one dot texture made in the constructor. The constructor
 * uploads to the GPU, so it needs an open window, and Dispose belongs before that window closes.
 */
using System.Numerics;
using Raylib_cs;
using Zefra.Engine.Rendering;
using EngineColor = Zefra.Engine.Rendering.Color;
using Rl = Raylib_cs.Raylib;

namespace Zefra.Engine.Raylib;

/// <summary>
/// Draws sprites and particles as textured quads through raylib's batch (unlit, alpha blended).
/// Fog is applied to their colour here, since they do not go through the lit shader.
/// </summary>
internal sealed class Billboards : IDisposable
{
    /// <summary>
    /// The one texture this class owns and frees; those used by DrawSprite belong to the cache.
    /// </summary>
    private readonly Raylib_cs.Texture2D _softDot;

    public Billboards()
    {
        // A round soft-edged dot reads as a mote of light or dust; a square particle reads as a bug.
        var image = Rl.GenImageGradientRadial(32, 32, 0.2f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        _softDot = Rl.LoadTextureFromImage(image);
        // The upload has copied the pixels to the GPU, so the CPU image can be freed here.
        Rl.UnloadImage(image);
        Rl.SetTextureFilter(_softDot, TextureFilter.Bilinear);
    }

    public void DrawSprite(SpriteRenderer sprite, Camera camera, GpuCache cache)
    {
        var scale = sprite.Transform.LossyScale;
        var size = sprite.DrawSize * new Vector2(scale.X, scale.Y);
        Vector3 right, up;
        if (sprite.Billboard)
        {
            (right, up) = (camera.Transform.Right, camera.Transform.Up);
        }
        else
        {
            (right, up) = (sprite.Transform.Right, sprite.Transform.Up);
        }

        var pivot = sprite.Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        // Moves the quad's centre so that the pivot lands on the transform's position. With a
        // width of 2 and pivot.X of 0 the centre shifts 1 to the right, which puts the left edge
        // on the position.
        var origin = sprite.Transform.Position - (right * size.X * (pivot.X - 0.5f)) - (up * size.Y * (pivot.Y - 0.5f));
        var tint = sprite.Color * (sprite.Material?.Color ?? EngineColor.White);
        // Without a sprite, raylib's plain white default texture makes the quad a solid block of
        // the tint.
        var textureId = Rlgl.GetTextureIdDefault();
        var uv = new Mathematics.Rect(0, 0, 1, 1);
        if (sprite.Sprite is { } s)
        {
            textureId = cache.Texture(s.Texture).Id;
            uv = s.UvRect;
        }

        // Flipping swaps the U coordinates only; the quad's place, and so its pivot, stays
        // unmirrored.
        var (u0, u1) = sprite.FlipX ? (uv.XMax, uv.X) : (uv.X, uv.XMax);
        Quad(textureId, origin, right * (size.X / 2), up * (size.Y / 2), Fogged(tint, origin, camera), u0, uv.Y, u1, uv.YMax);
    }

    public void DrawParticles(ParticleEmitter emitter, Camera camera)
    {
        var (right, up) = (camera.Transform.Right, camera.Transform.Up);
        // Null means the particles are already in world space. Otherwise the matrix moves their
        // positions only, so the emitter's scale spreads them out but leaves p.Size unchanged.
        var local = emitter.WorldSpace ? (Matrix4x4?)null : emitter.Transform.LocalToWorldMatrix;
        var material = emitter.Material?.Color ?? EngineColor.White;
        foreach (ref readonly var p in emitter.Particles)
        {
            var position = local is { } m ? Vector3.Transform(p.Position, m) : p.Position;
            var half = p.Size / 2;
            Quad(_softDot.Id, position, right * half, up * half, Fogged(p.Color * material, position, camera), 0, 0, 1, 1);
        }
    }

    public void Dispose() => Rl.UnloadTexture(_softDot);

    private static EngineColor Fogged(EngineColor color, Vector3 position, Camera camera)
    {
        var fog = RenderSettings.FogFactor(Vector3.Distance(position, camera.Transform.Position));
        if (fog <= 0)
        {
            return color;
        }

        var mixed = EngineColor.Lerp(color, RenderSettings.FogColor, fog);
        // Fog changes the hue but keeps the alpha; blending alpha too would make faint particles
        // more opaque with distance.
        return mixed with { A = color.A };
    }

    private static void Quad(uint texture, Vector3 center, Vector3 halfRight, Vector3 halfUp, EngineColor color, float u0, float v0, float u1, float v1)
    {
        var c = GpuMesh.ToRaylib(color);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u0, v0);
        // Corners run top left, bottom left, bottom right, top right, which is counter-clockwise
        // as seen by the viewer; v0 belongs to the top edge. Changing the order would turn the
        // quad's face away.
        Rlgl.Vertex3f(center.X - halfRight.X + halfUp.X, center.Y - halfRight.Y + halfUp.Y, center.Z - halfRight.Z + halfUp.Z);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex3f(center.X - halfRight.X - halfUp.X, center.Y - halfRight.Y - halfUp.Y, center.Z - halfRight.Z - halfUp.Z);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex3f(center.X + halfRight.X - halfUp.X, center.Y + halfRight.Y - halfUp.Y, center.Z + halfRight.Z - halfUp.Z);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex3f(center.X + halfRight.X + halfUp.X, center.Y + halfRight.Y + halfUp.Y, center.Z + halfRight.Z + halfUp.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
