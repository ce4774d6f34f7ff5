using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Zefra.Desktop;
using Zefra.Engine.Audio;
using Zefra.Engine.Hosting;
using Zefra.Engine.Mathematics;
using Zefra.Engine.Raylib;
using Zefra.Engine.Raylib.Audio;
using Zefra.Engine.Raylib.UI;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Net;
using Zefra.Framework.Startup;
using Zefra.Platform.Storage;
using EngineMesh = Zefra.Engine.Rendering.Mesh;
using Rl = Raylib_cs.Raylib;

namespace Zefra.Bench.Frames;

/// <summary>
/// How far the game's frame is from the floor: the real game (its display, sound and logic) in play
/// on a land, against a bare Raylib-cs loop that draws the same meshes from the same camera under the
/// same sky, once with raylib's own shader and once with the game's lit shader and lights. The three
/// take turns in rounds inside one window, each round in another order, so a machine whose load
/// changes meets all three alike; each ratio is printed as the min, median and max over the rounds:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Zefra.Bench -- --bare --land Land_03 --grown</c>.
/// </summary>
internal static class BareRaylibBench
{
    public const string Switch = "--bare";

    private const string Usage =
        "Usage: Zefra.Bench --bare [--land NAME] [--grown] [--count N] [--rounds N] [--width W] [--height H]\n" +
        "  --land NAME   the land the game goes on to and the bare loop draws (default Land_03)\n" +
        "  --grown       reveal every object group of the land, as at the highest level\n" +
        "  --count N     frames measured by each of the three (default 600)\n" +
        "  --rounds N    turns each takes (default 20)\n" +
        "  --still PATH  instead, stop game time at one moment, let the frame settle and write it to PATH\n";

    // Frames of each turn left out: the game's first frame after a bare turn catches up on the time it missed.
    private const int TurnWarmup = 5;

    // Frames after the land has loaded before the first round: groups grown in, camera settled.
    private const int SettleFrames = 300;

    private enum Kind
    {
        Game,
        RaylibShader,
        GameShader,
    }

