using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Framework.Net;

namespace Zefra.Tests.Framework.Net;

public class NetSettingsFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("zefra-net").FullName;

    public NetSettingsFileTests() => StaticReset.ResetAll();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Write(string json)
    {
        var path = Path.Combine(_dir, NetSettingsFile.FileName);
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void A_missing_file_keeps_the_built_in_settings()
    {
        var settings = NetSettingsFile.Load(Path.Combine(_dir, "none.json"));
        Assert.Equal(new NetSettings().TimeSources, settings.TimeSources);
        Assert.Empty(ErrorLog.Entries);
    }

    [Fact]
    public void The_file_overrides_only_the_keys_it_names()
    {
        var settings = NetSettingsFile.Load(Write("""{ "TimeSources": [], "GameServer": "https://game.example.org" }"""));
        Assert.Empty(settings.TimeSources);
        Assert.Equal("https://game.example.org", settings.GameServer);
        Assert.Equal(new NetSettings().LocationService, settings.LocationService);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "TimeSources": "https://one.example.org" }""")]
    public void A_damaged_file_keeps_the_built_in_settings_and_says_so(string json)
    {
        var settings = NetSettingsFile.Load(Write(json));
        Assert.Equal(new NetSettings().TimeSources, settings.TimeSources);
        Assert.True(ErrorLog.Contains(NetSettingsFile.FileName));
    }
}
