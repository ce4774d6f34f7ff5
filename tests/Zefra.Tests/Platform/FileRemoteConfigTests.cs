/*
 * Checks the remote configuration that is read from a local JSON file. Values pass through three
 * stages: SetDefaults gives the fallbacks, FetchAsync reads the file, and ActivateFetched puts
 * what was read into use. Service builds the object with a clock taken from a field, so a test
 * moves time forward by changing that field instead of waiting.
 */
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Platform.RemoteConfig;

namespace Zefra.Tests.Platform;

public sealed class FileRemoteConfigTests : IDisposable
{
    private static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);
    private readonly TempFolder _folder = new();
    /// <summary>
    /// The service gets a lambda that reads this field at each call, so a change here is seen by a
    /// service already built.
    /// </summary>
    private DateTime _now = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public FileRemoteConfigTests() => StaticReset.ResetAll();

    private string ConfigPath => _folder.File(FileRemoteConfig.FileName);

    [Fact]
    public async Task Reads_defaults_then_activated_values_with_their_source()
    {
        var config = Service(new Dictionary<string, object> { ["count"] = 5, ["rate"] = 0.5f, ["name"] = "x", ["on"] = false });
        // The default was given as an int and is read as a long.
        Assert.Equal((5L, RemoteValueSource.Default), (config.GetValue("count").LongValue, config.GetValue("count").Source));
        // A key with neither a default nor a fetched value still returns a value, marked Static.
        Assert.Equal(RemoteValueSource.Static, config.GetValue("missing").Source);

        // The JSON types differ from the defaults on purpose: the text "12" must read as a number
        // and the number 3.5 as text.
        File.WriteAllText(ConfigPath, """{ "count": "12", "rate": 2, "name": 3.5, "on": true }""");
        Assert.True(await config.FetchAsync(Minute));
        Assert.True(config.ActivateFetched());

        Assert.Equal((12L, RemoteValueSource.Remote), (config.GetValue("count").LongValue, config.GetValue("count").Source));
        Assert.Equal(2.0, config.GetValue("rate").DoubleValue);
        Assert.Equal("3.5", config.GetValue("name").StringValue);
        Assert.True(config.GetValue("on").BooleanValue);
        // The fetched values are already in use, so there is nothing left to activate.
        Assert.False(config.ActivateFetched());
    }

    [Fact]
    public async Task A_fetch_within_the_cache_expiry_does_not_read_again()
    {
        var config = Service(new Dictionary<string, object> { ["count"] = 5 });
        File.WriteAllText(ConfigPath, """{ "count": 6 }""");
        await config.FetchAsync(Minute);
        File.WriteAllText(ConfigPath, """{ "count": 7 }""");

        // 30 seconds after the first fetch is inside the one-minute expiry, so the 7 in the file
        // is not read and 6 stays.
        _now += TimeSpan.FromSeconds(30);
        await config.FetchAsync(Minute);
        config.ActivateFetched();
        Assert.Equal(6, config.GetValue("count").LongValue);

        // Now 61 seconds have passed since the first fetch, just over the limit, and the file is
        // read again.
        _now += TimeSpan.FromSeconds(31);
        await config.FetchAsync(Minute);
        config.ActivateFetched();
        Assert.Equal(7, config.GetValue("count").LongValue);
    }

    [Fact]
    public async Task Removing_the_file_brings_the_defaults_back_at_the_next_activation()
    {
        var config = Service(new Dictionary<string, object> { ["count"] = 5 });
        File.WriteAllText(ConfigPath, """{ "count": 6 }""");
        await config.FetchAsync(Minute);
        config.ActivateFetched();

        File.Delete(ConfigPath);
        // Goes past the expiry, or the fetch would not look at the file and would miss that it is
        // gone.
        _now += 2 * Minute;
        // A missing file counts as a successful fetch with no values, unlike a file that cannot be
        // parsed.
        Assert.True(await config.FetchAsync(Minute));
        config.ActivateFetched();

        Assert.Equal((5L, RemoteValueSource.Default), (config.GetValue("count").LongValue, config.GetValue("count").Source));
    }

    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("{ \"count\": ")]
    [InlineData("")]
    public async Task A_file_that_is_no_json_object_fails_the_fetch(string content)
    {
        var config = Service(new Dictionary<string, object> { ["count"] = 5 });
        File.WriteAllText(ConfigPath, content);

        Assert.False(await config.FetchAsync(Minute));
        Assert.False(config.ActivateFetched());
        Assert.Equal(5, config.GetValue("count").LongValue);
        // The diagnostic names the file, so that the person who edits it can find it.
        Assert.True(ErrorLog.Contains(ConfigPath));
    }

    [Fact]
    public async Task Unknown_keys_and_null_values_are_reported_and_ignored()
    {
        var config = Service(new Dictionary<string, object> { ["name"] = "x" });
        // "nmae" is not among the defaults and is reported as unknown; the null does not replace
        // the default "x".
        File.WriteAllText(ConfigPath, """{ "nmae": "y", "name": null }""");
        await config.FetchAsync(Minute);
        config.ActivateFetched();

        Assert.Equal("x", config.GetValue("name").StringValue);
        Assert.True(ErrorLog.Contains("unknown key \"nmae\""));
        Assert.True(ErrorLog.Contains("\"name\" holds null"));
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The defaults are set before any fetch, since they also decide which keys in the file are
    /// known.
    /// </summary>
    private FileRemoteConfig Service(Dictionary<string, object> defaults)
    {
        var config = new FileRemoteConfig(ConfigPath, () => _now);
        config.SetDefaults(defaults);
        return config;
    }
}
