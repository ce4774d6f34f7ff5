using System.Numerics;
using Zefra.Engine.Mathematics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world. Every enabled renderer on an active object is listed in
/// <see cref="All"/>; a camera draws those whose layer its culling mask lets through.
/// </summary>
public abstract class Renderer : Behaviour
{
    private static readonly List<Renderer> s_all = new();

    static Renderer() => StaticReset.Register(s_all.Clear);

    /// <summary>Every renderer that is enabled on an active object, in the order they became so.</summary>
    public static IReadOnlyList<Renderer> All => s_all;

    /// <summary>The material; null draws in plain white.</summary>
    public Material? Material { get; set; }

    /// <summary>Draw order among transparent renderers and sprites (higher draws later, on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Whether it throws a shadow where the backend draws shadows.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>The box around what is drawn, in world space.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>True when the material is transparent (drawn back to front after opaque things).</summary>
    public bool IsTransparent => Material?.Transparent ?? false;

    internal override void EngineEnable() => s_all.Add(this);

    internal override void EngineDisable() => s_all.Remove(this);

    /// <summary>The box of local bounds transformed to world space.</summary>
    protected Bounds ToWorld(Bounds local)
    {
        var m = Transform.LocalToWorldMatrix;
        var world = new Bounds(Vector3.Transform(local.Center, m), Vector3.Zero);
        var e = local.Extents;
        for (var i = 0; i < 8; i++)
        {
            var corner = local.Center + new Vector3((i & 1) == 0 ? -e.X : e.X, (i & 2) == 0 ? -e.Y : e.Y, (i & 4) == 0 ? -e.Z : e.Z);
            world.Encapsulate(Vector3.Transform(corner, m));
        }

        return world;
    }
}

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh, or null for nothing.</summary>
    public Mesh? Mesh { get; set; }
}

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The mesh drawn (from the object's MeshFilter), or null.</summary>
    public Mesh? Mesh => SceneObject.GetComponent<MeshFilter>()?.Mesh;

    /// <summary>The batch that draws this renderer's mesh in its place, or null when it draws alone.</summary>
    internal MeshBatch? Batch { get; set; }

    /// <inheritdoc/>
    public override Bounds WorldBounds => Mesh is { } mesh ? ToWorld(mesh.Bounds) : new Bounds(Transform.Position, Vector3.Zero);
}

/// <summary>
/// Draws a sprite as a quad in the world: facing the camera (a billboard, by default) or lying in
/// the object's XY plane. Its size in world units comes from the sprite unless set.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The sprite, or null for nothing.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Tint, multiplied with the sprite's pixels.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Faces the camera when true; otherwise lies in the object's XY plane.</summary>
    public bool Billboard { get; set; } = true;

    /// <summary>World size; null takes the sprite's own (pixels / pixels per unit), times the object's scale.</summary>
    public Vector2? Size { get; set; }

    /// <summary>Mirrored left to right.</summary>
    public bool FlipX { get; set; }

    /// <summary>The size drawn, in world units, before the object's scale.</summary>
    public Vector2 DrawSize => Size ?? Sprite?.WorldSize ?? Vector2.One;

    /// <inheritdoc/>
    public override Bounds WorldBounds
    {
        get
        {
            var scale = Transform.LossyScale;
            var half = MathF.Max(DrawSize.X * scale.X, DrawSize.Y * scale.Y);
            return new Bounds(Transform.Position, new Vector3(half));
        }
    }
}
