/*
 * Boots the whole game on a fake clock, opens the Quest tab and checks what a player sees against
 * the state behind it. Some tests click buttons by their path and let simulated time pass; others
 * write levels, balances or timers straight into the state and then call SetTab, step the game or
 * open a window so that the interface reads them again. Balances live in the static CalcSystem,
 * and the rows, the automation offer and the popups are looked up through UIControlManager.
 * Expected prices and texts mostly come from the loaded tables, while some figures, such as the 3
 * s period and the yield of 80, are written out.
 */
using System.Numerics;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework.Net;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Progression.Menu;
using Zefra.Progression.Quests;
using Zefra.Tests.Harness;
using Zefra.UI;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Progression.Quests;

/// <summary>The Quest tab of the real game: rows, their timers on the fake clock, collecting, automation and the detail window.</summary>
public sealed class QuestRowTests : IDisposable
{
    private readonly GameHarness _game;

    public QuestRowTests()
    {
        // The order matters: the singletons used by the properties below exist once the game
        // plays, and the rows can be found once the Quest menu is shown and has had its steps.
        _game = GameHarness.Boot(new StartupStandIns { SaveSeconds = 0.1 });
        _game.StepUntil(() => SuperManager.Instance?.EVENT_TYPE == eEVENT_TYPE.PlayingGame, "play");
        _game.StepSeconds(2.2);
        UI.ShowMenu(true, true, MenuIndex.Quest);
        _game.Step(2);
    }

    private static UIControlManager UI => UIControlManager.Instance!;

    private static GameScene State => GameScene.Instance!;

    private static DateTime Now => CWebManager.Instance.CLIENT_T;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Rows are keyed by quest number, 200 to 209, while the state's timers and periods are indexed
    /// from 0.
    /// </summary>
    private static QuestPanel Row(int key) => UI.PANEL_MENU!.GetPanelByIndex<QuestPanel>(key)!;

    /// <summary>
    /// One automation panel serves all the quests; its g_index names the quest on offer and moves
    /// on after a purchase.
    /// </summary>
    private static BuyQuestAuto Auto => UI.PANEL_MENU!.quest_auto!.GetComponent<BuyQuestAuto>()!;

    // The path under the UI controller, so the harness clicks it as a player would.
    private static string PathOf(Component c)
    {
        var names = new List<string>();
        // Climbs from the component to the controller, whose own name is left out, so the names
        // come out deepest first and need reversing. A component outside the controller would give
        // its path from the scene root instead.
        for (var t = c.Transform; t != null && t != UI.Transform; t = t.Parent)
        {
            names.Add(t.SceneObject.Name);
        }

        names.Reverse();
        return string.Join("/", names);
    }

    [Fact]
    public void The_tab_lists_the_ten_quests_priced_from_their_rows()
    {
        for (var id = 200; id <= 209; id++)
        {
            var row = Row(id);
            // Text 100070 is the pattern that the quest's own name is put into. Text 100000 labels
            // the button of a quest not yet bought; it becomes 100001 after the first purchase.
            Assert.Equal(EditText.Text(100070, 0, EditText.Text(id)), row.Nametxt!.Value);
            Assert.Equal(BigInteger.Parse(Table.Quest_Tab[id].Cost), row.g_BuyCost);
            Assert.Equal(EditText.Text(100000), row.BtnTxt2!.Value);
        }

        Assert.False(Row(200).Btn!.Interactable);
        // The automation offer is visible while a quest is left to automate; the purchase test
        // below sees it disappear after the last one.
        Assert.True(UI.PANEL_MENU!.quest_auto!.ActiveSelf);
    }

    [Fact]
    public void A_bought_quest_runs_its_bar_waits_to_be_collected_and_pays_once_then_automation_takes_over()
    {
        // Exactly the first price of quest 200, so the purchase must leave zero. The step lets the
        // row see the new balance and enable its button before the click.
        CalcSystem.SAVE_HEART = 500;
        _game.Step();
        _game.Click(PathOf(Row(200).Btn!));

        Assert.Equal(1, State.GetLevel(200));
        Assert.Equal(BigInteger.Zero, CalcSystem.SAVE_HEART);
        var row = Row(200);
        Assert.Equal(EditText.Text(100001), row.BtnTxt2!.Value);

        // Halfway through the 3 s period the bar is about half full.
        _game.StepSeconds(1.5);
        Assert.InRange(row.Sliderbar!.FillAmount, 0.4f, 0.6f);
        Assert.False(row.RewardBtn!.ActiveSelf);

        // The period ends: the collect button shows over a full bar and nothing is paid yet.
        _game.StepSeconds(2);
        Assert.False(State.m_QuestSave[0].InComplete);
        Assert.True(row.RewardBtn.ActiveSelf);
        Assert.Equal(1f, row.Sliderbar.FillAmount);
        Assert.Equal(BigInteger.Zero, CalcSystem.SAVE_HEART);

        // Collecting pays the 80 and starts the next period at once, so its end lies about 3 s
        // ahead. The range leaves room for the time the click itself takes.
        _game.Click(PathOf(row.RewardBtn.GetComponent<Button>()!));
        Assert.Equal(new BigInteger(80), CalcSystem.SAVE_HEART);
        Assert.False(row.RewardBtn.ActiveSelf);
        Assert.True(State.m_QuestSave[0].InComplete);
        Assert.InRange((State.m_QuestSave[0].EndTime - Now).TotalSeconds, 2.5, 3.01);

        // Automation bought with hearts: from now on each period pays itself.
        CalcSystem.SAVE_HEART = BigInteger.Parse(Table.Quest_Tab[200].Auto_Heart);
        _game.Step();
        Assert.True(Auto.Btn_Heart!.Interactable);
        _game.Click(PathOf(Auto.Btn_Heart));
        Assert.True(State.GetAuto(200));
        Assert.Equal(201, Auto.g_index);
        Assert.Equal(BigInteger.Zero, CalcSystem.SAVE_HEART);

        // A little over two 3 s periods: 2 x 80 = 160 arrive without a click, and the collect
        // button stays hidden.
        _game.StepSeconds(6.2);
        Assert.Equal(new BigInteger(160), CalcSystem.SAVE_HEART);
        Assert.False(row.RewardBtn.ActiveSelf);
    }

