using System.Numerics;
using System.Runtime.InteropServices;
using Zefra.Engine.Mathematics;

namespace Zefra.Engine.Rendering;

/// <summary>
/// Bakes opaque meshes that stand still into one world-space mesh per material, layer and stretch of
/// ground, so a camera submits them in one draw. On a software renderer each draw call costs the main
/// thread its state checks, uniform uploads and a vertex stage of its own, and a grown land is dozens
/// of small props. A mesh joins only once it has not moved, changed or been swapped for
/// <see cref="SettleFrames"/> frames, so what grows, sways or travels keeps drawing alone; the first
/// frame a member moves, hides, changes or goes, its batch is broken up and the rest are baked again.
/// </summary>
public sealed class StaticBatcher
{
    /// <summary>Frames a mesh must stand unchanged before it is baked in.</summary>
    public const int SettleFrames = 60;

    /// <summary>
    /// The stretch of ground, in world units, one batch covers: small enough that a camera close in
    /// still leaves out what is behind it, large enough that a whole island is a handful of draws.
    /// </summary>
    public const float CellSize = 24f;

    // The GPU indexes with 16 bits; a bigger batch would be drawn unindexed, at three vertices a triangle.
    private const int MaxVertices = ushort.MaxValue;

    // Frames a renderer may be away (hidden, destroyed) before what was kept about it is dropped.
    private const int ForgetFrames = 600;

    private readonly Dictionary<MeshRenderer, Watch> _watched = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshBatch> _batches = new();
    private readonly List<BatchKey> _dirty = new();
    private readonly List<MeshRenderer> _gathered = new();
    private readonly List<MeshRenderer> _forget = new();
    private long _frame;

    /// <summary>The batches standing after the last <see cref="Update"/>.</summary>
    public IReadOnlyList<MeshBatch> Batches => _batches;

    /// <summary>Whether <paramref name="renderer"/> is drawn as part of a batch rather than on its own.</summary>
    public static bool IsBatched(Renderer renderer) => renderer is MeshRenderer { Batch: not null };

    /// <summary>
    /// Once a frame, before the cameras draw: breaks up every batch a member of which moved, hid or
    /// changed, and bakes again what has settled.
    /// </summary>
    public void Update()
    {
        _frame++;
        _dirty.Clear();
        for (var i = _batches.Count - 1; i >= 0; i--)
        {
            var batch = _batches[i];
            if (!batch.StillHolds())
            {
                Dissolve(batch);
                _batches.RemoveAt(i);
                MarkDirty(batch.Key);
            }
        }

        var all = Renderer.All;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is not MeshRenderer renderer)
            {
                continue;
            }

            if (renderer.Batch != null)
            {
                // Still baked: kept as seen, so that when its batch breaks up it is baked again at once.
                ref var baked = ref CollectionsMarshal.GetValueRefOrNullRef(_watched, renderer);
                if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref baked))
                {
                    baked.Seen = _frame;
                }

                continue;
            }

            if (Candidate(renderer) is not { } key)
            {
                _watched.Remove(renderer);
                continue;
            }

            var state = new Snapshot(renderer);
            ref var watch = ref CollectionsMarshal.GetValueRefOrAddDefault(_watched, renderer, out var known);
            // Back from hiding it waits anew: a light switched on and off must not bake and break each time.
            watch.Stable = known && watch.Seen == _frame - 1 && watch.Last == state ? watch.Stable + 1 : 0;
            watch.Last = state;
            watch.Seen = _frame;
            watch.Key = key;
            if (watch.Stable == SettleFrames)
            {
                MarkDirty(key);
            }
        }

        foreach (var key in _dirty)
        {
            Rebake(key);
        }

        if (_frame % ForgetFrames == 0)
        {
            ForgetAbsent();
        }
    }

    private void MarkDirty(BatchKey key)
    {
        if (!_dirty.Contains(key))
        {
            _dirty.Add(key);
        }
    }

    /// <summary>The batch <paramref name="renderer"/> would join, or null when it must draw alone.</summary>
    private static BatchKey? Candidate(MeshRenderer renderer)
    {
        if (renderer.IsTransparent || renderer.Mesh is not { } mesh || mesh.Vertices.Length == 0 || mesh.Indices.Length < 3
            || mesh.Vertices.Length > MaxVertices)
        {
            return null;
        }

        // Ground and sea reach across the island already: baked with props, their box would keep the
        // props in every picture the ground is in.
        var bounds = renderer.WorldBounds;
        if (bounds.Extents.X > CellSize / 2 || bounds.Extents.Z > CellSize / 2)
        {
            return null;
        }

        var cellX = (int)MathF.Floor(bounds.Center.X / CellSize);
        var cellZ = (int)MathF.Floor(bounds.Center.Z / CellSize);
        return new BatchKey(renderer.Material, renderer.SceneObject.Layer, cellX, cellZ);
    }

    private static void Dissolve(MeshBatch batch)
    {
        foreach (var member in batch.Members)
        {
            member.Batch = null;
        }
    }

    private void Rebake(BatchKey key)
    {
        _gathered.Clear();
        for (var i = _batches.Count - 1; i >= 0; i--)
        {
            if (_batches[i].Key == key)
            {
                Dissolve(_batches[i]);
                _batches.RemoveAt(i);
            }
        }

        foreach (var (renderer, watch) in _watched)
        {
            if (watch.Key == key && watch.Stable >= SettleFrames && watch.Seen == _frame && renderer.Batch == null)
            {
                _gathered.Add(renderer);
            }
        }

        // Members in the order they became visible, so a batch comes out the same every time.
        var start = 0;
        var vertices = 0;
        for (var i = 0; i <= _gathered.Count; i++)
        {
            var count = i < _gathered.Count ? _gathered[i].Mesh!.Vertices.Length : 0;
            if (i == _gathered.Count || vertices + count > MaxVertices)
            {
                // One mesh alone gains nothing from a batch.
                if (i - start >= 2)
                {
                    _batches.Add(MeshBatch.Bake(key, _gathered.GetRange(start, i - start)));
                }

                start = i;
                vertices = 0;
            }

            vertices += count;
        }
    }

    private void ForgetAbsent()
    {
        _forget.Clear();
        foreach (var (renderer, watch) in _watched)
        {
            if (_frame - watch.Seen > ForgetFrames && renderer.Batch == null)
            {
                _forget.Add(renderer);
            }
        }

        foreach (var renderer in _forget)
        {
            _watched.Remove(renderer);
        }
    }

    /// <summary>What a batch is made for: one material, one layer, one stretch of ground.</summary>
    internal readonly record struct BatchKey(Material? Material, int Layer, int CellX, int CellZ);

    /// <summary>What must stay the same for a mesh to stay baked.</summary>
    internal readonly record struct Snapshot(Mesh? Mesh, int MeshVersion, Material? Material, int Layer, Matrix4x4 World)
    {
        public Snapshot(MeshRenderer renderer)
            : this(renderer.Mesh, renderer.Mesh?.Version ?? 0, renderer.Material, renderer.SceneObject.Layer, renderer.Transform.LocalToWorldMatrix)
        {
        }
    }

    [StructLayout(LayoutKind.Auto)]
    private struct Watch
    {
        public Snapshot Last;
        public int Stable;
        public long Seen;
        public BatchKey Key;
    }
}

