using System.Numerics;
using Raylib_cs;
using Zefra.Engine.Mathematics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using EngineColor = Zefra.Engine.Rendering.Color;
using EngineMaterial = Zefra.Engine.Rendering.Material;
using EngineMesh = Zefra.Engine.Rendering.Mesh;
using Rl = Raylib_cs.Raylib;

namespace Zefra.Engine.Raylib;

/// <summary>
/// Draws every enabled camera, lowest depth first: its clear (sky, colour, depth or nothing) within
/// its viewport, opaque meshes, then transparent meshes, sprites and particles back to front.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly LitShader _lit = new();
    private readonly Billboards _billboards = new();
    private readonly List<Renderer> _visible = new();
    private readonly List<(Renderer Renderer, float Distance)> _blended = new();
    private readonly List<(OpaqueDraw Draw, float Reach)> _opaque = new();
    private readonly StaticBatcher _batcher = new();
    private readonly List<DirectionalLightData> _directional = new();
    private readonly List<PointLightData> _points = new();
    private readonly Raylib_cs.Texture2D _white;
    private readonly Shader _defaultShader;
    private Raylib_cs.Material _material;
    private bool _layerMaskedLights;
    private Camera? _deferredSky;
    private int _lightsLayer;

    public unsafe SceneRenderer()
    {
        _material = Rl.LoadMaterialDefault();
        _defaultShader = _material.Shader;
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture; // raylib's 1x1 white
        if (!_lit.IsReady)
        {
            Diagnostics.ErrorLog.Report("Rendering", "the lit shader did not compile; meshes are drawn unlit");
        }
    }

    public GpuCache Cache { get; } = new();

    /// <summary>
    /// Draw calls the last frame's cameras made: one a mesh, one a sky, one a batch of sprites and
    /// particles that raylib sent in one go.
    /// </summary>
    public int DrawCalls { get; private set; }

    /// <summary>Vertices the last frame's meshes handed to the vertex stage, every camera together.</summary>
    public int Vertices { get; private set; }

    public void DrawCameras(int width, int height)
    {
        var cameras = Camera.AllCameras;
        DrawCalls = 0;
        Vertices = 0;
        _batcher.Update();
        if (cameras.Count == 0)
        {
            Rl.ClearBackground(Raylib_cs.Color.Black);
        }

        // Index loops: a foreach over an IReadOnlyList boxes its enumerator every frame.
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];

            // A sky camera that draws nothing but its sky, under a camera that keeps its picture, is
            // painted behind that camera's opaque meshes instead of first: the depth test then skips
            // the pixels the land covers, which on a software renderer is most of the screen.
            if (_deferredSky == null && i + 1 < cameras.Count && CanDeferSky(camera, cameras[i + 1]))
            {
                _deferredSky = camera;
                continue;
            }

            try
            {
                DrawCamera(camera, width, height);
            }
            catch (Exception ex) when (!EngineErrors.Rethrow)
            {
                EngineErrors.Report(camera, "Render", ex);
            }
            finally
            {
                // Painted by this camera or not, the sky belongs to this camera alone.
                _deferredSky = null;
            }
        }

        Cache.EndFrame();
    }

    public unsafe void Dispose()
    {
        Cache.Dispose();
        _billboards.Dispose();

        // The material's shader is the lit one, which is freed on its own, and its texture is
        // raylib's default one or one of the cache's, freed above.
        _material.Shader = _defaultShader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        Rl.UnloadMaterial(_material);
        _lit.Dispose();
    }

    private unsafe void DrawCamera(Camera camera, int screenWidth, int screenHeight)
    {
        var target = camera.TargetTexture is { } t ? Cache.Target(t) : (RenderTexture2D?)null;
        if (target is { } rt)
        {
            Rl.BeginTextureMode(rt);
        }

        var (targetWidth, targetHeight) = target is { } r ? (r.Texture.Width, r.Texture.Height) : (screenWidth, screenHeight);
        var pixels = camera.PixelRect;
        var (x, y, w, h) = ((int)pixels.X, (int)pixels.Y, (int)pixels.Width, (int)pixels.Height);
        var glY = targetHeight - (y + h); // GL counts rows from the bottom

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, glY, w, h);
        Clear(camera, pixels);

        Rlgl.Viewport(x, glY, w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var projection = camera.ProjectionMatrix;
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var view = camera.ViewMatrix;
        Rlgl.MultMatrixf((float*)&view);
        Rlgl.EnableDepthTest();
        try
        {
            _layerMaskedLights = false;
            var lights = Light.All;
            for (var i = 0; i < lights.Count; i++)
            {
                _layerMaskedLights |= lights[i].CullingMask != Layers.Everything;
            }

            SetFrameUniforms(camera, -1);
            DrawRenderers(camera, pixels);
        }
        finally
        {
            // Whatever happened, the next camera and the overlays start from raylib's own state.
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PopMatrix();
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.DisableDepthTest();
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
            Rlgl.DisableScissorTest();
            Rlgl.Viewport(0, 0, targetWidth, targetHeight);
            if (target != null)
            {
                Rl.EndTextureMode();
            }
        }
    }

    private void Clear(Camera camera, Rect pixels)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox when RenderSettings.Skybox is { } sky:
                SkyPainter.Paint(camera, sky, pixels);
                DrawCalls++;
                GlDepth.Clear();
                break;
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                Rl.ClearBackground(GpuMesh.ToRaylib(camera.BackgroundColor));
                break;
            case CameraClearFlags.Depth:
                GlDepth.Clear();
                break;
        }
    }

    /// <summary>Sets the eye, ambient, fog and the lights that light <paramref name="layer"/> (-1: every light).</summary>
    private void SetFrameUniforms(Camera camera, int layer)
    {
        _lightsLayer = layer;
        SetFrame(_lit, camera, layer, _directional, _points);
    }

    /// <summary>
    /// Hands <paramref name="lit"/> the eye, ambient, fog and the lights of <paramref name="layer"/>
    /// (-1: every light) as they stand; the lists are scratch space kept by the caller.
    /// </summary>
    internal static void SetFrame(LitShader lit, Camera camera, int layer, List<DirectionalLightData> directional, List<PointLightData> points)
    {
        directional.Clear();
        points.Clear();
        var lights = Light.All;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (layer >= 0 && !Layers.InMask(layer, light.CullingMask))
            {
                continue;
            }

            var radiance = ToVector3(light.Color) * light.Intensity;
            if (light.Type == LightType.Directional)
            {
                directional.Add(new DirectionalLightData(light.Direction, radiance));
            }
            else
            {
                points.Add(new PointLightData(light.Transform.Position, radiance, light.Range));
            }
        }

        var fog = RenderSettings.Fog
            ? new FogData(
                RenderSettings.FogMode switch { FogMode.Linear => 1, FogMode.Exponential => 2, _ => 3 },
                ToVector3(RenderSettings.FogColor),
                RenderSettings.FogStart,
                RenderSettings.FogEnd,
                RenderSettings.FogDensity)
            : default;
        lit.SetFrame(
            camera.Transform.Position,
            ToVector3(RenderSettings.AmbientColor),
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(directional),
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points),
            fog);
    }

    private static bool CanDeferSky(Camera sky, Camera next) =>
        sky.ClearFlags == CameraClearFlags.Skybox && RenderSettings.Skybox != null && sky.CullingMask == 0
        && next.ClearFlags == CameraClearFlags.Depth && next.TargetTexture == sky.TargetTexture && next.Rect == sky.Rect;

    private unsafe void DrawRenderers(Camera camera, Rect pixels)
    {
        _visible.Clear();
        camera.CollectRenderers(_visible);
        _blended.Clear();
        var eye = camera.Transform.Position;

        _opaque.Clear();
        var frustum = camera.Frustum;
        foreach (var renderer in _visible)
        {
            var bounds = renderer.WorldBounds;

            // The vertex stage of a software renderer runs inside each draw call on this thread: a mesh
            // wholly out of the picture costs it all its vertices for no pixel.
            if (renderer is MeshRenderer && !frustum.Intersects(bounds))
            {
                continue;
            }

            if (renderer is MeshRenderer mesh && !renderer.IsTransparent)
            {
                // Baked into a batch, it is drawn with the batch below.
                if (!StaticBatcher.IsBatched(mesh))
                {
                    AddOpaque(new OpaqueDraw(mesh.Mesh, mesh.Material, mesh.Transform.LocalToWorldMatrix, mesh.SceneObject.Layer), bounds, eye);
                }
            }
            else
            {
                _blended.Add((renderer, Vector3.DistanceSquared(bounds.Center, eye)));
            }
        }

        var batches = _batcher.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (Layers.InMask(batch.Layer, camera.CullingMask) && frustum.Intersects(batch.Bounds))
            {
                AddOpaque(new OpaqueDraw(batch.Mesh, batch.Material, Matrix4x4.Identity, batch.Layer), batch.Bounds, eye);
            }
        }

        _opaque.Sort(static (a, b) => a.Reach.CompareTo(b.Reach));
        foreach (var (draw, _) in _opaque)
        {
            DrawMesh(draw.Mesh, draw.Material, draw.World, draw.Layer, camera);
        }

        // Sorting order first, then farthest first, so nearer see-through things draw over farther ones.
        if (_deferredSky is { } skyCamera && RenderSettings.Skybox is { } sky)
        {
            SkyPainter.PaintBehind(skyCamera, sky, pixels);
            DrawCalls++;
            var view = camera.ViewMatrix;
            Rlgl.MultMatrixf((float*)&view);
        }

        _blended.Sort((a, b) => a.Renderer.SortingOrder != b.Renderer.SortingOrder
            ? a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder)
            : b.Distance.CompareTo(a.Distance));
        Rlgl.DisableDepthMask();
        foreach (var (renderer, _) in _blended)
        {
            switch (renderer)
            {
                case MeshRenderer mesh:
                    DrawMesh(mesh.Mesh, mesh.Material, mesh.Transform.LocalToWorldMatrix, mesh.SceneObject.Layer, camera);
                    break;
                case SpriteRenderer sprite:
                    Rlgl.DisableBackfaceCulling();
                    _billboards.DrawSprite(sprite, camera, Cache);
                    break;
                case ParticleEmitter particles:
                    Rlgl.DisableBackfaceCulling();
                    _billboards.DrawParticles(particles, camera);
                    break;
            }
        }

        if (_blended.Count > 0)
        {
            DrawCalls++;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    // Nearest far side first: what lies wholly close hides what is behind it before that is shaded,
    // and the sea and the ground, which reach far, come last.
    private void AddOpaque(OpaqueDraw draw, Bounds bounds, Vector3 eye) =>
        _opaque.Add((draw, Vector3.Distance(bounds.Center, eye) + bounds.Extents.Length()));

    private unsafe void DrawMesh(EngineMesh? mesh, EngineMaterial? material, Matrix4x4 world, int layer, Camera camera)
    {
        if (mesh is null || Cache.Mesh(mesh) is not { } gpu)
        {
            return;
        }

        // Lights that leave some layers out are sorted per layer; usually every light lights everything.
        if (_layerMaskedLights && layer != _lightsLayer)
        {
            SetFrameUniforms(camera, layer);
        }

        var color = material?.Color ?? EngineColor.White;
        var (texture, textured, flipV) = material?.Texture switch
        {
            Rendering.Texture2D pixels => (Cache.Texture(pixels), true, true),
            RenderTexture target when Cache.DrawnTarget(target) is { } drawn => (drawn, true, false),
            _ => (_white, false, false),
        };
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        var doubleSided = material?.DoubleSided == true;
        if (_lit.IsReady)
        {
            var features = (textured ? LitFeatures.Textured : LitFeatures.None)
                | (doubleSided ? LitFeatures.DoubleSided : LitFeatures.None)
                | (gpu.Flat ? LitFeatures.Flat : LitFeatures.None)
                | LitFeatures.PointLights;
            _material.Shader = _lit.Use(features, color.ToVector4(), material != null ? ToVector3(material.Emission) : Vector3.Zero, material?.Unlit ?? false, flipV);
        }

        if (doubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            Rlgl.EnableBackfaceCulling();
        }

        // raylib's matrices are column-major in the struct it takes; the engine's are row vectors.
        Rl.DrawMesh(gpu.Mesh, _material, Matrix4x4.Transpose(world));
        DrawCalls++;
        Vertices += gpu.Mesh.VertexCount;
    }

    private readonly record struct OpaqueDraw(EngineMesh? Mesh, EngineMaterial? Material, Matrix4x4 World, int Layer);

    private static Vector3 ToVector3(EngineColor c) => new(c.R, c.G, c.B);
}
