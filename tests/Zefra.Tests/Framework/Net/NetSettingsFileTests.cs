/*
 * Checks how NetSettings.Load turns a JSON file into settings: a usable value wins, an unusable
 * one gives way to its default and leaves an entry in ErrorLog. A test hands its text to Write,
 * which stores it under NetSettings.FileName in a temporary folder, loads that path and compares
 * the result with a fresh NetSettings. The test class is built anew for each case, so the static
 * state is reset before the case runs, and Dispose deletes the folder and resets again.
 */
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Framework.Net;

namespace Zefra.Tests.Framework.Net;

public sealed class NetSettingsFileTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("zefra-net-");

    public NetSettingsFileTests() => StaticReset.ResetAll();

    public void Dispose()
    {
        _dir.Delete(recursive: true);
        StaticReset.ResetAll();
    }

    private string Write(string text)
    {
        var path = Path.Combine(_dir.FullName, NetSettings.FileName);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void A_file_overrides_what_it_names_and_keeps_the_defaults_for_the_rest()
    {
        // The first key starts with a small t and the second with a capital, and both must reach
        // their property, so names match whatever their case.
        var settings = NetSettings.Load(Write("""{ "timeSources": ["http://127.0.0.1:9/"], "TimeTries": 1 }"""));

        Assert.Equal(["http://127.0.0.1:9/"], settings.TimeSources);
        Assert.Equal(1, settings.TimeTries);
        Assert.Equal(new NetSettings().AttemptDeadlineSeconds, settings.AttemptDeadlineSeconds);
    }

    [Theory]
    [InlineData("{ \"TimeSources\": ")]
    [InlineData("{ \"TimeTries\": \"three\" }")]
    public void A_damaged_file_is_reported_and_gives_the_defaults(string text)
    {
        // The first text breaks off inside the object. The second is well-formed JSON with a
        // string where a number belongs. Both take the same path: defaults and a report, no
        // exception.
        var settings = NetSettings.Load(Write(text));

        Assert.Equal(new NetSettings().TimeSources, settings.TimeSources);
        Assert.True(ErrorLog.Contains(NetSettings.FileName));
    }

    [Theory]
    [InlineData("TimeSources", "null")]
    [InlineData("TimeSources", "[null]")]
    [InlineData("GameServer", "null")]
    [InlineData("LocationService", "null")]
    [InlineData("AttemptDeadlineSeconds", "1e300")]
    [InlineData("AttemptDeadlineSeconds", "0")]
    [InlineData("PollSeconds", "-1")]
    [InlineData("PollSeconds", "1e300")]
    [InlineData("TimeTries", "0")]
    [InlineData("TimeTries", "2147483647")]
    [InlineData("FallbackRetrySeconds", "0")]
    [InlineData("FallbackRetrySeconds", "1e300")]
    public void A_value_the_clock_cannot_use_is_reported_and_falls_back_alone(string name, string value)
    {
        // One good value beside the bad one, to see that only the bad one falls back.
        var good = name == "TimeTries" ? "\"PollSeconds\": 0.5" : "\"TimeTries\": 2";
        // For PollSeconds and -1 the text becomes { "PollSeconds": -1, "TimeTries": 2 }. TimeTries
        // is paired with PollSeconds instead, as one key cannot carry both the good and the bad
        // value.
        var settings = NetSettings.Load(Write($$"""{ "{{name}}": {{value}}, {{good}} }"""));

        var standard = new NetSettings();
        var read = typeof(NetSettings).GetProperty(name)!;
        Assert.Equal(read.GetValue(standard), read.GetValue(settings));
        // The space after the name keeps a longer name with the same beginning from passing as
        // this one.
        Assert.True(ErrorLog.Contains($"{name} "), string.Join('\n', ErrorLog.Entries));
        Assert.Equal(name == "TimeTries" ? 0.5 : 2, name == "TimeTries" ? settings.PollSeconds : settings.TimeTries);

        // A request series runs on the values without throwing.
        _ = TimeSpan.FromSeconds(settings.AttemptDeadlineSeconds) + TimeSpan.FromSeconds(settings.FallbackRetrySeconds) + TimeSpan.FromSeconds(settings.PollSeconds);
    }

    [Fact]
    public void No_file_gives_the_defaults_without_a_report()
    {
        // The folder exists but nothing was written to it. A missing file is a normal case, so the
        // log has to stay empty.
        var settings = NetSettings.Load(Path.Combine(_dir.FullName, "missing.json"));

        Assert.Equal(new NetSettings().TimeSources, settings.TimeSources);
        Assert.Empty(ErrorLog.Entries);
    }
}
