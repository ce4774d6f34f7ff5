/*
 * Runs the built desktop program through DesktopProcess.Run and judges it by its exit code and by
 * the words it prints. The codes pinned here are 0 for help or a normal run, 1 for a sound
 * recording aimed at a folder, 2 for a bad option or scene, 3 for no usable display and 5 for a
 * data folder already in use. Tests that pass a data folder make their own temporary one and
 * delete it in a finally block, so a failed assertion leaves nothing behind. The two tests marked
 * Smoke start the game itself and skip when there is no display.
 */
namespace Zefra.Smoke;

/// <summary>The exits of the real program that need no window, so they run without a display.</summary>
public class CommandLineTests
{
    /// <summary>
    /// A scene the refusal must list among the known ones, so that a wrong name also teaches the
    /// right ones.
    /// </summary>
    private const string TestSceneName = "Test";

    [Fact]
    public void Help_prints_the_options_and_exits_0()
    {
        // Help that was asked for goes to standard output; the next test expects the same option
        // list on standard error, because there it comes with a refusal.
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
            // Null entries are removed from the child's environment, so it sees neither variable
            // even when the tests themselves run inside a desktop session.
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

    [Fact]
    public void A_sound_recording_to_a_folder_is_refused_with_exit_1()
    {
        var folder = Directory.CreateTempSubdirectory("zefra-record-");
        try
        {
            // One folder serves twice: as the recording path, which must be refused because it is
            // a directory, and as the data folder, so a single delete clears up everything.
            var (code, _, stderr) = DesktopProcess.Run(["--frames", "1", "--record-audio", folder.FullName, "--data-dir", folder.FullName]);

            Assert.Equal(1, code);
            Assert.Contains("it is a folder", stderr);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// WAYLAND_DISPLAY is set in both rows, so only the X side decides. The null row removes
    /// DISPLAY and expects to hear that it is not set; the other row names a display that cannot be
    /// opened and expects that name quoted back.
    /// </summary>
    [SkippableTheory]
    [InlineData(null, "DISPLAY is not")]
    [InlineData(":987", "\":987\" cannot be opened")]
    public void Wayland_without_an_x_display_it_says_so_and_exits_3(string? display, string said)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "only Linux needs a display server named");

        var dataDir = Directory.CreateTempSubdirectory("zefra-wayland-");
        try
        {
            var (code, _, stderr) = DesktopProcess.Run(
                ["--frames", "1", "--data-dir", dataDir.FullName],
                new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = "wayland-0" });

            Assert.Equal(3, code);
            Assert.Contains(said, stderr);
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }

    [SkippableFact]
    [Trait("Category", "Smoke")]
    public void A_data_dir_that_cannot_be_written_is_said_once_and_the_game_still_runs()
    {
        WindowTools.SkipWithoutDisplay();
        // Files where the save and log folders should be: even a user who may write anywhere cannot
        // keep anything there (a read-only folder would not stop root).
        var dataDir = Directory.CreateTempSubdirectory("zefra-nokeep-");
        File.WriteAllText(Path.Combine(dataDir.FullName, "data"), "");
        File.WriteAllText(Path.Combine(dataDir.FullName, "state"), "");
        // The second folder blocks only "data" and leaves "state" free, to show that the two
        // losses are reported separately.
        var partly = Directory.CreateTempSubdirectory("zefra-nokeep-");
        File.WriteAllText(Path.Combine(partly.FullName, "data"), "");
        try
        {
            var (code, _, stderr) = DesktopProcess.Run(["--frames", "2", "--data-dir", dataDir.FullName]);

            Assert.Equal(0, code);
            // Assert.Single fails on two matching lines as well as on none, which is what holds
            // the message to being said once.
            Assert.Single(stderr.Split('\n'), line => line.Contains("the progress (saves", StringComparison.Ordinal));
            Assert.Single(stderr.Split('\n'), line => line.Contains("the error log and the analytics will not be kept", StringComparison.Ordinal));
            // Only "data" and "state" are blocked here; nothing stands in the way of the config
            // folder, so the settings must not be listed as lost.
            Assert.DoesNotContain("settings", stderr);
            // The warning above already covers the log, so a second complaint from a failed write
            // would be noise.
            Assert.DoesNotContain("cannot write the error log", stderr);

            // With only the data folder blocked the message says the log is kept, and it is.
            (code, _, stderr) = DesktopProcess.Run(["--frames", "2", "--data-dir", partly.FullName]);
            Assert.Equal(0, code);
            // The shorter text would match the warning about the log too, so exactly one hit means
            // that only the progress is reported as lost.
            Assert.Single(stderr.Split('\n'), line => line.Contains("will not be kept", StringComparison.Ordinal));
            Assert.Contains("the progress", stderr);
            Assert.True(File.Exists(Path.Combine(partly.FullName, "state", "errors.log")));
        }
        finally
        {
            dataDir.Delete(recursive: true);
            partly.Delete(recursive: true);
        }
    }

    [SkippableFact]
    [Trait("Category", "Smoke")]
    public void A_second_copy_on_a_data_folder_in_use_says_so_and_exits_5()
    {
        WindowTools.SkipWithoutDisplay();
        var dataDir = Directory.CreateTempSubdirectory("zefra-twice-");
        try
        {
            // This process stands for the copy already playing: it holds the game's own lock.
            Assert.Equal(
                Zefra.Platform.Storage.DataFolderLock.Outcome.Taken,
                Zefra.Platform.Storage.DataFolderLock.TryTake(Path.Combine(dataDir.FullName, "data"), out var playing, out _));
            // The lock has to stay held for the whole child run; leaving this block releases it
            // before the next start.
            using (playing)
            {
                var (code, _, stderr) = DesktopProcess.Run(["--frames", "2", "--data-dir", dataDir.FullName]);
                Assert.Equal(5, code);
                Assert.Contains("already running", stderr);
            }

            // The same folder must now start normally, which shows that the refusal came from the
            // held lock and not from something the refused copy left behind.
            var (after, _, _) = DesktopProcess.Run(["--frames", "2", "--data-dir", dataDir.FullName]);
            Assert.Equal(0, after);
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }
}
