namespace Zefra.Smoke;

/// <summary>The real program in a real window: needs a display (CI runs these under Xvfb).</summary>
[Trait("Category", "Smoke")]
public sealed class WindowSmokeTests : IDisposable
{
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
        Assert.True(analysis.LargestColourShare < 0.6, $"one colour fills the picture: {analysis}");
        Assert.True(analysis.ColoursCoveringOnePercent >= 5, $"too few distinct colours: {analysis}");
        Assert.True(analysis.DistinctExactColours >= 500, $"no smooth shading or gradients: {analysis}");
        Assert.True(analysis.LowerHalfShades >= 48, $"the land looks unlit: {analysis}");
        Assert.Empty(ErrorLogLines());
    }

    private static void SkipWithoutDisplay() =>
        Skip.If(
            OperatingSystem.IsLinux()
                && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")),
            "no display; run under xvfb-run (as .ci/run does)");

    /// <summary>Every line of every error log the run wrote under its data folder.</summary>
    private string[] ErrorLogLines() =>
        Directory.EnumerateFiles(_dataDir.FullName, "errors.log", SearchOption.AllDirectories)
            .SelectMany(File.ReadAllLines)
            .Where(l => l.Length > 0)
            .ToArray();
}
