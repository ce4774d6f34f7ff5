using System.Diagnostics;
using System.Globalization;
using Zefra.Desktop;
using Zefra.Engine.Audio;
using Zefra.Engine.Raylib;
using Zefra.Engine.Raylib.Audio;
using Zefra.Engine.Raylib.UI;
using Zefra.Engine.Runtime;
using Zefra.Framework.Net;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Platform.Storage;
using Zefra.UI;
using Zefra.World.Collection.Window;

namespace Zefra.Bench.Frames;

/// <summary>
/// The collection's pictures on the real window: the game in play on its land opens the detail pane
/// beside every animal's picture with every animal unlocked, and the bench times, by the wall clock,
/// how long the thumbnail booth takes to draw every missing picture (the animals' and the shown
/// animal's accessories'), then asks for all of them again (nothing more may be drawn) and counts what
/// the steady frames that show them allocate. One command:
/// <c>LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Zefra.Bench -- --thumbnails</c>.
/// </summary>
internal static class ThumbnailBench
{
    public const string Switch = "--thumbnails";

    private const int SteadyFrames = 900;

    public static int Run(IReadOnlyList<string> args)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), $"zefra-thumb-bench-{Environment.ProcessId}");
        try
        {
            return Measure(dataDir);
        }
        finally
        {
            if (Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }

    private static int Measure(string dataDir)
    {
        SceneRegistry.RegisterAll();
        var folders = DataFolders.Resolve(dataDir);
        folders.ApplyToEngine();
        NetSettings.Current = new NetSettings { TimeSources = [] };
        var arrivedAt = -1;
        var frame = 0;
        new GameOnLand(GameScene.DefaultLand, false, false).Arrived += () => arrivedAt = frame;
        Preferences.Open(folders.PreferencesFile);
        using var host = Multisampling.OpenWindow(1280, 720, "Zefra thumbnail bench", null);
        host.AudioOutput = RaylibAudioOutput.Open(AudioMixer.DefaultSampleRate);
        SaveStore.Open(folders.Saves);
        using var canvases = new CanvasOverlay();
        host.AddOverlay(canvases);
        var loop = new GameLoop(host);
        Scenes.LoadAsync(Zefra.Desktop.Program.DefaultScene);

        // The land settles (its fade, the first notices) before the pane opens.
        while (!host.ShouldClose && (arrivedAt < 0 || frame < arrivedAt + 240) && frame < 6000)
        {
            loop.RunFrame();
            frame++;
        }

        if (UIControlManager.Instance is not { } ui || GameScene.Instance is not { } game)
        {
            Console.Error.WriteLine("the game did not reach its land");
            return 1;
        }

        foreach (var animal in Table.Animal.Values)
        {
            game.collection_Data.AddUnlocked(animal, false, false);
        }

        var maker = ui.thumbnail_maker;
        var clock = Stopwatch.StartNew();
        var startFrame = frame;
        CollectionDetailDemo.Show(ui, game);
        var shown = clock.Elapsed.TotalSeconds;

        // Done when the preview's model stands (its accessories' pictures are asked then) and the booth is idle.
        while (!host.ShouldClose && (maker.cor != null || ui.GetLoadedPreview() == null) && frame - startFrame < 1200)
        {
            loop.RunFrame();
            frame++;
        }

        clock.Stop();
        var drawn = maker.rendered;
        foreach (var animal in Table.Animal.Values)
        {
            CollectionDetail.GetAnimalThumbnail(animal);
        }

        for (var i = 0; i < 30; i++)
        {
            loop.RunFrame();
        }

        var again = maker.rendered - drawn;
        var allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < SteadyFrames; i++)
        {
            loop.RunFrame();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        loop.Shutdown();
        Console.WriteLine($"{host.RendererName}");
        Console.WriteLine(FormattableString.Invariant($"{drawn} pictures drawn in {clock.Elapsed.TotalSeconds:0.000} s over {frame - startFrame} frames ({ThumbnailMaker.BoothCount} booths a frame at most), {shown:0.000} s of it building the pane and asking"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"asked again: {again} drawn"));
        Console.WriteLine(FormattableString.Invariant($"allocated {allocated / (double)SteadyFrames:0} B a frame on the main thread while the pictures show"));
        return 0;
    }
}