    [Fact]
    public void The_automation_purchase_checks_the_balance_itself_and_the_last_one_says_so()
    {
        State.SetQuestLevel(200, 1);
        State.RefreshQuestHeart();
        UI.SetTab(MenuIndex.Quest, true);
        CalcSystem.SAVE_HEART = 10;

        // A button left enabled by a stale state buys nothing.
        Auto.Btn_Heart!.Interactable = true;
        Auto.BuyHeart();
        Assert.False(State.GetAuto(200));
        Assert.Equal(new BigInteger(10), CalcSystem.SAVE_HEART);

        for (var id = 200; id <= 209; id++)
        {
            State.SetQuestLevel(id, 1);
        }

        // Stops before 209, which leaves a single quest to automate; SetTab then makes the panel
        // pick it up.
        for (var id = 200; id < 209; id++)
        {
            State.SetAuto(id, true);
        }

        UI.SetTab(MenuIndex.Quest, true);
        Assert.Equal(209, Auto.g_index);
        CalcSystem.SAVE_GEM = 500;
        // The gem route goes through a confirmation popup: this click opens it, and the gems are
        // spent in popup.BuyGem. The popup must show the same price as the table row.
        Auto.ClickBuyGem();
        _game.Step(2);
        var popup = UI.GetPopup<BuyAutoPopup>(BuyAutoPopup.TemplateName, true)!;
        Assert.Equal(Table.Quest_Tab[209].Auto_Gem.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.Transform.Find("Info/Button/Text")!.SceneObject.GetComponent<Text>()!.Value);
        popup.BuyGem();
        _game.Step(2);

        Assert.True(State.GetAuto(209));
        Assert.Equal(new BigInteger(500 - Table.Quest_Tab[209].Auto_Gem), CalcSystem.SAVE_GEM);
        // After the last purchase the popup is gone, the offer is hidden and g_isDone is set.
        Assert.Null(UI.GetPopup<BuyAutoPopup>(BuyAutoPopup.TemplateName, true));
        Assert.False(UI.PANEL_MENU!.quest_auto!.ActiveSelf);
        Assert.True(Auto.g_isDone);
    }

    [Theory]
    [InlineData(false, "HEART")]
    [InlineData(true, "GEM")]
    public void An_automation_bought_reports_the_spend_in_the_currency_paid(bool withGems, string currency)
    {
        State.SetQuestLevel(200, 1);
        State.RefreshQuestHeart();
        UI.SetTab(MenuIndex.Quest, true);
        // Both balances cover their price, so the reported currency can only follow from the
        // purchase method called, not from what the player could afford.
        CalcSystem.SAVE_HEART = Auto.g_Heart;
        CalcSystem.SAVE_GEM = Auto.g_Gem;

        if (withGems)
        {
            Auto.BuyGem();
        }
        else
        {
            Auto.BuyHeart();
        }

        Assert.True(State.GetAuto(200));
        // The log holds one JSON object per line. The last spend event is taken, because the
        // start-up and other actions may have written lines before it.
        var spend = File.ReadAllLines(Path.Combine(_game.Folders.State, Zefra.Platform.Analytics.JsonLinesAnalytics.FileName))
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
            .Last(e => e.GetProperty("event").GetString() == Zefra.Commerce.Analytics.OnlineLogger.EventSpendCurrency)
            .GetProperty("params");
        Assert.Equal(("quest_auto", currency), (spend.GetProperty("item_name").GetString(), spend.GetProperty(Zefra.Commerce.Analytics.OnlineLogger.ParamCurrencyName).GetString()));
    }

