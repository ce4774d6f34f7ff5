using Zefra.Engine.Raylib;
using Zefra.Engine.Runtime;

namespace Zefra.Desktop;

/// <summary>Steps the game loop in the window until it closes or the budget of --frames or --seconds is spent.</summary>
internal static class FrameDriver
{
    public static void Run(RaylibHost host, string scene, LaunchOptions options)
    {
        var loop = new GameLoop(host);
        Scenes.LoadAsync(scene);
        var frames = 0;
        var screenshotTaken = false;
        while (!host.ShouldClose)
        {
            var last = (options.Frames is int n && frames == n - 1)
                || (options.Seconds is int seconds && Time.TimeSinceStart >= seconds);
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
