/*
 * Checks the command line reader in memory, without starting the program. LaunchOptions.Parse
 * either gives the options with a null error, or gives null with an error text that names the
 * argument at fault. Options that were not given stay null, or false for switches, so a caller can
 * tell them from a given value.
 */
using Zefra.Desktop;

namespace Zefra.Smoke;

public class LaunchOptionsTests
{
    [Fact]
    public void Reads_every_option_in_both_value_forms()
    {
        // Mixes "--frames=60" with values given as a separate argument, and puts the switch
        // --bench before another option to show that it does not swallow what follows.
        var options = LaunchOptions.Parse(
            ["--data-dir", "/tmp/z", "--frames=60", "--screenshot", "shot.png", "--bench", "--scene", "Test", "--msaa", "0", "--count-from", "Title"], out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal("/tmp/z", options.DataDir);
        Assert.Equal(60, options.Frames);
        Assert.Equal("shot.png", options.Screenshot);
        Assert.True(options.Bench);
        Assert.Equal("Test", options.Scene);
        // A given 0 is a real choice and differs from the null of an option left out.
        Assert.Equal(0, options.MsaaSamples);
        Assert.Equal("Title", options.CountFrom);
        Assert.False(options.Help);
    }

    [Fact]
    public void No_arguments_leave_every_option_unset()
    {
        var options = LaunchOptions.Parse([], out _)!;

        Assert.Null(options.DataDir);
        Assert.Null(options.Frames);
        Assert.Null(options.Scene);
        Assert.Null(options.MsaaSamples);
        Assert.False(options.Bench);
    }

    /// <summary>
    /// The first string of a row is the expected message and the rest become the command line. The
    /// refusals cover a missing value, a value out of range, a value given to a switch, and
    /// "title", which fails because phase names are matched with their case.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fullscreen'", "--fullscreen")]
    [InlineData("unknown option 'play'", "play")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("'abc' is not a valid N", "--frames", "abc")]
    [InlineData("'0' is not a valid N", "--frames", "0")]
    [InlineData("'-5' is not a valid N", "--frames=-5")]
    [InlineData("--bench takes no value", "--bench=yes")]
    [InlineData("--scene needs a value", "--bench", "--scene")]
    [InlineData("'2' is not one of 0, 4", "--msaa", "2")]
    [InlineData("'8' is not one of 0, 4", "--msaa=8")]
    [InlineData("'on' is not one of 0, 4", "--msaa", "on")]
    [InlineData("'title' is not one of Intro, Title, LoadLand, StartGame, PlayingGame", "--count-from", "title")]
    public void Refuses_a_command_line_it_cannot_read(string expected, params string[] args)
    {
        Assert.Null(LaunchOptions.Parse(args, out var error));
        Assert.Contains(expected, error);
    }

    [Fact]
    public void Help_lists_every_option_with_its_value_and_description()
    {
        var help = LaunchOptions.HelpText();

        // Each entry pairs an option with its value placeholder, so help that lists the bare name
        // fails too.
        foreach (var line in new[] { "--data-dir DIR", "--frames N", "--screenshot PATH", "--bench", "--scene NAME", "--msaa 0|4", "--count-from PHASE", "--help" })
        {
            Assert.Contains(line, help);
        }

        Assert.Contains("Quit after N frames.", help);
    }
}