    [Theory]
    [InlineData(25 * 3600, "25:00:00")] // a day and an hour: the day is kept in the hours
    [InlineData(3661, "01:01:01")]
    [InlineData(59, "00:00:59")]
    public void A_quest_cycle_reads_in_whole_hours_while_it_runs_and_while_it_waits_to_be_collected(int cycle, string shown)
    {
        State.SetQuestLevel(200, 1);
        // The period is written straight into the state, so the table's 3 s does not matter. 25 x
        // 3600 = 90000 s must read 25:00:00, where a format that splits off days would show
        // 01:00:00.
        State.quest_per_sec[0] = cycle;
        var data = State.GetQuestData(0)!;
        data.EndTime = Now.AddSeconds(cycle);
        data.InComplete = true;
        _game.Step(2);
        Assert.Equal(shown, Row(200).Timetxt!.Value);

        // While it waits, the end time is DateTime.MinValue and tells nothing about the length, so
        // the text has to come from the period.
        data.EndTime = DateTime.MinValue;
        data.InComplete = false;
        _game.Step(2);
        Assert.Equal(shown, Row(200).Timetxt!.Value);
    }

    [Fact]
    public void A_level_up_past_a_step_shows_its_notice_for_three_seconds()
    {
        // One level below the step, with far more hearts than the level costs, so a single click
        // crosses it.
        State.SetQuestLevel(200, 9);
        State.RefreshQuestHeart();
        UI.SetTab(MenuIndex.Quest, true);
        CalcSystem.SAVE_HEART = BigInteger.Pow(10, 12);
        var row = Row(200);
        row.ClickeventQuest();

        Assert.Equal(10, State.GetLevel(200));
        Assert.True(row.Boost!.ActiveSelf);
        // HeartUp is a percentage, so dividing by 100 gives the multiplier shown in the notice.
        Assert.Equal(EditText.Text(100060, Table.Quest_Up[2000].HeartUp / 100), row.Txt_Boost!.Value);
        _game.StepSeconds(3.2);
        Assert.False(row.Boost.ActiveSelf);

        // Filling the row for any other reason shows none.
        row.UpdatePanelData();
        Assert.False(row.Boost.ActiveSelf);
    }

    [Fact]
    public void The_detail_window_bars_match_the_levels_and_the_last_bonus_step_shows_complete()
    {
        for (var id = 200; id <= 209; id++)
        {
            // Quests 200 to 206 are at 30 and the last three at 5, so seven of ten meet a
            // requirement of 25.
            State.SetQuestLevel(id, id < 207 ? 30 : 5);
        }

        State.m_LvSave.QuestBonus = 2;   // the next all-quest row asks level 25: seven quests have it
        State.SetQuestLevel(201, 30);
        State.RefreshQuestHeart();
        UI.SetTab(MenuIndex.Quest, true);
        _game.Click(PathOf(Row(201).DetailBtn!));
        var window = UI.GetPopup<DetailInfo>(DetailInfo.TemplateName, true)!;

        Assert.True(window.Obj_Quest!.ActiveSelf);
        Assert.False(window.Obj_Seed!.ActiveSelf);
        // Level 30 is 5 levels past the step at 25, and 25 levels separate it from the step at 50:
        // 5 / 25 fills 0.2 of the bar.
        Assert.Equal("5 / 25", window.Txt_QuestUpLevel!.Value);      // steps at 25 and 50
        Assert.Equal(0.2f, window.Slider_Up!.FillAmount, 3);
        Assert.Equal("7 / 10", window.Txt_QuestDownLevel!.Value);
        Assert.Equal(0.7f, window.Slider_Down!.FillAmount, 3);
        Assert.Equal(EditText.Text(100009) + Table.Quest_All[2102].QuestAllLv, window.Txt_QuestDown!.Value);
        window.Close(false);

        // Every all-quest step reached: no row to read, the last one shows complete.
        State.m_LvSave.QuestBonus = Table.Quest_All.Count;
        window = UI.ShowChild<DetailInfo>(DetailInfo.TemplateName, w => (w as DetailInfo)?.SetQuestDetailInfo(201), true, false, false)
            ?? UI.GetPopup<DetailInfo>(DetailInfo.TemplateName, true)!;
        _game.Step();
        Assert.Equal(1f, window.Slider_Down!.FillAmount);
        Assert.Equal(EditText.Text(100013), window.Txt_QuestDownLevel!.Value);
        Assert.Equal(EditText.Text(100009) + EditText.Text(100224), window.Txt_QuestDown!.Value);
    }

    [Theory]
    [InlineData(37, 150, "37 / 150")]   // past the camera steps at 50 and 100: the land moves on at 150
    [InlineData(150, 350, "0 / 200")]
    public void The_zefra_detail_window_names_the_level_where_the_land_changes_next(int level, int next, string progress)
    {
        // Progress is counted from the last land change: at 150 the next one is at 350, so the bar
        // restarts at 0 of 350 - 150 = 200. At 37 it counts towards 150 and passes over the camera
        // steps.
        State.m_LvSave.ZefraLv = level;
        var window = UI.ShowChild<DetailInfo>(DetailInfo.TemplateName, w => (w as DetailInfo)?.SetZefraDetailInfo(100), true, false, false)!;

        Assert.Equal(EditText.Text(100012) + next, window.Txt_QuestDown!.Value);
        Assert.Equal(progress, window.Txt_QuestDownLevel!.Value);
    }
}