    public static int Run(IReadOnlyList<string> args)
    {
        string? land = "Land_03";
        var grown = false;
        string? still = null;
        int count = 600, rounds = 20, width = 1280, height = 720;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--grown")
            {
                grown = true;
                continue;
            }

            var value = i + 1 < args.Count ? args[i + 1] : null;
            var ok = value != null && args[i] switch
            {
                "--land" => (land = value) != null,
                "--count" => TryCount(value, out count),
                "--rounds" => TryCount(value, out rounds),
                "--still" => (still = value) != null,
                "--width" => TryCount(value, out width),
                "--height" => TryCount(value, out height),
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
        if (land == null || !Scenes.Exists(land))
        {
            Console.Error.WriteLine($"unknown land '{land}'");
            return 2;
        }

        var dataDir = Path.Combine(Path.GetTempPath(), $"zefra-bare-bench-{Environment.ProcessId}");
        try
        {
            return Measure(land, grown, Math.Max(1, count / rounds), rounds, width, height, dataDir, still);
        }
        finally
        {
            if (Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }

    private static int Measure(string land, bool grown, int perTurn, int rounds, int width, int height, string dataDir, string? still)
    {
        var folders = DataFolders.Resolve(dataDir);
        folders.ApplyToEngine();
        NetSettings.Current = new NetSettings { TimeSources = [] };
        var settle = -1;
        new GameOnLand(land, travel: true, grown).Arrived += () => settle = SettleFrames;

        Preferences.Open(folders.PreferencesFile);
        using var host = Multisampling.OpenWindow(width, height, "Zefra bare bench", null);
        host.AudioOutput = RaylibAudioOutput.Open(AudioMixer.DefaultSampleRate);
        using var canvases = new CanvasOverlay();
        host.AddOverlay(canvases);
        var loop = new GameLoop(host);
        Scenes.LoadAsync(Zefra.Desktop.Program.DefaultScene);

        // A boot that never reaches the land must end the run, not hang it.
        for (var frames = 0; settle != 0 && frames < SettleFrames + 3600 && !host.ShouldClose; frames++)
        {
            loop.RunFrame();
            settle = settle > 0 ? settle - 1 : settle;
        }

        if (settle != 0 || FindWorldCamera() is not { } camera)
        {
            Console.Error.WriteLine($"the game did not reach {land} drawn by a world camera");
            loop.Shutdown();
            return 1;
        }

        if (still != null)
        {
            host.RemoveOverlay(canvases);
            return WriteStill(loop, host, still);
        }

        // Unpaced, as the bare loop is: a frame is timed from its start to its swapped picture.
        Application.TargetFrameRate = 0;
        using var snapshot = new Snapshot(camera, width, height);
        var all = new[] { new FrameTimeRecorder(), new FrameTimeRecorder(), new FrameTimeRecorder() };
        var ratios = new[] { new List<double>(), new List<double>() };
        var p99Ratios = new[] { new List<double>(), new List<double>() };
        long allocated = 0;
        for (var round = 0; round < rounds && !host.ShouldClose; round++)
        {
            var turn = new FrameTimeRecorder[3];
            for (var k = 0; k < 3; k++)
            {
                var kind = (Kind)((round + k) % 3);
                var times = new FrameTimeRecorder(perTurn);
                turn[(int)kind] = times;
                var watch = new Stopwatch();
                for (var f = 0; f < TurnWarmup + perTurn && !host.ShouldClose; f++)
                {
                    var measured = f >= TurnWarmup;
                    host.RecordFrameTimes = measured && kind == Kind.Game;
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    watch.Restart();
                    switch (kind)
                    {
                        case Kind.Game:
                            loop.RunFrame();
                            break;
                        default:
                            snapshot.DrawFrame(kind == Kind.GameShader);
                            break;
                    }

                    if (measured)
                    {
                        times.Record(watch.Elapsed.TotalSeconds);
                        all[(int)kind].Record(watch.Elapsed.TotalSeconds);
                        allocated += kind == Kind.Game ? GC.GetAllocatedBytesForCurrentThread() - before : 0;
                    }
                }

                host.RecordFrameTimes = false;
            }

            for (var floor = 0; floor < 2; floor++)
            {
                ratios[floor].Add(turn[0].P50 / turn[floor + 1].P50);
                p99Ratios[floor].Add(turn[0].P99 / turn[floor + 1].P99);
            }
        }

        loop.Shutdown();
        Console.WriteLine($"{land}{(grown ? " grown" : "")} {width}x{height} ({host.RendererName}): {snapshot.Meshes} meshes, {snapshot.Vertices} vertices, {snapshot.Triangles} triangles; {rounds} rounds of {perTurn} frames");
        Console.WriteLine($"game:                {all[0].Summary()}");
        Console.WriteLine($"                     {host.Phases.Summary()}");
        Console.WriteLine(FormattableString.Invariant($"                     allocated {allocated / (double)Math.Max(1, all[0].Count):0} B a frame on the main thread"));
        Console.WriteLine($"bare, raylib shader: {all[1].Summary()}  draw calls {snapshot.Meshes + 1}");
        Console.WriteLine($"bare, game shader:   {all[2].Summary()}  draw calls {snapshot.Meshes + 1}");
        for (var floor = 0; floor < 2; floor++)
        {
            var name = floor == 0 ? "raylib shader" : "game shader  ";
            Console.WriteLine($"game / bare, {name}: median {Spread(ratios[floor])}, 99th percentile {Spread(p99Ratios[floor])} (min / median / max of the rounds)");
        }

        return 0;
    }

    /// <summary>
    /// The land at one stopped moment of game time, so two builds' pictures can be compared pixel by
    /// pixel: what sways or bobs stands where that moment puts it. What travels (clouds, balloons)
    /// stands where it had got to, which differs from run to run. The display is left out: the first
    /// run's windows would cover the land.
    /// </summary>
    private static int WriteStill(GameLoop loop, RaylibHost host, string path)
    {
        const int Frames = 120;
        Time.TimeScale = 0;
        for (var f = 0; f < Frames && !host.ShouldClose; f++)
        {
            Time.TimeSinceStart = 1000;
            if (f == Frames - 1)
            {
                host.RequestScreenshot(path);
            }

            loop.RunFrame();
        }

        loop.Shutdown();
        Console.WriteLine($"wrote {path}");
        return 0;
    }

    private static string Spread(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return FormattableString.Invariant($"{sorted[0]:0.00}x / {sorted[sorted.Length / 2]:0.00}x / {sorted[^1]:0.00}x");
    }

    private static bool TryCount(string? text, out int value) =>
        int.TryParse(text, CultureInfo.InvariantCulture, out value) && value > 0;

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
        private readonly List<Item> _items = new();
        private readonly Camera _camera;
        private readonly Matrix4x4 _view;
        private readonly Matrix4x4 _projection;
        private readonly Raylib_cs.Color _clear;
        private readonly Rect _pixels;
        private readonly LitShader _lit = new();
        private readonly List<DirectionalLightData> _directional = new();
        private readonly List<PointLightData> _points = new();
        private readonly Shader _defaultShader;
        private Raylib_cs.Material _material;

        public unsafe Snapshot(Camera camera, int width, int height)
        {
            _camera = camera;
            _view = camera.ViewMatrix;
            _projection = camera.ProjectionMatrix;
            _pixels = new Rect(0, 0, width, height);
            _clear = ToRaylib(RenderSettings.Skybox?.HorizonColor ?? camera.BackgroundColor);
            _material = Rl.LoadMaterialDefault();
            _defaultShader = _material.Shader;
            var seen = new List<Renderer>();
            camera.CollectRenderers(seen);
            foreach (var renderer in seen)
            {
                if (renderer is not MeshRenderer { Mesh: { } mesh } meshRenderer || mesh.Vertices.Length == 0)
                {
                    continue;
                }

                var material = meshRenderer.Material;
                _items.Add(new Item(
                    Upload(mesh),
                    Matrix4x4.Transpose(meshRenderer.Transform.LocalToWorldMatrix),
                    ToRaylib(material?.Color ?? Zefra.Engine.Rendering.Color.White),
                    material?.Color.ToVector4() ?? Vector4.One,
                    material != null ? new Vector3(material.Emission.R, material.Emission.G, material.Emission.B) : Vector3.Zero,
                    material?.Unlit ?? false,
                    material?.DoubleSided ?? false,
                    meshRenderer.IsTransparent));
                Vertices += mesh.Vertices.Length;
                Triangles += mesh.TriangleCount;
            }

            // Opaque first, then the see-through ones, as any renderer must.
            _items.Sort((a, b) => a.Blended.CompareTo(b.Blended));
        }

        public int Meshes => _items.Count;

        public int Vertices { get; }

        public int Triangles { get; }

        /// <summary>One frame: the meshes, the sky behind them, the picture swapped.</summary>
        public unsafe void DrawFrame(bool gameShader)
        {
            Rl.BeginDrawing();
            Rl.ClearBackground(_clear);
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view));
            Rlgl.EnableDepthTest();
            if (gameShader)
            {
                SceneRenderer.SetFrame(_lit, _camera, -1, _directional, _points);
            }

            var skyDrawn = false;
            foreach (var item in _items)
            {
                if (item.Blended && !skyDrawn)
                {
                    skyDrawn = true;
                    DrawSky();
                    Rlgl.DisableDepthMask();
                }

                if (gameShader && _lit.IsReady)
                {
                    var features = LitFeatures.PointLights | (item.DoubleSided ? LitFeatures.DoubleSided : LitFeatures.None);
                    _material.Shader = _lit.Use(features, item.Color, item.Emission, item.Unlit, flipV: false);
                    if (item.DoubleSided)
                    {
                        Rlgl.DisableBackfaceCulling();
                    }
                    else
                    {
                        Rlgl.EnableBackfaceCulling();
                    }
                }
                else
                {
                    _material.Shader = _defaultShader;
                    _material.Maps[(int)MaterialMapIndex.Albedo].Color = item.Tint;
                }

                Rl.DrawMesh(item.Mesh, _material, item.World);
            }

            if (!skyDrawn)
            {
                DrawSky();
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
            Rlgl.DisableDepthTest();
            Rl.EndDrawing();
        }

        public unsafe void Dispose()
        {
            foreach (var item in _items)
            {
                Rl.UnloadMesh(item.Mesh);
            }

            _material.Shader = _defaultShader;
            Rl.UnloadMaterial(_material);
            _lit.Dispose();
        }

        // Behind the opaque meshes at the far plane, as the game paints it: only the pixels the land leaves.
        private void DrawSky()
        {
            if (RenderSettings.Skybox is not { } sky)
            {
                return;
            }

            SkyPainter.PaintBehind(_camera, sky, _pixels);
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view));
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

        private readonly record struct Item(
            Raylib_cs.Mesh Mesh, Matrix4x4 World, Raylib_cs.Color Tint, Vector4 Color, Vector3 Emission, bool Unlit, bool DoubleSided, bool Blended);
    }
}