/// <summary>Opaque meshes baked into one, in world space, drawn with their shared material.</summary>
public sealed class MeshBatch
{
    private readonly MeshRenderer[] _members;
    private readonly StaticBatcher.Snapshot[] _baked;

    private MeshBatch(StaticBatcher.BatchKey key, MeshRenderer[] members, StaticBatcher.Snapshot[] baked, Mesh mesh, Bounds bounds)
    {
        Key = key;
        _members = members;
        _baked = baked;
        Mesh = mesh;
        Bounds = bounds;
    }

    /// <summary>The baked mesh, its vertices in world space.</summary>
    public Mesh Mesh { get; }

    /// <summary>The members' shared material.</summary>
    public Material? Material => Key.Material;

    /// <summary>The members' shared layer.</summary>
    public int Layer => Key.Layer;

    /// <summary>The box around every member, in world space.</summary>
    public Bounds Bounds { get; }

    /// <summary>The renderers baked in, which draw through this batch while it stands.</summary>
    public IReadOnlyList<MeshRenderer> Members => _members;

    internal StaticBatcher.BatchKey Key { get; }

    internal static MeshBatch Bake(StaticBatcher.BatchKey key, List<MeshRenderer> renderers)
    {
        var members = renderers.ToArray();
        var baked = new StaticBatcher.Snapshot[members.Length];
        int vertexCount = 0, indexCount = 0;
        var uvs = false;
        for (var m = 0; m < members.Length; m++)
        {
            baked[m] = new StaticBatcher.Snapshot(members[m]);
            var mesh = baked[m].Mesh!;
            vertexCount += mesh.Vertices.Length;
            indexCount += mesh.Indices.Length;
            uvs |= mesh.Uvs.Length > 0;
        }

        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var colors = new Color[vertexCount];
        var texCoords = uvs ? new Vector2[vertexCount] : null;
        var indices = new int[indexCount];
        int v0 = 0, i0 = 0;
        var bounds = members[0].WorldBounds;
        for (var m = 0; m < members.Length; m++)
        {
            var mesh = baked[m].Mesh!;
            var world = baked[m].World;

            // Normals go through the inverse transpose, as the lit shader's normal matrix takes them.
            var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
            var n = mesh.Vertices.Length;
            for (var v = 0; v < n; v++)
            {
                positions[v0 + v] = Vector3.Transform(mesh.Vertices[v], world);
                var normal = Vector3.TransformNormal(mesh.Normals[v], normalMatrix);
                normals[v0 + v] = normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : Vector3.UnitY;
                colors[v0 + v] = v < mesh.Colors.Length ? mesh.Colors[v] : Color.White;
                if (texCoords != null)
                {
                    texCoords[v0 + v] = v < mesh.Uvs.Length ? mesh.Uvs[v] : Vector2.Zero;
                }
            }

            var source = mesh.Indices;
            for (var i = 0; i < source.Length; i++)
            {
                indices[i0 + i] = source[i] + v0;
            }

            v0 += n;
            i0 += source.Length;
            var box = members[m].WorldBounds;
            bounds.Encapsulate(box.Min);
            bounds.Encapsulate(box.Max);
        }

        var merged = new Mesh { Name = $"batch {key.Material?.Name} {key.CellX},{key.CellZ}" };
        merged.SetData(positions, indices, normals, colors, texCoords);
        var batch = new MeshBatch(key, members, baked, merged, bounds);
        foreach (var member in members)
        {
            member.Batch = batch;
        }

        return batch;
    }

    /// <summary>Whether every member still draws just what was baked, where it was baked.</summary>
    internal bool StillHolds()
    {
        if (Key.Material?.Transparent == true)
        {
            return false;
        }

        for (var m = 0; m < _members.Length; m++)
        {
            var member = _members[m];
            if (member.IsDestroyed || !member.IsActiveAndEnabled || member.Batch != this || new StaticBatcher.Snapshot(member) != _baked[m])
            {
                return false;
            }
        }

        return true;
    }
}
