using System.Globalization;
using Zefra.Desktop;
using Zefra.Engine.Audio;
using Zefra.Engine.Raylib;
using Zefra.Engine.Raylib.Audio;
using Zefra.Engine.Raylib.UI;
using Zefra.Engine.Runtime;
using Zefra.Framework.Net;
using Zefra.Framework.Startup;
using Zefra.Game;
using Zefra.Platform.Storage;

namespace Zefra.Bench.Frames;

/// <summary>
/// Runs the real window on one scene and prints the frame-time percentiles of the desktop's --bench,
/// counted only once the scene has settled, so a change's cost on a frame is one command:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Zefra.Bench -- --frames --scene Test</c>.
/// Without --scene it boots the game and measures the land it opens on. Each run starts on a fresh
/// data folder (a first run) and on the computer's clock, so it neither reads a player's saves nor
/// asks the network.
/// </summary>
internal static class WindowFrameBench
{
    public const string Switch = "--frames";

    private const string Usage =
        "Usage: Zefra.Bench --frames [--scene NAME] [--count N] [--warmup N] [--width W] [--height H] [--msaa 0|4]\n" +
        "  --scene NAME  the scene to measure (default: boot the game and measure the land)\n" +
        "  --count N     frames measured (default 600)\n" +
        "  --warmup N    frames left out after the scene loads (default 120)\n" +
        "  --msaa 0|4    samples a pixel (default: the game's own choice for the renderer)\n" +
        "  --land NAME   with the game booted, go on to this land and measure it\n" +
        "  --grown       reveal every object group of the measured land, as at the highest level\n" +
        "  --taps        tap the middle of the window ten times a second while measuring\n" +
        "  --animals     then measure the land with and without every animal of the collection, in turns\n";

