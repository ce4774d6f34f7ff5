using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Zefra.Desktop;
using Zefra.Engine.Hosting;
using Zefra.Engine.Raylib;
using Zefra.Engine.Raylib.UI;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Net;
using Zefra.Framework.Startup;
using Zefra.Platform.Storage;
using Zefra.World.Lands;
using EngineMesh = Zefra.Engine.Rendering.Mesh;
using Rl = Raylib_cs.Raylib;

namespace Zefra.Bench.Frames;

/// <summary>
/// How far the game's renderer is from the floor: a land at every level is drawn first by the game
/// (its sky, lit shader, sorting and overlays) and then, in the same window, by a bare Raylib-cs loop
/// that draws the same meshes from the same camera with raylib's own shader and a plain clear, and
/// nothing else. Both are timed the same way, from the start of the frame to the swapped picture:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Zefra.Bench -- --bare --land Land_03</c>.
/// </summary>
internal static class BareRaylibBench
{
    public const string Switch = "--bare";

    private const string Usage =
        "Usage: Zefra.Bench --bare [--land NAME] [--count N] [--width W] [--height H]\n" +
        "  --land NAME   the land drawn with every group revealed (default Land_03)\n" +
        "  --count N     frames measured by each renderer (default 600)\n";

    // Long enough for every revealed group to have grown in and the camera to have settled.
    private const double SettleSeconds = 5;

