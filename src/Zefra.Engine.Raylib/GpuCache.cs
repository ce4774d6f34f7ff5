using System.Runtime.InteropServices;
using Raylib_cs;
using Zefra.Engine.Diagnostics;
using EngineMesh = Zefra.Engine.Rendering.Mesh;
using EngineRenderTexture = Zefra.Engine.Rendering.RenderTexture;
using EngineTexture2D = Zefra.Engine.Rendering.Texture2D;
using Rl = Raylib_cs.Raylib;

namespace Zefra.Engine.Raylib;

/// <summary>
/// The GPU copies of the engine's meshes and textures: uploaded on first draw, uploaded again when
/// their version changes, and freed when nothing has drawn them for a while (the engine has no
/// unload call, so this is how the memory of destroyed objects comes back).
/// </summary>
internal sealed class GpuCache : IDisposable
{
    private const int FramesUnusedBeforeFree = 600;

    private readonly Dictionary<EngineMesh, Entry<GpuMesh>> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture2D, Entry<Texture2D>> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineRenderTexture, Entry<RenderTexture2D>> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _stale = new();
    private long _frame;

    /// <summary>The GPU mesh for an engine mesh, or null for an empty one.</summary>
    public GpuMesh? Mesh(EngineMesh mesh)
    {
        if (mesh.Vertices.Length == 0 || mesh.Indices.Length < 3)
        {
            return null;
        }

        if (_meshes.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            _meshes[mesh] = entry with { LastUsed = _frame };
            return entry.Resource;
        }

        entry.Resource?.Dispose();
        var uploaded = GpuMesh.Upload(mesh);
        _meshes[mesh] = new Entry<GpuMesh>(uploaded, mesh.Version, _frame);
        return uploaded;
    }

    /// <summary>The GPU texture for an engine texture, its pixels current.</summary>
    public unsafe Texture2D Texture(EngineTexture2D texture)
    {
        if (_textures.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                fixed (byte* pixels = texture.Pixels)
                {
                    Rl.UpdateTexture(entry.Resource, pixels);
                }
            }

            _textures[texture] = entry with { Version = texture.Version, LastUsed = _frame };
            return entry.Resource;
        }

        Texture2D uploaded;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            uploaded = Rl.LoadTextureFromImage(image);
        }

        Rl.SetTextureFilter(uploaded, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);

        // Sprites are drawn edge to edge; repeating would bleed each opaque edge into the opposite one.
        Rl.SetTextureWrap(uploaded, TextureWrap.Clamp);
        _textures[texture] = new Entry<Texture2D>(uploaded, texture.Version, _frame);
        return uploaded;
    }

    /// <summary>The GPU target for a camera's render texture, made again when its size changes.</summary>
    public RenderTexture2D Target(EngineRenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out var entry)
            && entry.Resource.Texture.Width == texture.Width && entry.Resource.Texture.Height == texture.Height)
        {
            _targets[texture] = entry with { LastUsed = _frame };
            return entry.Resource;
        }

        if (entry.Resource.Id != 0)
        {
            Rl.UnloadRenderTexture(entry.Resource);
        }

        var target = Rl.LoadRenderTexture(texture.Width, texture.Height);
        if (target.Id == 0)
        {
            ErrorLog.Report("Rendering", $"could not make a {texture.Width}x{texture.Height} render texture");
        }

        _targets[texture] = new Entry<RenderTexture2D>(target, texture.Version, _frame);
        return target;
    }

    /// <summary>
    /// What a camera drew into a render texture, for the UI to show; null before it was drawn. Like
    /// every OpenGL target it is stored bottom row first: draw it with a negative source height.
    /// </summary>
    public Texture2D? DrawnTarget(EngineRenderTexture texture) =>
        _targets.TryGetValue(texture, out var entry) ? entry.Resource.Texture : null;

    /// <summary>Ends a frame: frees what has not been drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        Evict(_meshes, m => m.Dispose());
        Evict(_textures, Rl.UnloadTexture);
        Evict(_targets, Rl.UnloadRenderTexture, static t => t.Kept);
    }

    public void Dispose()
    {
        foreach (var entry in _meshes.Values)
        {
            entry.Resource.Dispose();
        }

        foreach (var entry in _textures.Values)
        {
            Rl.UnloadTexture(entry.Resource);
        }

        foreach (var entry in _targets.Values)
        {
            Rl.UnloadRenderTexture(entry.Resource);
        }

        _meshes.Clear();
        _textures.Clear();
        _targets.Clear();
    }

    private void Evict<TKey, TResource>(Dictionary<TKey, Entry<TResource>> entries, Action<TResource> free, Func<TKey, bool>? kept = null)
        where TKey : notnull
    {
        _stale.Clear();
        foreach (var (key, entry) in entries)
        {
            if (_frame - entry.LastUsed > FramesUnusedBeforeFree && kept?.Invoke(key) != true)
            {
                free(entry.Resource);
                _stale.Add(key);
            }
        }

        foreach (var key in _stale)
        {
            entries.Remove((TKey)key);
        }
    }

    [StructLayout(LayoutKind.Auto)]
    private readonly record struct Entry<T>(T Resource, int Version, long LastUsed);
}
