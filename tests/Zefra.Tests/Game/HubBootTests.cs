/*
 * Boots the game to PlayingGame and checks what the hub holds at that point: default levels and
 * options, displayed balances, logged events and remote settings. Remote settings are fetched on
 * the way to play, so a test that wants its own has to put them in place between Start and the
 * step to PlayingGame. Two further tests repeat the loading, by a world reset or by calling
 * CheckNLoad, and check that one-time effects do not happen again. Each test boots its own game,
 * which Dispose shuts down.
 */
using System.Text.Json;
using Zefra.Framework.Events;
using Zefra.Framework.Settings;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Persistence;
using Zefra.Platform.Analytics;
using Zefra.Platform.RemoteConfig;
using Zefra.Tests.Harness;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Game;

/// <summary>The real game boots to play with the hub's defaults, its analytics lines and the fetched remote settings.</summary>
public sealed class HubBootTests : IDisposable
{
    private GameHarness? _game;

    public void Dispose() => _game?.Dispose();

    private GameHarness Start(bool firstRun) => _game = GameHarness.Boot(new StartupStandIns { FirstRun = firstRun });

    private void StepTo(eEVENT_TYPE phase) => _game!.StepUntil(() => SuperManager.Instance?.EVENT_TYPE == phase, phase.ToString());

