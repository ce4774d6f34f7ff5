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
        var settings = NetSettings.Load(Write(text));

        Assert.Equal(new NetSettings().TimeSources, settings.TimeSources);
        Assert.True(ErrorLog.Contains(NetSettings.FileName));
    }

    [Fact]
    public void No_file_gives_the_defaults_without_a_report()
    {
        var settings = NetSettings.Load(Path.Combine(_dir.FullName, "missing.json"));

        Assert.Equal(new NetSettings().TimeSources, settings.TimeSources);
        Assert.Empty(ErrorLog.Entries);
    }
}
