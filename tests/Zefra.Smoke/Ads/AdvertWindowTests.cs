using System.Globalization;
using static Zefra.Smoke.SmokeTools;
using static Zefra.Smoke.WindowTools;

namespace Zefra.Smoke.Ads;

/// <summary>
/// The real game in a window with the advert script (--scene ads): a free-gem video plays on the
/// simulated network over the land and pays its gems when watched to its end, nothing when closed early.
/// </summary>
[Trait("Category", "Smoke")]
public sealed class AdvertWindowTests : IDisposable
{
    private readonly DirectoryInfo _dataDir = Directory.CreateTempSubdirectory("zefra-ads-");

    public AdvertWindowTests() => KeepClockOffline(_dataDir);

    public void Dispose() => _dataDir.Delete(recursive: true);

    [SkippableFact]
    public void A_video_watched_to_its_end_pays_and_a_video_closed_early_pays_nothing()
    {
        SkipWithoutDisplay();

        var (watched, watchedOut) = Run("watched", "watch");
        Assert.Contains("ads: the free-gem video paid", watchedOut);
        Assert.Contains("ads: the video was closed after its reward", watchedOut);
        Assert.True(NavyShare(watched) < 0.2, $"the advert is still on screen at the end ({NavyShare(watched):0.00})");

        var (closed, closedOut) = Run("closed", "close");
        Assert.Contains("ads: the video was closed early", closedOut);
        Assert.DoesNotContain("paid", closedOut);
        Assert.True(new ScreenshotAnalysis(closed).FoliageShare > 0.2, "the land is not back after the advert");
        Assert.DoesNotContain(ErrorLogLines(_dataDir), l => !l.Contains("[Net]", StringComparison.Ordinal));
    }

    private (PngImage Shot, string Stdout) Run(string name, string mode)
    {
        var dir = _dataDir.CreateSubdirectory(name);
        KeepClockOffline(dir);
        var path = Path.Combine(dir.FullName, "shot.png");
        var environment = NullSoundCard(dir);
        environment["ZEFRA_ADS_DEMO"] = mode;
        PlayFirstStartOfTheDay(dir);

        // Long enough for the boot, the fade and the whole video on a loaded machine.
        var (code, stdout, stderr) = DesktopProcess.Run(
            ["--scene", "ads", "--frames", 1800.ToString(CultureInfo.InvariantCulture), "--screenshot", path, "--data-dir", dir.FullName], environment);
        Assert.True(code == 0, $"exit code {code}\nstdout:\n{stdout}\nstderr:\n{stderr}");
        return (PngImage.Read(path), stdout);
    }

    /// <summary>The share of the advert's dark backdrop in the picture.</summary>
    private static double NavyShare(PngImage image)
    {
        var hits = 0;
        var total = 0;
        for (var y = 0; y < image.Height; y += 4)
        {
            for (var x = 0; x < image.Width; x += 4)
            {
                var (r, g, b) = image[x, y];
                total++;
                if (r < 30 && g < 30 && b < 45)
                {
                    hits++;
                }
            }
        }

        return (double)hits / total;
    }
}
