using System.Globalization;
using static Zefra.Smoke.WindowTools;

namespace Zefra.Smoke.UI;

/// <summary>The ui-demo in a real window (CI runs these under Xvfb at 1280 × 720).</summary>
[Trait("Category", "Smoke")]
public sealed class UiDemoWindowTests : IDisposable
{
    private readonly DirectoryInfo _dataDir = Directory.CreateTempSubdirectory("zefra-ui-smoke-");

    public void Dispose() => _dataDir.Delete(recursive: true);

    [SkippableFact]
    public void Sixty_frames_of_the_ui_demo_show_panels_texts_and_icons()
    {
        SkipWithoutDisplay();
        var shot = Path.Combine(_dataDir.FullName, "ui.png");

        var (code, stdout, stderr) = DesktopProcess.Run(
            ["--scene", "ui-demo", "--frames", "60", "--screenshot", shot, "--data-dir", _dataDir.FullName]);

        Assert.True(code == 0, $"exit code {code}\nstdout:\n{stdout}\nstderr:\n{stderr}");
        var image = PngImage.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        var analysis = new ScreenshotAnalysis(image);
        // Pale panels on a pale ground are most of the picture by design; the colours and spots below carry the check.
        Assert.True(analysis.LargestColourShare < 0.8, $"one colour fills the picture: {analysis}");
        Assert.True(analysis.ColoursCoveringOnePercent >= 5, $"too few distinct colours: {analysis}");
        Assert.True(analysis.DistinctExactColours >= 1000, $"no anti-aliased text or shading: {analysis}");

        // The tap button's rose and the gauge's mint are where the layout puts them.
        Assert.True(IsRose(image[880, 200]), $"tap button at (880, 200) is {image[880, 200]}");
        Assert.True(IsMint(image[790, 400]), $"gauge ring at (790, 400) is {image[790, 400]}");
        var errors = Directory.EnumerateFiles(_dataDir.FullName, "errors.log", SearchOption.AllDirectories).SelectMany(File.ReadAllLines);
        Assert.DoesNotContain(errors, l => l.Length > 0);
    }

    [SkippableFact]
    public void A_click_in_the_window_presses_the_tap_button()
    {
        SkipWithoutDisplay();
        Skip.If(FindOnPath("xdotool") == null, "xdotool is not installed (.ci/run installs it)");

        using var game = DesktopProcess.Start(["--scene", "ui-demo", "--frames", "3600", "--data-dir", _dataDir.FullName]);
        Assert.True(game.WaitForOutput("ui-demo: ready", TimeSpan.FromSeconds(30)), $"the demo did not start\n{game.Stdout}\n{game.Stderr}");
        var window = XDoTool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Zefra$")
            .Split('\n')[0].Trim();
        Assert.NotEmpty(window);

        // Held like a finger, so raylib sees the press and the release in different polls.
        Thread.Sleep(1000);
        XDoTool("mousemove", "--window", window, "886", "186", "mousedown", "1", "sleep", "0.3", "mouseup", "1");
        Assert.True(game.WaitForOutput("ui-demo: hearts 1", TimeSpan.FromSeconds(20)), $"the click did not reach the button\n{game.Stdout}\n{game.Stderr}");
    }

    private static bool IsRose((byte R, byte G, byte B) c) => c.R > 220 && c.G is > 110 and < 190 && c.B is > 120 and < 200;

    private static bool IsMint((byte R, byte G, byte B) c) => c.G > 180 && c.R < c.G - 30 && c.B < c.G;
}
