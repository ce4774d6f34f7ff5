/*
 * Checks the game's remote settings: the table of keys, the fetch of a JSON override file, and the
 * refusal of values the game cannot use. FetchAsync only reads the file; its values show in
 * Settings after ActivateFetched, and the Activate helper takes a JSON text through to that point.
 * A refused value gives way to its default and is reported in ErrorLog while the other keys still
 * apply, but a file that cannot be read as a whole changes nothing.
 */
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Framework.Settings;

namespace Zefra.Tests.Framework.Settings;

public class RemoteSettingsTests : SettingsFixture
{
    private const RemoteKind I = RemoteKind.Integer;
    private const RemoteKind N = RemoteKind.Number;
    private const RemoteKind T = RemoteKind.Text;

    // The 56 keys as the game's settings list them, written out on their own: name, how the getter
    // reads it, and the default in the type it is registered with.
    private static readonly (string Name, RemoteKind Kind, object Default)[] s_keys =
    [
        ("EXCEPT_IOS", T, "612"), ("EXCEPT", T, ""), ("DAILY_MISSION_CNT", I, 5), ("EVENT_MISSION_CNT", I, 10),
        ("AUTO_TOUCH_TUTO_TIME", I, 360), ("AUTO_TOUCH_TIME", I, 1440), ("MISSION_AD_MINUTE", I, 5),
        ("MISSION_AD_LEVEL", I, 250), ("MISSION_AD_RESET", I, 1), ("SEL_AD_PHUCHASE", I, 1), ("SEL_AD_LEVEL", I, 500),
        ("SEL_AD_RESET", I, 1), ("ANIMAL_EXTEND_GEM_INCREASE", I, 100), ("ANIMAL_EXTEND_GEM_COST", I, 100),
        ("TWITTER", T, Deployment.SocialPage), ("EMAIL", T, Deployment.SupportMail), ("AUTO_TOUCH_GAP", N, 0.1f),
        ("TREASURE_SPAWN_M", I, 7), ("TREASURE_GEM", I, 20), ("TREASURE_AUTO_RATE", I, 2), ("TREASURE_TAP_RATE", I, 50),
        ("SEED_P_COOL_S", I, 10), ("SEED_RAND", I, 100), ("SEED_MAX", I, 30), ("SEED_GAIN_TICK", N, 1), ("SEED_GAIN", I, 1),
        ("AD_DIALOG_TIME", I, 360), ("REVIEW_LIMIT_LV", I, 350), ("REST_REWARD_S", I, 300), ("ARTIFACT_BONUS_RATE", I, 5),
        ("AD_GEM", I, 10), ("AD_GEM_RESET_S", I, 600), ("AD_HEART_RESET_S", I, 600), ("MUSIC_HELPER_COOL_S", I, 900),
        ("BOOSTER_HEART_RATE_P", I, 2), ("BOOSTER_HEART_RATE", I, 2), ("BOOSTER_HEART_S", I, 1800),
        ("ZEFRA_RESET_PIECE_UP_STEP", I, 10), ("ZEFRA_RESET_MIN_PIECE", I, 50), ("ZEFRA_RESET_GEM", I, 500),
        ("ZEFRA_RESET_LV", I, 500), ("ZEFRA_RESET_S", I, 1800), ("EVENT_TREASURE_RATE", I, 15000), ("EVENT_RATE", I, 20000),
        ("EVENT_ARG", I, 0), ("VERSION_IOS", T, "1.200"), ("VERSION", T, "1.200"), ("NOTICE_DATE_NEW", T, ""),
        ("CASH_SHOP_AOS", T, ""), ("CASH_SHOP_IOS", T, ""), ("ANIMAL_BANNER", I, 1), ("AD_RATE_TAPTAP", I, 20000),
        ("AD_RATE_DOUBLE", I, 20000), ("AD_RATE_FAST", I, 20000), ("EVENT_ADS_RATE", I, 15000), ("MLANG", T, ""),
    ];

