using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Zefra.Commerce.Ads;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Hosting;
using Zefra.Engine.Runtime;
using Zefra.Engine.UI;
using Zefra.Framework.Net;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Platform.Os;
using Zefra.Platform.Storage;
using Zefra.UI;

namespace Zefra.CrashHost;

/// <summary>
/// The real game without a window, for the crash test, played as a player plays it: taps on the land
/// ten times a second and the seed button whenever seeds are held, at 60 frames a second, with the
/// game's own saving and nothing more. It prints "loaded N" with the heart balance the save gave
/// (before a seed run pays the time away), "shown T N" at the end of every frame of play (T: seconds
/// on the frame clock), and on SIGTERM or SIGINT quits as the desktop does, printing "quit N".
/// The test kills it at random moments.
/// </summary>
public static class Program
{
    private const string SeedButton = "StaticPanel/HideUIs/RightFolder/Seed/gage_bg/Button";
    private const int FramesPerTap = 6;

    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: Zefra.CrashHost DATA_DIR");
            return 2;
        }

        using var signals = QuitSignals.Install();
        var folders = DataFolders.Resolve(args[0]);
        folders.CreateAll();
        folders.ApplyToEngine();
        using var errors = new StreamWriter(folders.ErrorLogFile, append: true);
        ErrorLog.SetSink(errors);

        // Frames step the clock by 1/60 s, so loading runs at full speed; the date is the computer's,
        // as the seed run and the save stamps read it in the game.
        var clock = new FakeClock(DateTime.UtcNow);
        var host = new HeadlessHost(clock: clock);
        Preferences.Open(folders.PreferencesFile);
        if (!Preferences.HasKey(ADManager.ConsentKey))
        {
            // The advert question, answered as a player would at the first start.
            Preferences.SetInt(ADManager.ConsentKey, 1);
        }

        SaveStore.Open(folders.Saves);

        // Nothing listens there: the clock falls back to the computer's at once.
        NetSettings.Current = new NetSettings { TimeSources = ["http://127.0.0.1:9/"], TimeTries = 1 };
        SceneRegistry.RegisterAll();
        DataManager.CompleteIntorView();
        Scenes.LoadAsync(SceneRegistry.Boot);

        void Frame()
        {
            clock.SetUtcNow(DateTime.UtcNow.AddSeconds(-host.FrameDelta));
            host.Step();
        }

        bool Until(Func<bool> condition)
        {
            for (var i = 0; i < 20_000 && !host.ShouldClose; i++)
            {
                if (condition())
                {
                    return true;
                }

                Frame();
            }

            return condition();
        }

        if (!Until(() => GameScene.Instance is { isLoading: true }))
        {
            return Ended(host, "the save did not load");
        }

        Console.WriteLine($"loaded {Text(Heart.saveHeart)}");
        if (!Until(() => SuperManager.Instance is { PLAYING: true } root && root.EVENT_TYPE != Framework.Lifecycle.Updater.eEVENT_TYPE.Count))
        {
            return Ended(host, "the game did not reach play");
        }

        var centre = new Vector2(host.Width / 2f, host.Height / 2f);
        var pace = Stopwatch.StartNew();
        for (var frame = 0L; !host.ShouldClose; frame++)
        {
            if (frame % FramesPerTap == 0)
            {
                host.Tap(centre);
            }
            else if (frame % FramesPerTap == 3 && CalcSystem.SAVE_SEED > 0 && CalcSystem.Instance is { SEED_GAIN: 0 } && SeedButtonCentre() is { } seed)
            {
                host.Tap(seed);
            }

            Frame();
            Console.WriteLine($"shown {Time.RealtimeSinceStartup.ToString("0.000", CultureInfo.InvariantCulture)} {Text(Heart.saveHeart)}");
            var wait = ((frame + 1) * host.FrameDelta) - pace.Elapsed.TotalSeconds;
            if (wait > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(wait));
            }
        }

        return Ended(host, null);
    }

    // Closed (a signal): the loop shuts down and the store is flushed, as the desktop quits.
    private static int Ended(HeadlessHost host, string? problem)
    {
        if (problem != null && !host.ShouldClose)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        host.Loop.Shutdown();
        SaveStore.FlushNow();
        Preferences.Save();
        Console.WriteLine($"quit {Text(Heart.saveHeart)}");
        return 0;
    }

    private static Vector2? SeedButtonCentre()
    {
        if (UIControlManager.Instance?.Transform.Find(SeedButton)?.SceneObject is not { ActiveInHierarchy: true } button
            || button.GetComponent<Button>() is not { Interactable: true })
        {
            return null;
        }

        Canvas.ForceUpdateCanvases();
        return button.GetComponent<RectTransform>()?.GetScreenRect().Center;
    }

    private static string Text(BigInteger value) => value.ToString(CultureInfo.InvariantCulture);
}
