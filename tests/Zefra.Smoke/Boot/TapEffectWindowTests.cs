using System.Globalization;
using static Zefra.Smoke.SmokeTools;
using static Zefra.Smoke.WindowTools;

namespace Zefra.Smoke.Boot;

/// <summary>The touch effect as a player sees it: taps on the land leave their hearts where the finger was, drawn over the land.</summary>
[Trait("Category", "Smoke")]
public sealed class TapEffectWindowTests : IDisposable
{
    private const string LandLoaded = "Zefra: scene Land_01 loaded";
    private readonly DirectoryInfo _dataDir = Directory.CreateTempSubdirectory("zefra-tapfx-");

    public TapEffectWindowTests() => KeepClockOffline(_dataDir);

    public void Dispose() => _dataDir.Delete(recursive: true);

    [SkippableFact]
    public void Taps_on_the_land_show_their_hearts_at_the_tapped_point_and_nowhere_else()
    {
        SkipWithoutDisplay();
        Skip.If(FindOnPath("xdotool") == null, "xdotool is not installed (.ci/run installs it)");
        var shot = Path.Combine(_dataDir.FullName, "taps.png");
        const int x = 820, y = 470;

        PlayFirstStartOfTheDay(_dataDir);
        using var game = DesktopProcess.Start(["--seconds", "24", "--screenshot", shot, "--data-dir", _dataDir.FullName], NullSoundCard(_dataDir));
        Assert.True(game.WaitForOutput(LandLoaded, TimeSpan.FromSeconds(90)), $"the land never came\n{game.Stdout}\n{game.Stderr}");
        var window = XDoTool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Zefra$")
            .Split('\n')[0].Trim();

        // Past the land's fade-in, tap the same spot until the run ends, so its last frame holds hearts of every age.
        Thread.Sleep(3000);
        while (!game.HasExited && TryXDoTool("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "click", "1"))
        {
            Thread.Sleep(150);
        }

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        var image = PngImage.Read(shot);

        // The hearts rise a little from the finger; the same box across the land has none.
        var atTaps = Count(image, x - 60, y - 100, 120, 140);
        var elsewhere = Count(image, image.Width - x - 60, y - 100, 120, 140);
        Assert.True(atTaps > 150, $"{atTaps} heart pixels around the taps");
        Assert.True(elsewhere * 5 < atTaps, $"{elsewhere} heart pixels where nobody tapped, against {atTaps} at the taps");
    }

    private static bool IsHeartPink((byte R, byte G, byte B) c) => c.R > 200 && c.R > c.G + 70 && c.B > 70 && c.B < c.R;

    private static int Count(PngImage image, int x0, int y0, int w, int h)
    {
        var hits = 0;
        for (var y = y0; y < y0 + h; y++)
        {
            for (var x = x0; x < x0 + w; x++)
            {
                hits += IsHeartPink(image[x, y]) ? 1 : 0;
            }
        }

        return hits;
    }
}
