using Zefra.Engine.Raylib;
using Zefra.Engine.Runtime;
using Zefra.Framework.Lifecycle;
using Zefra.Platform.Os;

namespace Zefra.Desktop;

/// <summary>Steps the game loop in the window until it closes or the budget of --frames or --seconds is spent.</summary>
internal static class FrameDriver
{
    public static void Run(RaylibHost host, string scene, LaunchOptions options, QuitSignals signals)
    {
        var loop = new GameLoop(host);
        var frames = 0;

        // Where the budget counts from: the start, or the frame the phase named by --count-from began.
        (int Frames, double Seconds)? origin = options.CountFrom == null ? (0, 0) : null;
        UpdaterRoot.PhaseStarted += phase =>
        {
            Console.WriteLine($"Zefra: phase {phase}");
            if (origin == null && phase.ToString() == options.CountFrom)
            {
                origin = (frames, Time.TimeSinceStart);
            }
        };
        Application.PauseChanged += paused => Console.WriteLine(paused ? "Zefra: paused" : "Zefra: resumed");

        Scenes.LoadAsync(scene);
        var screenshotTaken = false;
        while (!host.ShouldClose)
        {
            // A minimised game is paused, as a phone's game in the background: it is not stepped.
            if (host.IsIdle)
            {
                // A logout signals a minimised game too: the loop is not stepping it, so the quit is taken here.
                if (signals.Received != 0)
                {
                    Console.Error.WriteLine($"Zefra: {QuitSignals.NameOf(signals.Received)} received: saving and quitting");
                    break;
                }

                host.IdleWhileMinimised();
                continue;
            }

            var last = origin is { } from
                && ((options.Frames is int n && frames - from.Frames == n - 1)
                    || (options.Seconds is int seconds && Time.TimeSinceStart - from.Seconds >= seconds));
            if (last && options.Screenshot != null)
            {
                host.RequestScreenshot(options.Screenshot);
                screenshotTaken = true;
            }

            loop.RunFrame();
            frames++;
            if (last)
            {
                break;
            }
        }

        if (options.Screenshot != null && !screenshotTaken)
        {
            // Closed by the player: the last frame is the one drawn now.
            host.RequestScreenshot(options.Screenshot);
            loop.RunFrame();
        }

        loop.Shutdown();
    }
}