    /// <summary>
    /// Gives null if the object or its Text is missing, so a wrong path fails the comparison with
    /// "0".
    /// </summary>
    private static string? TextAt(string path) =>
        GameHarness.Find("SuperManager/UIControlManager/StaticPanel/Panel_Money/" + path)?.GetComponent<Zefra.Engine.UI.Text>()?.Value;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Play_starts_with_the_hub_at_its_defaults_and_the_balances_shown(bool firstRun)
    {
        Start(firstRun);
        StepTo(eEVENT_TYPE.PlayingGame);

        var game = GameScene.Instance!;
        Assert.Equal(firstRun, game.IsFirst);
        Assert.Equal(900, game.SELECT_LAND);
        // Sorted first, because the key order of a dictionary is not something to rely on.
        Assert.Equal([900, 901], game.has_land.Keys.Order());
        // Same object, not just equal content: the state works on the table itself.
        Assert.Same(Table.Zefra_Up, game.current_up);
        Assert.Equal("Land_01", SceneNameSelecter.GET.NAME);
        Assert.Equal((1, 1, 1, 0), (game.ZEFRA_LV, game.m_LvSave.SeedLv, game.m_LvSave.CloudLv, game.m_LvSave.Quest1Lv));
        Assert.Equal((1, 30, 15), (game.Scope, game.remain_hide, game.saver_remain));
        Assert.Equal(("DayOn", "SunnyDayOn"), (game.day_saved, game.weather_saved));
        Assert.True(game.m_Option is { IsBgOn: true, IsEffectOn: true, IsShadowOn: true, IsPushOn: true, IsTap: true, IsSaver: true, PlayType: 0 });
        // An artifact the player does not have reads as level -1, which keeps it apart from a
        // level of 0.
        Assert.Equal(-1, game.GetArtifactLevel(400));
        Assert.Equal(10, game.quest_tick_heart.Length);
        Assert.False(game.startLoad);
        Assert.True(game.isLoading);
        Assert.Equal(54, game.level_logs.Length);
        Assert.Equal(1000, game.level_logs[^1]);

        Assert.NotNull(CalcSystem.Instance);
        Assert.NotNull(GameServiceManager.Instance);
        // Level 1 of the tap and seed rows, before any bonus.
        Assert.Equal((Table.Zefra_Tab[100].TapPerH, Table.Zefra_Tab[101].SecPerH), ((int)Heart.TapHeart, (int)Heart.SeedValue));
        Assert.Equal(1, CalcSystem.Instance!.USER_LV);
        Assert.Equal(("0", "0", "0"), (TextAt("Text_Money"), TextAt("Text_Gem"), TextAt("Text_Piece")));

        // A new player's first start reports level 1 and the tutorial's beginning; a returning one neither.
        var file = Path.Combine(_game!.Folders.State, JsonLinesAnalytics.FileName);
        // Analytics writes one JSON object per line. A missing file counts as no events, which is
        // the expected result for a returning player.
        var events = File.Exists(file) ? File.ReadAllLines(file).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()).ToList() : [];
        Assert.Equal(firstRun ? ["Level_Up_001", "Tutrial2_Begin"] : [], events);
    }

    [Fact]
    public void A_remote_fetch_that_fails_is_reported_and_play_starts_on_the_defaults()
    {
        Start(firstRun: false);
        // Swapped in after the boot but before play starts, so the fetch made on the way to play
        // meets the failure.
        SettingsHooks.RemoteConfig = new FailingRemoteConfig();

        StepTo(eEVENT_TYPE.PlayingGame);

        Assert.Equal(30, Public_Argument.GET.SEED_MAX);
        Assert.True(Zefra.Engine.Diagnostics.ErrorLog.Contains("the remote settings could not be read (disk gone)"));
    }

    [Fact]
    public void A_world_reset_loads_again_and_its_start_makes_a_full_save_without_paying_offline_earnings_again()
    {
        // Away for less than pays: the start counts the time away and keeps it.
        var game = _game = GameHarness.Boot(new StartupStandIns { AwaySeconds = 100 });
        StepTo(eEVENT_TYPE.PlayingGame);
        // A full save moves on to the next slot, so the stored index counts full saves.
        var slot = GameDataManager.GET.INDEX;
        // The ten seconds of slack cover the time the boot itself takes.
        Assert.InRange(GameScene.Instance!.g_ElapsedTime, 100, 110);
        // Forgets the first start. TimeOf then gives NaN until play is reached again, and the wait
        // below depends on that.
        game.Phases.Clear();

        game.Root.CustomReset(0);
        game.StepUntil(() => !double.IsNaN(game.Phases.TimeOf("GameScene", eEVENT_TYPE.PlayingGame)), "play after the reset");

        // Two full saves: the reset's own of the wiped run, then its start's.
        Assert.Equal((slot + 2) % GameDataManager.MAX_INDEX, GameDataManager.GET.INDEX);
        // Counted again, the time away would now be that since the reset's saves.
        Assert.InRange(GameScene.Instance!.g_ElapsedTime, 100, 110);
        Assert.Equal(1, GameScene.Instance!.ACH_RESET);
        // The wait until the next reset starts again at its full length; up to ten seconds of it
        // may have passed while loading.
        Assert.InRange(GameScene.Instance.RESET_REMAIN_SEC, Public_Argument.GET.ZEFRA_RESET_S - 10, Public_Argument.GET.ZEFRA_RESET_S);
    }

    [Fact]
    public void The_collection_listens_to_the_event_bus_once_however_often_loading_runs()
    {
        var game = Start(firstRun: false);
        StepTo(eEVENT_TYPE.PlayingGame);
        // A counting condition counts every call of the listener.
        var counted = new Animal { Num = 1999, open_trigger1 = (int)Logger.EVENT_TYPE.HEART_BOOSTER, open_value1 = 5, Price = "1", PriceType = 3 };
        // Inserted before the repeated loading. The goal of 5 lies above the 3 that three
        // registered listeners would count, so a surplus would show as it is.
        Table.Insert(Table.Animal, counted);

        // Loading has already run once during the boot, so these calls make it three times in all.
        GameScene.Instance!.CheckNLoad();
        GameScene.Instance.CheckNLoad();
        Logger.Log(Logger.EVENT_TYPE.HEART_BOOSTER, 1);

        Assert.Equal(1, GameScene.Instance.GetCollectionProgress(counted));
    }

    [Fact]
    public void Remote_settings_from_the_config_folder_take_effect_when_play_starts_and_a_too_old_version_shows_the_update_notice()
    {
        var game = Start(firstRun: false);
        // Written once the config folder exists and before play starts. Up to LoadData the default
        // of 30 still holds, which shows that the file takes effect at play start and not earlier.
        File.WriteAllText(Path.Combine(game.Folders.Config, FileRemoteConfig.FileName), """{ "SEED_MAX": 50, "VERSION": "9.0" }""");
        // Looks in the popup list and also asks GetPopup, so the notice is found whichever of the
        // two holds it. With no interface yet, the answer is no.
        static bool Asked() => Zefra.UI.UIControlManager.Instance is { } ui
            && (ui.list_Popup.Any(p => p.name == Zefra.UI.Windows.Notice_Popup.TemplateName) || ui.GetPopup<Zefra.UI.Windows.Notice_Popup>(Zefra.UI.Windows.Notice_Popup.TemplateName, true) != null);

        StepTo(eEVENT_TYPE.LoadData);
        Assert.Equal(30, Public_Argument.GET.SEED_MAX);
        Assert.False(Asked());

        StepTo(eEVENT_TYPE.PlayingGame);
        Assert.Equal(50, Public_Argument.GET.SEED_MAX);
        Assert.Equal("9.0", Public_Argument.GET.MIN_VERSION);
        Assert.True(Asked());
    }

    /// <summary>
    /// Stands for a settings source whose fetch fails. The error travels in the returned task and
    /// so surfaces where the task is awaited; nothing is activated, and the defaults remain in
    /// force.
    /// </summary>
    private sealed class FailingRemoteConfig : IRemoteConfigService
    {
        public void SetDefaults(IReadOnlyDictionary<string, object> defaults)
        {
        }

        public Task<bool> FetchAsync(TimeSpan cacheExpiration) => Task.FromException<bool>(new IOException("disk gone"));

        public bool ActivateFetched() => false;

        public RemoteValue GetValue(string key) => RemoteValue.Static;
    }
}
