using System.Globalization;
using System.Numerics;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework.Startup;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Progression.Lands;
using Zefra.Progression.Menu;
using Zefra.Progression.Reset;
using Zefra.Tests.Harness;
using Zefra.UI;
using Zefra.UI.Windows;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Progression;

/// <summary>A world reset played through the menu, the carousel and the reset window, and what a restart finds of it.</summary>
public sealed class WorldResetPlayTests : IDisposable
{
    private GameHarness _game;

    public WorldResetPlayTests()
    {
        _game = GameHarness.Boot(new StartupStandIns { LandScene = null, SaveSeconds = 0.1 });
        ToPlay();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_reset_onto_the_second_land_pays_the_pieces_changes_the_land_keeps_the_artifacts_and_survives_a_restart()
    {
        var game = GameScene.Instance!;
        game.REVIEW = true; // the land change would open the review request over the menu
        game.SetArtifactLevel(401, 0, false);
        game.SetArtifactLevel(401, 3, true);
        game.ZEFRA_LV = 500;
        // The level moves the world on to the land's next scene behind a fade that hides the display.
        _game.StepSeconds(GameScene.LevelFadeSeconds + 0.5);
        _game.StepUntil(() => UIControlManager.Instance!.GetComponent<Canvas>()!.Enabled && UIControlManager.Instance.IsOnUI(), "the display back on the next scene");
        var pieces = game.CalcRestPiece(out _);
        Assert.Equal(100, pieces);
        // The level also unlocks animals, each announced by a notice queued over the display: read, they close.
        for (var i = 0; i < 20; i++)
        {
            _game.Step(5);
            if (GameHarness.Find<Notice_Popup>() is { SceneObject.ActiveInHierarchy: true })
            {
                _game.PressBack();
            }
        }

        UIControlManager.Instance!.ShowMenu(true, true, MenuIndex.Zefra);
        _game.Step(3);
        var row = GameHarness.Find<ReBirth>()!;
        Assert.True(row.SceneObject.ActiveInHierarchy);
        Tap(row.Btn_Reset!.SceneObject);
        var carousel = GameHarness.Find<ZefraSelect_Popup>()!;
        Assert.True(carousel.SceneObject.ActiveInHierarchy);
        Assert.Equal([(900, true), (901, true), (902, false)], carousel.cards.Select(c => (c.Land.Num, c.Has)));
        // Reopened on a named land, the view stands on its card; with none named it stays where it was.
        carousel.SetData(902);
        Assert.Equal(2, carousel.index);
        carousel.SetData(0);
        Assert.Equal(2, carousel.index);
        carousel.MovePre();
        carousel.MovePre();
        carousel.MoveNxt();
        _game.Step(2);
        Assert.Equal(1, carousel.index);
        var card = carousel.list_slot.Single(s => s.land?.Num == 901);
        Tap(card.btn_reset!.SceneObject);
        var window = GameHarness.Find<ResetPopup>()!;
        Assert.Equal((100, 901), (window.g_TotalPieces, window.land!.Num));

        _game.Phases.Clear();
        Tap(window.Btn_Reset!.SceneObject);
        _game.StepUntil(() => !double.IsNaN(_game.Phases.TimeOf("GameScene", eEVENT_TYPE.PlayingGame)), "play after the reset");

        Assert.Equal(
            [eEVENT_TYPE.Reset, eEVENT_TYPE.Init, eEVENT_TYPE.LoadData, eEVENT_TYPE.LoadLand, eEVENT_TYPE.StartGame, eEVENT_TYPE.PlayingGame],
            _game.Phases.Of("GameScene").Where(p => p != eEVENT_TYPE.Update).ToArray());
        AssertAfterReset(pieces);
        // The cool-down is on: the card offers no reset now.
        Assert.False(ZefraSelectSlot.IsResetOpen(GameScene.Instance!));

        _game = _game.Restart(TimeSpan.FromMinutes(1), new StartupStandIns { LandScene = null, SaveSeconds = 0.1 });
        ToPlay();
        AssertAfterReset(pieces);
    }

    [Fact]
    public void After_the_reset_and_its_notices_the_land_takes_taps_and_the_menu_and_the_back_key_answer()
    {
        var game = GameScene.Instance!;
        _game.Phases.Clear();
        game.ZEFRA_LV = 505;
        // The level's two moves to further scenes and its notices play out first, as they would for a player.
        _game.StepUntil(
            () => _game.Phases.Of("GameScene").Count(p => p == eEVENT_TYPE.PlayingGame) == 2 && UIControlManager.Instance!.GetComponent<Canvas>()!.Enabled && UIControlManager.Instance.IsOnUI(),
            "the land's last scene",
            3_000);
        CloseNotices();
        _game.Click("StaticPanel/HideUIs/Left/Buttons/IconButton_Menu");
        _game.StepSeconds(1);
        Tap(GameHarness.Find<ReBirth>()!.Btn_Reset!.SceneObject);
        Tap(GameHarness.Find<ZefraSelect_Popup>()!.list_slot.Single(s => s.land?.Num == 900).btn_reset!.SceneObject);
        var pieces = GameHarness.Find<ResetPopup>()!.g_TotalPieces;
        _game.Phases.Clear();
        Tap(GameHarness.Find<ResetPopup>()!.Btn_Reset!.SceneObject);
        _game.StepUntil(() => !double.IsNaN(_game.Phases.TimeOf("GameScene", eEVENT_TYPE.PlayingGame)), "play after the reset");

        var seen = CloseNotices();

        Assert.Equal([pieces.ToString(CultureInfo.InvariantCulture), "Lucky Star"], seen);
        Assert.Empty(WindowPanel.list_modaless);
        Assert.False(UIControlManager.Instance!.COVER!.ActiveSelf, "the dim cover is down once the last window closed");

        var hearts = CalcSystem.SAVE_HEART;
        _game.Host.Tap(new Vector2(_game.Host.Width / 2f, _game.Host.Height / 2f));
        _game.Step(3);
        Assert.True(CalcSystem.SAVE_HEART > hearts, "a tap on the land pays after the reset");
        _game.Click("StaticPanel/HideUIs/Left/Buttons/IconButton_Menu");
        Assert.True(UIControlManager.Instance.IS_MENU);
        _game.PressBack();
        Assert.False(UIControlManager.Instance.IS_MENU);
    }

    private static void AssertAfterReset(int pieces)
    {
        var game = GameScene.Instance!;
        Assert.Equal(pieces, (int)CalcSystem.SAVE_PIECE);
        Assert.Equal((901, "Forest_"), (game.SELECT_LAND, SceneNameSelecter.GET.GetPrefix()));
        Assert.Equal((1, 3), (game.ZEFRA_LV, game.GetArtifactLevel(401)));
        Assert.Equal((1, 1, 1, 0), (game.ACH_RESET, game.m_resetData.reset_count, game.m_resetData.free_count, game.m_resetData.gem_count));
        Assert.True(game.RESET_REMAIN_SEC > 0);
    }

    /// <summary>
    /// Reads each notice that comes up and closes it with its OK button (a press while the land fades in
    /// goes unheard and is made again), until none has shown for 3 s; the names read, once each.
    /// </summary>
    private List<string> CloseNotices()
    {
        var seen = new List<string>();
        string? showing = null;
        var quiet = 0.0;
        for (var t = 0.0; t < 60 && quiet < 3; t += 0.25)
        {
            _game.StepSeconds(0.25);
            quiet += 0.25;
            if (WindowPanel.LastWindow() is not Notice_Popup notice || !notice.SceneObject.ActiveSelf)
            {
                showing = null;
                continue;
            }

            if (notice.Txt_Name!.Value != showing)
            {
                showing = notice.Txt_Name.Value;
                seen.Add(showing);
            }

            Tap(notice.Btn_OK!.SceneObject);
            quiet = 0;
        }

        return seen;
    }

    private void ToPlay()
    {
        _game.StepUntil(() => SuperManager.Instance?.EVENT_TYPE == eEVENT_TYPE.PlayingGame, "play");
        _game.StepSeconds(2.2);
    }

    private void Tap(SceneObject target)
    {
        Assert.True(target.ActiveInHierarchy, target.Name + " is not shown");
        Canvas.ForceUpdateCanvases();
        _game.Host.Tap(target.GetComponent<RectTransform>()!.GetScreenRect().Center);
        _game.Step(3);
    }
}
