using System.Globalization;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Hosting;
using Zefra.Engine.Runtime;
using Zefra.Framework.Net;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Platform.Storage;

namespace Zefra.CrashHost;

/// <summary>
/// The real game without a window, for the crash test: boots on a data folder, prints "loaded N" with
/// the heart balance it found, then earns hearts and makes a full or an essential save every frame, printing "saved N"
/// once the frame that wrote a save to disk has ended. The test kills it at random moments.
/// </summary>
public static class Program
{
    private const int HeartsPerFrame = 1000;

    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: Zefra.CrashHost DATA_DIR");
            return 2;
        }

        var folders = DataFolders.Resolve(args[0]);
        folders.CreateAll();
        folders.ApplyToEngine();
        using var errors = new StreamWriter(folders.ErrorLogFile, append: true);
        ErrorLog.SetSink(errors);
        var host = new HeadlessHost(clock: new FakeClock(DateTime.UtcNow));
        Preferences.Open(folders.PreferencesFile);
        SaveStore.Open(folders.Saves);

        // Nothing listens there: the clock falls back to the computer's at once.
        NetSettings.Current = new NetSettings { TimeSources = ["http://127.0.0.1:9/"], TimeTries = 1 };
        SceneRegistry.RegisterAll();
        DataManager.CompleteIntorView();
        Scenes.LoadAsync(SceneRegistry.Boot);
        var ok = host.StepUntil(() => GameScene.Instance is { isLoading: true } && SuperManager.Instance?.PLAYING == true && SuperManager.Instance.EVENT_TYPE != Framework.Lifecycle.Updater.eEVENT_TYPE.Count, 20_000);
        if (!ok)
        {
            Console.Error.WriteLine("the game did not reach play");
            return 1;
        }

        Console.WriteLine($"loaded {Heart.saveHeart.ToString(CultureInfo.InvariantCulture)}");
        var ledger = CalcSystem.Instance!;
        for (var frame = 1; ; frame++)
        {
            ledger.AddHeart(HeartsPerFrame);
            var hearts = Heart.saveHeart;
            // Essential saves into the current slot, and deferred full saves that rotate the slots.
            if (frame % 3 == 0)
            {
                GameScene.Instance!.GameEssentilSave();
            }
            else
            {
                GameScene.Instance!.GameSave(false, false);
            }

            host.Step();
            Console.WriteLine($"saved {hearts.ToString(CultureInfo.InvariantCulture)}");
        }
    }
}
