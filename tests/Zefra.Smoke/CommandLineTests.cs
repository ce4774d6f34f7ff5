namespace Zefra.Smoke;

/// <summary>The exits of the real program that need no window, so they run without a display.</summary>
public class CommandLineTests
{
    private const string TestSceneName = "Test";

    [Fact]
    public void Help_prints_the_options_and_exits_0()
    {
        var (code, stdout, _) = DesktopProcess.Run(["--help"]);

        Assert.Equal(0, code);
        Assert.Contains("--screenshot PATH", stdout);
    }

    [Fact]
    public void An_unknown_option_prints_the_help_and_exits_2()
    {
        var (code, _, stderr) = DesktopProcess.Run(["--no-such-option"]);

        Assert.Equal(2, code);
        Assert.Contains("unknown option '--no-such-option'", stderr);
        Assert.Contains("--frames N", stderr);
    }

    [Fact]
    public void An_unknown_scene_names_the_known_ones_and_exits_2()
    {
        var (code, _, stderr) = DesktopProcess.Run(["--scene", "Nowhere"]);

        Assert.Equal(2, code);
        Assert.Contains("unknown scene 'Nowhere' (known: ", stderr);
        Assert.Contains(TestSceneName, stderr);
    }

    [SkippableFact]
    public void Without_a_display_it_says_so_and_exits_3()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "only Linux needs a display server named");

        var dataDir = Directory.CreateTempSubdirectory("zefra-nodisplay-");
        try
        {
            var (code, _, stderr) = DesktopProcess.Run(
                ["--frames", "1", "--data-dir", dataDir.FullName],
                new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

            Assert.Equal(3, code);
            Assert.Contains("no display", stderr);
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }
}