    public static int Run(IReadOnlyList<string> args)
    {
        string? scene = null;
        string? land = null;
        var grown = false;
        var taps = false;
        var animals = false;
        int count = 600, warmup = 120, width = 1280, height = 720;
        int? msaa = null;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--grown")
            {
                grown = true;
                continue;
            }

            if (args[i] == "--animals")
            {
                animals = true;
                continue;
            }

            if (args[i] == "--taps")
            {
                taps = true;
                continue;
            }

            var value = i + 1 < args.Count ? args[i + 1] : null;
            var ok = value != null && args[i] switch
            {
                "--scene" => (scene = value) != null,
                "--land" => (land = value) != null,
                "--count" => TryCount(value, out count),
                "--warmup" => int.TryParse(value, CultureInfo.InvariantCulture, out warmup) && warmup >= 0,
                "--width" => TryCount(value, out width),
                "--height" => TryCount(value, out height),
                "--msaa" => value is "0" or "4" && (msaa = int.Parse(value, CultureInfo.InvariantCulture)) != null,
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
        Scenes.Register(TestScene.Name, TestScene.Build);
        Scenes.Register(UiDemoScene.Name, UiDemoScene.Build);
        var start = scene ?? Zefra.Desktop.Program.DefaultScene;
        if (!Scenes.Exists(start))
        {
            Console.Error.WriteLine($"unknown scene '{start}'");
            return 2;
        }

        // Booting the game ends on its land; any other scene is measured as it stands.
        var measured = scene ?? land ?? GameScene.DefaultLand;
        if (land != null && (scene != null || !Scenes.Exists(land)))
        {
            Console.Error.WriteLine(scene != null ? "--land goes with booting the game, not with --scene" : $"unknown land '{land}'");
            return 2;
        }

        var dataDir = Path.Combine(Path.GetTempPath(), $"zefra-frame-bench-{Environment.ProcessId}");
        try
        {
            return Measure(start, measured, new Options(count, warmup, width, height, msaa, land != null, grown, taps, animals), dataDir);
        }
        finally
        {
            if (Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }

    private static int Measure(string start, string measured, Options options, string dataDir)
    {
        var (count, warmup, width, height, msaa, travel, grown, taps, animals) = options;
        var folders = DataFolders.Resolve(dataDir);
        folders.ApplyToEngine();
        NetSettings.Current = new NetSettings { TimeSources = [] };
        var settleFrames = -1;
        new GameOnLand(measured, travel, grown).Arrived += () =>
        {
            // Tapping through the warm-up as well, so the effects' pools have their working size.
            settleFrames = warmup;
            if (taps)
            {
                BenchTapper.Start();
            }
        };

        Preferences.Open(folders.PreferencesFile);
        using var host = Multisampling.OpenWindow(width, height, "Zefra frame bench", msaa);
        host.AudioOutput = RaylibAudioOutput.Open(AudioMixer.DefaultSampleRate);

        // The saves reach the disk at the end of a frame, as in the game: a store left in memory stays
        // changed, which makes every frame write the earnings again.
        SaveStore.Open(folders.Saves);
        using var canvases = new CanvasOverlay();
        host.AddOverlay(canvases);
        var loop = new GameLoop(host);
        Scenes.LoadAsync(start);

        // A boot that never reaches the scene must end the run, not hang it.
        var frames = 0;
        var limit = warmup + count + 3600;
        long allocatedAtStart = 0;
        while (!host.ShouldClose && host.FrameTimes.Count < count && frames++ < limit)
        {
            if (settleFrames == 0 && !host.RecordFrameTimes)
            {
                host.RecordFrameTimes = true;
                allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            }
            else if (settleFrames > 0)
            {
                settleFrames--;
            }

            loop.RunFrame();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        host.RecordFrameTimes = false;
        var comparison = animals && host.FrameTimes.Count > 0 ? CompareAnimals(loop) : null;
        var audio = host.AudioOutput;
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        var resident = Environment.WorkingSet;
        loop.Shutdown();
        if (host.FrameTimes.Count == 0)
        {
            Console.Error.WriteLine($"the scene {measured} was not reached in {limit} frames");
            return 1;
        }

        Console.WriteLine($"{measured} {width}x{height} msaa {host.MsaaSamples} ({host.RendererName})");
        Console.WriteLine(host.FrameTimes.Summary());
        Console.WriteLine(host.Phases.Summary());
        Console.WriteLine(FormattableString.Invariant($"allocated {allocated / (double)host.FrameTimes.Count:0} B a frame on the main thread"));
        Console.WriteLine(FormattableString.Invariant($"resident {resident / 1048576.0:0.0} MB, managed heap {heap / 1048576.0:0.0} MB after a full collection, on the scene"));
        if (comparison != null)
        {
            Console.WriteLine(comparison);
        }

        Console.WriteLine(audio?.HasDevice == true
            ? $"sound: {audio.SilentFrames} frames padded with silence, {audio.DroppedFrames} dropped"
            : "sound: no device");
        return 0;
    }

    /// <summary>
    /// The land with and without every animal of the collection, side by side: the animals are placed
    /// once, then hidden and shown in turns of 60 frames, so a busy machine slows both alike.
    /// </summary>
    private static string CompareAnimals(GameLoop loop)
    {
        const int Turns = 16;
        const int TurnFrames = 90;
        const int Settle = 30;
        var collection = GameScene.Instance?.collection_Data ?? new Zefra.World.Collection.CollectionDatas();
        collection.PlaceEveryAnimal();
        var actors = collection.loaded_animal.Values.ToList();
        for (var i = 0; i < 300; i++)
        {
            loop.RunFrame();
        }

        var without = new List<double>();
        var with = new List<double>();
        long allocated = 0;
        var watch = new System.Diagnostics.Stopwatch();
        for (var turn = 0; turn < Turns; turn++)
        {
            var shown = turn % 2 == 1;
            foreach (var actor in actors)
            {
                actor.SceneObject.SetActive(shown);
            }

            for (var f = 0; f < TurnFrames; f++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
                loop.RunFrame();
                var ms = watch.Elapsed.TotalMilliseconds;
                if (f < Settle)
                {
                    continue;
                }

                (shown ? with : without).Add(ms);
                if (shown)
                {
                    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                }
            }
        }

        static double P50(List<double> list)
        {
            list.Sort();
            return list[list.Count / 2];
        }

        var meanWithout = without.Average();
        var meanWith = with.Average();
        return FormattableString.Invariant(
            $"animals: {actors.Count} placed; without p50 {P50(without):0.00} ms mean {meanWithout:0.00} ms; with p50 {P50(with):0.00} ms mean {meanWith:0.00} ms; mean ratio {meanWith / meanWithout:0.000}; allocated {allocated / (double)with.Count:0} B a frame with them");
    }

    private readonly record struct Options(int Count, int Warmup, int Width, int Height, int? Msaa, bool Travel, bool Grown, bool Taps, bool Animals);

    private static bool TryCount(string? text, out int value) =>
        int.TryParse(text, CultureInfo.InvariantCulture, out value) && value > 0;
}
