/*
 * Runs the real program as a separate process on a temporary data folder and judges it from
 * outside, by its exit code, printed lines, screenshot and error log. Two tests let it run to its
 * end; the third keeps it open, sends input through xdotool and waits for the line the scene
 * prints in answer.
 */
using static Zefra.Smoke.SmokeTools;
using static Zefra.Smoke.WindowTools;
namespace Zefra.Smoke;

/// <summary>The real program in a real window: needs a display (CI runs these under Xvfb).</summary>
[Trait("Category", "Smoke")]
public sealed class WindowSmokeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each has its own folder and reads only its
    /// own error log.
    /// </summary>
    private readonly DirectoryInfo _dataDir = Directory.CreateTempSubdirectory("zefra-smoke-");

    public void Dispose() => _dataDir.Delete(recursive: true);

    [SkippableFact]
    public void Sixty_frames_of_the_test_scene_show_a_lit_land()
    {
        SkipWithoutDisplay();
        var shot = Path.Combine(_dataDir.FullName, "shot.png");

        var (code, stdout, stderr) = DesktopProcess.Run(
            ["--scene", "Test", "--frames", "60", "--screenshot", shot, "--data-dir", _dataDir.FullName]);

        Assert.True(code == 0, $"exit code {code}\nstdout:\n{stdout}\nstderr:\n{stderr}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        var image = PngImage.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        var analysis = new ScreenshotAnalysis(image);
        // The picture has 921,600 pixels, so a coarse colour counts from 9,216 of them and the
        // foliage share needs 46,080. The analysis is part of each message, so a failure shows all
        // the measures.
        Assert.True(analysis.LargestColourShare < 0.75, $"one colour fills the picture: {analysis}");
        Assert.True(analysis.ColoursCoveringOnePercent >= 4, $"too few distinct colours: {analysis}");
        Assert.True(analysis.DistinctExactColours >= 500, $"no smooth shading or gradients: {analysis}");
        Assert.True(analysis.FoliageShare >= 0.05, $"the land is missing: {analysis}");
        Assert.True(analysis.FoliageShades >= 24, $"the land looks unlit: {analysis}");
        Assert.Empty(ErrorLogLines());
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_is_reported_and_fails_the_run()
    {
        SkipWithoutDisplay();
        // A plain file stands where the screenshot's folder should be, so the write fails whatever
        // rights the test runs with.
        var blocker = Path.Combine(_dataDir.FullName, "not-a-folder");
        File.WriteAllText(blocker, "");

        var (code, _, stderr) = DesktopProcess.Run(
            ["--frames", "2", "--screenshot", Path.Combine(blocker, "shot.png"), "--data-dir", _dataDir.FullName]);

        Assert.Equal(1, code);
        Assert.Contains("could not be written", stderr);
        Assert.Contains(ErrorLogLines(), line => line.Contains("[Screenshot]", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void Clicks_a_resize_and_the_back_key_reach_the_game()
    {
        SkipWithoutDisplay();
        Skip.If(FindOnPath("xdotool") == null, "xdotool is not installed (.ci/run installs it)");

        // The frame limit is only an upper bound; it must outlast all the steps below, as the
        // Escape key is meant to end the run.
        using var game = DesktopProcess.Start(["--scene", "Test", "--frames", "3600", "--data-dir", _dataDir.FullName]);
        // Input sent before the scene is ready could be lost, so each step waits for its printed
        // answer before the next begins.
        Assert.True(game.WaitForOutput("Test scene: ready", TimeSpan.FromSeconds(30)), $"the scene did not start\n{game.Stdout}\n{game.Stderr}");
        // xdotool prints one window id per line; the first is used.
        var window = XDoTool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^Zefra$").Split('\n')[0].Trim();
        Assert.NotEmpty(window);

        // Quick clicks, as a tapping player makes them: shorter than the first, slow frames, which is
        // what raylib alone loses.
        XDoTool("mousemove", "--window", window, "640", "400", "click", "--repeat", "3", "--delay", "60", "1");
        Assert.True(
            game.WaitForOutput("Test scene: tap at (640, 400)", TimeSpan.FromSeconds(20), count: 3),
            $"not every click was seen\n{game.Stdout}\n{game.Stderr}");

        XDoTool("windowsize", window, "800", "600");
        Assert.True(game.WaitForOutput("Test scene: screen 800x600", TimeSpan.FromSeconds(20)), $"the resize was not seen\n{game.Stdout}\n{game.Stderr}");

        XDoTool("windowfocus", "--sync", window);
        XDoTool("key", "--window", window, "Escape");
        Assert.True(game.WaitForOutput("Test scene: back", TimeSpan.FromSeconds(20)), $"the back key was not seen\n{game.Stdout}\n{game.Stderr}");
        // The back key must also close the game, and with a clean exit code.
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
    }

    /// <summary>
    /// This method hides the statically imported one of the same name, so the call has to name
    /// SmokeTools.
    /// </summary>
    private string[] ErrorLogLines() => SmokeTools.ErrorLogLines(_dataDir);
}
