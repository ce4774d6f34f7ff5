using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Framework.Settings;

namespace Zefra.Tests.Framework.Settings;

public class RemoteSettingsTests : SettingsFixture
{
    [Fact]
    public void Defaults_without_any_fetch()
    {
        Assert.Equal(56, RemoteKeys.All.Count);
        Assert.Equal(5, Settings.DAILY_MISSION_CNT);
        Assert.Equal(0.1f, Settings.AUTO_TOUCH_GAP);
        Assert.Equal(1f, Settings.SEED_GAIN_TICK);
        Assert.Equal(Deployment.SupportMail, Settings.EMAIL);
        Assert.Equal("1.200", Settings.MIN_VERSION);
        Assert.Equal(2, Settings.BOOSTER_HEART_RATE);
        Assert.Equal(20000, Settings.AD_RATE_FAST);
        Assert.Equal(7, Settings.CalcEventValue(7));
    }

    [Fact]
    public async Task Fetched_values_take_effect_only_when_activated()
    {
        File.WriteAllText(ConfigPath, """{ "SEED_MAX": 50, "AUTO_TOUCH_GAP": 0.25, "VERSION": "1.300", "EVENT_RATE": "30000" }""");
        await Settings.FetchAsync();
        Assert.Equal(30, Settings.SEED_MAX);

        Settings.ActivateFetched();

        Assert.Equal(50, Settings.SEED_MAX);
        Assert.Equal(0.25f, Settings.AUTO_TOUCH_GAP);
        Assert.Equal("1.300", Settings.MIN_VERSION);
        Assert.Equal(30000, Settings.EVENT_RATE);
        Assert.Equal(10, Settings.SEED_P_COOL_S);
        Assert.Empty(ErrorLog.Entries);
    }

    [Fact]
    public async Task By_default_the_override_file_is_read_from_the_host_config_folder()
    {
        var before = Application.ConfigPath;
        try
        {
            StaticReset.ResetAll();
            Application.ConfigPath = Folder;
            File.WriteAllText(ConfigPath, """{ "SEED_MAX": 44 }""");

            await Settings.FetchAsync();
            Settings.ActivateFetched();

            Assert.Equal(44, Settings.SEED_MAX);
        }
        finally
        {
            Application.ConfigPath = before;
        }
    }

    [Fact]
    public void A_malformed_value_keeps_its_default_and_the_others_apply()
    {
        Activate("""{ "SEED_MAX": "lots", "TREASURE_GEM": 1.5, "SEED_RAND": 7, "MLANG": [ { "Num": 1 } ] }""");

        Assert.Equal(30, Settings.SEED_MAX);
        Assert.Equal(20, Settings.TREASURE_GEM);
        Assert.Equal(7, Settings.SEED_RAND);
        Assert.Equal("""[ { "Num": 1 } ]""", Settings.MLANG);
        Assert.True(ErrorLog.Contains("\"SEED_MAX\""));
        Assert.True(ErrorLog.Contains("\"TREASURE_GEM\""));
    }

    [Fact]
    public void A_damaged_file_keeps_the_values_already_active()
    {
        Activate("""{ "SEED_MAX": 50 }""");
        Activate("""{ "SEED_MAX": 60 """);

        Assert.Equal(50, Settings.SEED_MAX);
        Assert.True(ErrorLog.Contains("cannot be read"));
    }

    [Theory]
    [InlineData("SEED_GAIN_TICK", "0")]
    [InlineData("SEED_P_COOL_S", "0")]
    [InlineData("AUTO_TOUCH_GAP", "-0.5")]
    [InlineData("AD_RATE_FAST", "-1")]
    [InlineData("ZEFRA_RESET_PIECE_UP_STEP", "0")]
    [InlineData("SEED_MAX", "5000000000")]
    public void Values_the_game_cannot_use_fall_back_to_the_default(string key, string value)
    {
        Activate($$"""{ "{{key}}": {{value}} }""");

        var read = key switch
        {
            "SEED_GAIN_TICK" => Settings.SEED_GAIN_TICK,
            "SEED_P_COOL_S" => Settings.SEED_P_COOL_S,
            "AUTO_TOUCH_GAP" => Settings.AUTO_TOUCH_GAP,
            "AD_RATE_FAST" => Settings.AD_RATE_FAST,
            "ZEFRA_RESET_PIECE_UP_STEP" => Settings.ZEFRA_RESET_PIECE_UP_STEP,
            _ => (object)Settings.SEED_MAX,
        };
        Assert.Equal(Convert.ToDouble(RemoteKeys.Get(key).Default), Convert.ToDouble(read), 6);
        Assert.True(ErrorLog.Contains($"remote value {key}="));
    }

    [Fact]
    public void A_refused_value_is_taken_again_once_a_good_one_is_activated()
    {
        Activate("""{ "SEED_P_COOL_S": 0 }""");
        Activate("""{ "SEED_P_COOL_S": 4 }""");

        Assert.Equal(4, Settings.SEED_P_COOL_S);
    }

    [Fact]
    public void Excepts_reads_the_numbers_of_the_list_once()
    {
        Activate("""{ "EXCEPT": "3, x, 3,12" }""");

        Assert.Equal(new Dictionary<int, int> { [3] = 3, [12] = 12 }, Settings.EXCEPTS);
        Assert.Same(Settings.EXCEPTS, Settings.EXCEPTS);
    }

    [Fact]
    public async Task The_sample_file_holds_every_key_with_its_default()
    {
        var sample = Path.Combine(RepositoryRoot(), "content", "config", "remote-config.json");
        using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllText(sample));
        var names = document.RootElement.EnumerateObject().Select(p => p.Name).ToList();
        Assert.Equal(RemoteKeys.All.Select(k => k.Name), names);

        File.Copy(sample, ConfigPath);
        await Settings.FetchAsync();
        Settings.ActivateFetched();

        Assert.Empty(ErrorLog.Entries);
        foreach (var key in RemoteKeys.All)
        {
            var value = SettingsHooks.RemoteConfig.GetValue(key.Name);
            Assert.Equal(Zefra.Platform.RemoteConfig.RemoteValueSource.Remote, value.Source);
            switch (key.Default)
            {
                case string text:
                    Assert.Equal(text, value.StringValue);
                    break;
                case int number:
                    Assert.Equal(number, value.LongValue);
                    break;
                case float number:
                    Assert.Equal(number, (float)value.DoubleValue);
                    break;
            }
        }
    }

    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Zefra.sln")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? throw new InvalidOperationException("Zefra.sln not found above the test folder");
    }
}