    public static int Run(IReadOnlyList<string> args)
    {
        var land = "Land_03";
        int count = 600, width = 1280, height = 720;
        for (var i = 0; i < args.Count; i++)
        {
            var value = i + 1 < args.Count ? args[i + 1] : null;
            var ok = value != null && args[i] switch
            {
                "--land" => (land = value) != null,
                "--count" => int.TryParse(value, CultureInfo.InvariantCulture, out count) && count > 0,
                "--width" => int.TryParse(value, CultureInfo.InvariantCulture, out width) && width > 0,
                "--height" => int.TryParse(value, CultureInfo.InvariantCulture, out height) && height > 0,
                _ => false,
            };
            if (!ok)
            {
                Console.Error.Write(Usage);
                return 2;
            }

            i++;
        }

        SceneRegistry.RegisterAll();
        var scene = LandViewer.Prefix + land;
        if (!Scenes.Exists(scene))
        {
            Console.Error.WriteLine($"unknown land '{land}'");
            return 2;
        }

        var dataDir = Path.Combine(Path.GetTempPath(), $"zefra-bare-bench-{Environment.ProcessId}");
        try
        {
            return Measure(scene, count, width, height, dataDir);
        }
        finally
        {
            if (Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }

    private static int Measure(string scene, int count, int width, int height, string dataDir)
    {
        var folders = DataFolders.Resolve(dataDir);
        folders.ApplyToEngine();
        NetSettings.Current = new NetSettings { TimeSources = [] };
        Environment.SetEnvironmentVariable("ZEFRA_VIEW_LEVEL", "all");
        Preferences.Open(folders.PreferencesFile);
        using var host = new RaylibHost(width, height, "Zefra bare bench", 0);
        using var canvases = new CanvasOverlay();
        host.AddOverlay(canvases);
        var loop = new GameLoop(host);
        Scenes.LoadAsync(scene);

        var settle = Stopwatch.StartNew();
        while (!host.ShouldClose && settle.Elapsed.TotalSeconds < SettleSeconds)
        {
            loop.RunFrame();
        }

        host.RecordFrameTimes = true;
        while (!host.ShouldClose && host.FrameTimes.Count < count)
        {
            loop.RunFrame();
        }

        var game = host.FrameTimes;
        var camera = FindWorldCamera();
        if (camera == null || game.Count == 0)
        {
            Console.Error.WriteLine("the land was not drawn by a world camera");
            return 1;
        }

        using var snapshot = new Snapshot(camera);
        var bare = snapshot.Draw(count, () => host.ShouldClose);
        loop.Shutdown();

        Console.WriteLine($"{scene} {width}x{height} ({host.RendererName}): {snapshot.Meshes} meshes, {snapshot.Vertices} vertices, {snapshot.Triangles} triangles");
        Console.WriteLine($"game: {game.Summary()}");
        Console.WriteLine($"      {host.Phases.Summary()}");
        Console.WriteLine($"bare: {bare.Summary()}  draw calls {snapshot.Meshes}");
        Console.WriteLine(FormattableString.Invariant($"game / bare: median {game.P50 / bare.P50:0.00}x, 99th percentile {game.P99 / bare.P99:0.00}x"));
        return 0;
    }

    private static Camera? FindWorldCamera()
    {
        foreach (var camera in Camera.AllCameras)
        {
            if (camera.CompareTag(Tags.MainCamera))
            {
                return camera;
            }
        }

        return null;
    }

    /// <summary>The meshes a camera sees, uploaded once to raylib as they stand, and drawn the plainest way.</summary>
    private sealed class Snapshot : IDisposable
    {
        private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 World, Raylib_cs.Color Tint, bool Blended)> _items = new();
        private readonly Matrix4x4 _view;
        private readonly Matrix4x4 _projection;
        private readonly Raylib_cs.Color _clear;
        private Raylib_cs.Material _material;

        public Snapshot(Camera camera)
        {
            _view = camera.ViewMatrix;
            _projection = camera.ProjectionMatrix;
            var sky = RenderSettings.Skybox?.HorizonColor ?? camera.BackgroundColor;
            _clear = ToRaylib(sky);
            _material = Rl.LoadMaterialDefault();
            var seen = new List<Renderer>();
            camera.CollectRenderers(seen);
            foreach (var renderer in seen)
            {
                if (renderer is not MeshRenderer { Mesh: { } mesh } meshRenderer || mesh.Vertices.Length == 0)
                {
                    continue;
                }

                _items.Add((Upload(mesh), meshRenderer.Transform.LocalToWorldMatrix, ToRaylib(meshRenderer.Material?.Color ?? Zefra.Engine.Rendering.Color.White), meshRenderer.IsTransparent));
                Vertices += mesh.Vertices.Length;
                Triangles += mesh.TriangleCount;
            }

            // Opaque first, then the see-through ones, as any renderer must.
            _items.Sort((a, b) => a.Blended.CompareTo(b.Blended));
        }

        public int Meshes => _items.Count;

        public int Vertices { get; }

        public int Triangles { get; }

        public unsafe FrameTimeRecorder Draw(int count, Func<bool> shouldClose)
        {
            var times = new FrameTimeRecorder(count);
            var watch = new Stopwatch();
            var projection = Matrix4x4.Transpose(_projection);
            var view = Matrix4x4.Transpose(_view);
            while (times.Count < count && !shouldClose())
            {
                watch.Restart();
                Rl.BeginDrawing();
                Rl.ClearBackground(_clear);
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetMatrixProjection(projection);
                Rlgl.SetMatrixModelView(view);
                Rlgl.EnableDepthTest();
                foreach (var (mesh, world, tint, blended) in _items)
                {
                    if (blended)
                    {
                        Rlgl.DisableDepthMask();
                    }

                    _material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;
                    Rl.DrawMesh(mesh, _material, Matrix4x4.Transpose(world));
                }

                Rlgl.EnableDepthMask();
                Rlgl.DisableDepthTest();
                Rl.EndDrawing();
                times.Record(watch.Elapsed.TotalSeconds);
            }

            return times;
        }

        public void Dispose()
        {
            foreach (var (mesh, _, _, _) in _items)
            {
                Rl.UnloadMesh(mesh);
            }

            Rl.UnloadMaterial(_material);
        }

        private static Raylib_cs.Mesh Upload(EngineMesh source)
        {
            // Unindexed, as raylib's 16-bit indices cannot hold every mesh; the vertex count is the same for flat shading.
            var indices = source.Indices;
            var mesh = new Raylib_cs.Mesh(indices.Length, indices.Length / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocColors();
            mesh.AllocTexCoords();
            var positions = mesh.VerticesAs<Vector3>();
            var normals = mesh.NormalsAs<Vector3>();
            var colors = mesh.ColorsAs<Raylib_cs.Color>();
            for (var v = 0; v < indices.Length; v++)
            {
                var i = indices[v];
                positions[v] = source.Vertices[i];
                normals[v] = i < source.Normals.Length ? source.Normals[i] : Vector3.UnitY;
                colors[v] = i < source.Colors.Length ? ToRaylib(source.Colors[i]) : Raylib_cs.Color.White;
            }

            Rl.UploadMesh(ref mesh, false);
            return mesh;
        }

        private static Raylib_cs.Color ToRaylib(Zefra.Engine.Rendering.Color c)
        {
            var (r, g, b, a) = c.ToBytes();
            return new Raylib_cs.Color(r, g, b, a);
        }
    }
}