    [Fact]
    public void The_keys_are_registered_in_order_with_their_kind_and_default()
    {
        // Guards the table above, so that a row lost from it is noticed as such.
        Assert.Equal(56, s_keys.Length);
        // Compares as sequences, so the order of the registered keys matters and not only their
        // presence.
        Assert.Equal(s_keys.Select(k => k.Name), RemoteKeys.All.Select(k => k.Name));
        foreach (var (name, kind, value) in s_keys)
        {
            var key = RemoteKeys.Get(name);
            Assert.Equal((name, kind), (key.Name, key.Kind));
            // Compares the type as well as the value: SEED_GAIN_TICK is read as a number but its
            // default must be the int 1, not a float. The name stands on both sides so that a
            // failure shows which key it was.
            Assert.Equal((name, value.GetType(), value), (name, key.Default.GetType(), key.Default));
        }

        var registered = RemoteKeys.Defaults();
        Assert.Equal(s_keys.Select(k => (k.Name, k.Default)), s_keys.Select(k => (k.Name, registered[k.Name])));
    }

    [Fact]
    public void Defaults_without_any_fetch()
    {
        Assert.Equal(56, RemoteKeys.All.Count);
        Assert.Equal(5, Settings.DAILY_MISSION_CNT);
        Assert.Equal(0.1f, Settings.AUTO_TOUCH_GAP);
        Assert.Equal(1f, Settings.SEED_GAIN_TICK);
        Assert.Equal(Deployment.SupportMail, Settings.EMAIL);
        // MIN_VERSION has no key of its own name; it is read from a version key.
        Assert.Equal("1.200", Settings.MIN_VERSION);
        Assert.Equal(2, Settings.BOOSTER_HEART_RATE);
        Assert.Equal(20000, Settings.AD_RATE_FAST);
        // With the defaults the amount passes through unchanged, although EVENT_RATE is 20000.
        Assert.Equal(7, Settings.CalcEventValue(7));
    }

    [Fact]
    public async Task Fetched_values_take_effect_only_when_activated()
    {
        // EVENT_RATE is written as a string here and must still be read as a number.
        File.WriteAllText(ConfigPath, """{ "SEED_MAX": 50, "AUTO_TOUCH_GAP": 0.25, "VERSION": "1.300", "EVENT_RATE": "30000" }""");
        await Settings.FetchAsync();
        // The fetch is complete, but until it is activated the default of 30 stays in force.
        Assert.Equal(30, Settings.SEED_MAX);

        Settings.ActivateFetched();

        Assert.Equal(50, Settings.SEED_MAX);
        Assert.Equal(0.25f, Settings.AUTO_TOUCH_GAP);
        Assert.Equal("1.300", Settings.MIN_VERSION);
        Assert.Equal(30000, Settings.EVENT_RATE);
        // The file does not name this key, so its default remains.
        Assert.Equal(10, Settings.SEED_P_COOL_S);
        Assert.Empty(ErrorLog.Entries);
    }

