using static Zefra.Smoke.SmokeTools;
using static Zefra.Smoke.WindowTools;

namespace Zefra.Smoke.World;

/// <summary>
/// A land grown to every level, drawn in the window by day and at night: the sky behind it must be
/// the phase's own everywhere the land leaves open (the renderer paints it after the land), and every
/// form of the lit shader, lamps included, must have compiled.
/// </summary>
[Trait("Category", "Smoke")]
public sealed class LandViewWindowTests : IDisposable
{
    private readonly DirectoryInfo _dataDir = Directory.CreateTempSubdirectory("zefra-land-view-");

    public void Dispose() => _dataDir.Delete(recursive: true);

    [SkippableTheory]
    [InlineData("DayOn", true)]
    [InlineData("NightOn", false)]
    public void The_grown_land_lies_under_the_sky_of_its_phase(string phase, bool bright)
    {
        SkipWithoutDisplay();
        var shot = Path.Combine(_dataDir.FullName, phase + ".png");
        var environment = NullSoundCard(_dataDir);
        environment["ZEFRA_VIEW_LEVEL"] = "all";
        environment["ZEFRA_VIEW_DAY"] = phase;

        var (code, stdout, stderr) = DesktopProcess.Run(
            ["--scene", "View_Land_03", "--seconds", "5", "--screenshot", shot, "--data-dir", _dataDir.FullName],
            environment);

        Assert.True(code == 0, $"exit code {code}\nstdout:\n{stdout}\nstderr:\n{stderr}");
        var image = PngImage.Read(shot);

        // The top rows are open sky: the phase's brightness, and a gradient rather than one flat colour.
        var topColour = image[image.Width / 2, 2];
        var lowerColour = image[image.Width / 2, 90];
        var top = Luma(topColour);
        Assert.True(bright ? top > 150 : top < 90, $"the sky at the top has luma {top:0}, not a {(bright ? "day" : "night")} sky");
        var change = Math.Max(Math.Abs(topColour.R - lowerColour.R), Math.Max(Math.Abs(topColour.G - lowerColour.G), Math.Abs(topColour.B - lowerColour.B)));
        Assert.True(change > 6, $"the sky is one flat colour ({topColour} at the top, {lowerColour} lower)");

        var analysis = new ScreenshotAnalysis(image);
        Assert.True(analysis.FoliageShare > 0.2, $"the land is missing: {analysis}");
        Assert.True(analysis.FoliageShades >= 24, $"the land looks unlit: {analysis}");
        Assert.Empty(ErrorLogLines(_dataDir));
    }

    private static double Luma((byte R, byte G, byte B) c) => (0.299 * c.R) + (0.587 * c.G) + (0.114 * c.B);
}
