/*
 * Checks the values NetSettings has with no file at all, and the rule that turns the GameServer
 * address into a list of endpoints.
 */
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Framework.Net;

namespace Zefra.Tests.Framework.Net;

public sealed class NetSettingsTests
{
    public NetSettingsTests() => StaticReset.ResetAll();

    [Fact]
    public void By_default_the_game_server_is_off_and_two_https_time_sources_are_asked()
    {
        var settings = new NetSettings();

        Assert.False(settings.IsGameServerOn);
        Assert.Empty(settings.GameServerEndpoints);
        Assert.Equal(2, settings.TimeSources.Count);
        Assert.All(settings.TimeSources, url => Assert.StartsWith("https://", url));
        Assert.Equal(15, settings.AttemptDeadlineSeconds);
    }

    [Theory]
    [InlineData("https://zefra.example.org", "https://zefra.example.org/zefra/server.php")]
    [InlineData(" https://zefra.example.org:8443/ ", "https://zefra.example.org:8443/zefra/server.php")]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080/zefra/server.php")]
    [InlineData("http://zefra.example.org", null)]
    [InlineData("ftp://zefra.example.org", null)]
    [InlineData("zefra.example.org", null)]
    public void The_game_server_endpoint_must_be_https_except_on_this_machine(string address, string? endpoint)
    {
        var endpoints = new NetSettings { GameServer = address }.GameServerEndpoints;

        Assert.Equal(endpoint is null ? [] : [endpoint], endpoints);
        // The report must appear exactly when the list is empty, so an accepted address may not
        // log it either.
        Assert.Equal(endpoint is null, ErrorLog.Contains("not an https address"));
    }
}