    [Fact]
    public async Task By_default_the_override_file_is_read_from_the_host_config_folder()
    {
        // The path is shared by the whole process, so it is put back in the finally block even if
        // an assertion fails; later tests would otherwise look in this test's folder.
        var before = Application.ConfigPath;
        try
        {
            // The reset comes first so that the file is found through Application.ConfigPath and
            // not through what the fixture set up.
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
        // 1.5 is not rounded for a whole-number key but refused. The array given for a text key is
        // not an error: it is kept as its raw JSON text, spaces included.
        Activate("""{ "SEED_MAX": "lots", "TREASURE_GEM": 1.5, "SEED_RAND": 7, "MLANG": [ { "Num": 1 } ] }""");

        Assert.Equal(30, Settings.SEED_MAX);
        Assert.Equal(20, Settings.TREASURE_GEM);
        Assert.Equal(7, Settings.SEED_RAND);
        Assert.Equal("""[ { "Num": 1 } ]""", Settings.MLANG);
        Assert.True(ErrorLog.Contains("\"SEED_MAX\""));
        Assert.True(ErrorLog.Contains("\"TREASURE_GEM\""));
    }

    [Theory]
    [InlineData(new byte[] { 0xC3, 0x28 })]
    [InlineData(new byte[] { 0xFF })]
    [InlineData(new byte[] { 0xED, 0xA0, 0x80 })] // a lone surrogate
    public async Task A_file_that_is_not_utf8_keeps_the_values_already_active(byte[] bad)
    {
        Activate("""{ "SEED_MAX": 50 }""");
        // Written as bytes because a string could not carry the broken sequence through the
        // encoder. The damage sits in MLANG, yet the sound SEED_MAX of 60 must not be taken
        // either.
        File.WriteAllBytes(ConfigPath, [.. "{ \"SEED_MAX\": 60, \"MLANG\": \""u8, .. bad, .. "\" }"u8]);
        Now += TimeSpan.FromMinutes(2);

        // The failed fetch returns false and leaves nothing new, so the activation that follows
        // keeps 50.
        Assert.False(await Settings.FetchAsync());
        Settings.ActivateFetched();

        Assert.Equal(50, Settings.SEED_MAX);
        Assert.True(ErrorLog.Contains("not UTF-8 text"), string.Join('\n', ErrorLog.Entries));
    }

    [Fact]
    public async Task A_byte_order_mark_is_no_damage()
    {
        // The mark stands before the opening brace, where JSON allows only white space, so the
        // reader has to skip it before parsing.
        File.WriteAllBytes(ConfigPath, [0xEF, 0xBB, 0xBF, .. """{ "SEED_MAX": 50 }"""u8]);
        Now += TimeSpan.FromMinutes(2);
        await Settings.FetchAsync();
        Settings.ActivateFetched();

        Assert.Equal(50, Settings.SEED_MAX);
        Assert.Empty(ErrorLog.Entries);
    }

    [Fact]
    public void A_damaged_file_keeps_the_values_already_active()
    {
        Activate("""{ "SEED_MAX": 50 }""");
        // The closing brace is missing. The value 60 could be made out, but the file is refused
        // whole, and the result is the active 50 rather than the default 30.
        Activate("""{ "SEED_MAX": 60 """);

        Assert.Equal(50, Settings.SEED_MAX);
        Assert.True(ErrorLog.Contains("cannot be read"));
    }

    [Theory]
    [InlineData("SEED_GAIN_TICK", "0")]
    [InlineData("SEED_P_COOL_S", "0")]
    [InlineData("AUTO_TOUCH_GAP", "-0.5")]
    [InlineData("AUTO_TOUCH_GAP", "1e-50")] // above 0 as a double, 0 as the float the game reads
    [InlineData("SEED_GAIN_TICK", "0.5")] // registered as a whole number
    [InlineData("AD_RATE_FAST", "-1")]
    [InlineData("ZEFRA_RESET_PIECE_UP_STEP", "0")]
    [InlineData("SEED_MAX", "5000000000")]
    [InlineData("SEED_MAX", "-5")]
    [InlineData("SEED_MAX", "2147483647")]
    [InlineData("SEED_GAIN", "-1000")]
    [InlineData("TREASURE_GEM", "-100000")]
    [InlineData("DAILY_MISSION_CNT", "-3")]
    [InlineData("DAILY_MISSION_CNT", "2147483647")]
    [InlineData("REST_REWARD_S", "-1")]
    [InlineData("EVENT_RATE", "5000")] // would make the event's factor 0
    [InlineData("AUTO_TOUCH_GAP", "1000")]
    public void Values_the_game_cannot_use_fall_back_to_the_default(string key, string value)
    {
        // SEED_RAND has a default of 100, so reading 7 at the end shows that the rest of the file
        // was applied.
        Activate($$"""{ "{{key}}": {{value}}, "SEED_RAND": 7 }""");

        // Finds the property by the key's own name, so a key may be listed above only if
        // Public_Argument has a public property called the same. The read also comes before the
        // look at the log, so a report made while reading counts.
        var read = typeof(Public_Argument).GetProperty(key)!.GetValue(Settings);
        // A default can be an int or a float, so both sides are turned into double and compared to
        // six decimals.
        Assert.Equal(Convert.ToDouble(RemoteKeys.Get(key).Default), Convert.ToDouble(read), 6);
        // There are two wordings for a refused value, and a row may produce either one.
        Assert.True(ErrorLog.Contains($"remote value {key}=") || ErrorLog.Contains($"\"{key}\" holds"), string.Join('\n', ErrorLog.Entries));
        Assert.Equal(7, Settings.SEED_RAND);
    }

    [Fact]
    public void Every_default_and_every_range_edge_is_taken()
    {
        // Text keys are left out because the range applies to numbers.
        foreach (var key in RemoteKeys.All.Where(k => k.Kind != RemoteKind.Text))
        {
            Assert.InRange(Convert.ToDouble(key.Default), key.Min, key.Max);
        }

        // Each value lies on an edge of its key's range and has to be accepted without a report.
        // The lower edge is not 0 for all keys: MISSION_AD_MINUTE may be -1.
        Activate("""{ "SEED_MAX": 0, "DAILY_MISSION_CNT": 20, "REST_REWARD_S": 86400, "AUTO_TOUCH_GAP": 0.01, "MISSION_AD_MINUTE": -1 }""");
        Assert.Equal((0, 20, 86400, 0.01f, -1), (Settings.SEED_MAX, Settings.DAILY_MISSION_CNT, Settings.REST_REWARD_S, Settings.AUTO_TOUCH_GAP, Settings.MISSION_AD_MINUTE));
        Assert.Empty(ErrorLog.Entries);
    }

    [Fact]
    public void A_refused_value_is_taken_again_once_a_good_one_is_activated()
    {
        Activate("""{ "SEED_P_COOL_S": 0 }""");
        // The refusal belongs to the value and not to the key. 4 is neither the refused 0 nor the
        // default 10, so it can only come from this activation.
        Activate("""{ "SEED_P_COOL_S": 4 }""");

        Assert.Equal(4, Settings.SEED_P_COOL_S);
    }

    [Theory]
    [InlineData("\"3, x, 3,12\"")]
    [InlineData("[3, 3, 12]")]
    [InlineData("[\"3\", \"12\"]")]
    public void Excepts_reads_the_numbers_of_the_list_once(string value)
    {
        // The three spellings must give the same result: the x is skipped, the repeated 3 counts
        // once, and the brackets and quotes of the arrays do not disturb the numbers.
        Activate($$"""{ "EXCEPT": {{value}} }""");

        // Each number is stored as both key and value.
        Assert.Equal(new Dictionary<int, int> { [3] = 3, [12] = 12 }, Settings.EXCEPTS);
        // Two reads in a row give the same object, so the list is not parsed again on every
        // access.
        Assert.Same(Settings.EXCEPTS, Settings.EXCEPTS);
    }

    [Fact]
    public async Task The_sample_file_holds_every_key_with_its_default()
    {
        // Reads the sample from the source tree, not from a copy in the build output. A new key
        // has to be added there too, at the same position, because the names are compared in
        // order.
        var sample = Path.Combine(RepositoryRoot(), "content", "config", "remote-config.json");
        using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllText(sample));
        var names = document.RootElement.EnumerateObject().Select(p => p.Name).ToList();
        Assert.Equal(RemoteKeys.All.Select(k => k.Name), names);

        // File.Copy throws if the target exists, so nothing may have been written to ConfigPath
        // before this.
        File.Copy(sample, ConfigPath);
        await Settings.FetchAsync();
        Settings.ActivateFetched();

        Assert.Empty(ErrorLog.Entries);
        foreach (var key in RemoteKeys.All)
        {
            // Asks the remote store directly instead of Settings. The values equal the defaults,
            // so only the source Remote proves that they came from the file.
            var value = SettingsHooks.RemoteConfig.GetValue(key.Name);
            Assert.Equal(Zefra.Platform.RemoteConfig.RemoteValueSource.Remote, value.Source);
            // The type of the default selects the getter to compare with; the table holds only
            // texts, ints and floats.
            switch (key.Default)
            {
                case string text:
                    Assert.Equal(text, value.StringValue);
                    break;
                case int number:
                    Assert.Equal(number, value.LongValue);
                    break;
                case float number:
                    // The file's 0.1 is read as a double, which differs from 0.1f widened to
                    // double, so it is narrowed to float before the comparison.
                    Assert.Equal(number, (float)value.DoubleValue);
                    break;
            }
        }
    }

    /// <summary>
    /// Climbs from the folder of the test program until it meets the one that holds Zefra.sln.
    /// Above the top of the drive Parent is null, which ends the loop and leads to the exception.
    /// </summary>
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
