/*
 * Plays the heads-up display inside a running game and checks what a player would see. The tests
 * act through the fixture's UI and Game, then find objects by slash-separated path and read their
 * active flags, texts, alpha or fill. Changes tied to time need Game.StepSeconds or Game.Step
 * between act and assert, while badges, seed count and messages are checked straight after the
 * call. Several tests write shared static state, such as UpdatePoint, CalcSystem.SAVE_SEED or
 * Preferences, so they set or settle their starting values first.
 */
using System.Numerics;
using Zefra.Commerce.Ads;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework.Resources;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Persistence;
using Zefra.Platform.Storage;
using Zefra.Tests.Harness;
using Zefra.UI;
using Zefra.UI.Badges;
using Zefra.UI.Hud;
using Zefra.UI.Windows;

namespace Zefra.Tests.UI;

/// <summary>The heads-up display in play: its layout's paths, badges, fade, messages and seed gauge.</summary>
public sealed class HudTests : UiFixture
{
    private static CanvasGroup Group => UI.HIDE_GROUP!;

    /// <summary>
    /// A path that finds nothing gives null, which compares as false, so a hidden object and an
    /// absent one look the same here. Paths must therefore match the layout exactly.
    /// </summary>
    private static bool Shown(string path) => GameHarness.FindUI(path)?.ActiveSelf == true;

    [Fact]
    public void Every_path_the_controller_looks_up_exists_and_every_registered_template_builds()
    {
        // All absent paths are gathered before the assert, so one failure lists the whole set
        // instead of the first.
        var missing = HudScreen.LookedUpPaths.Where(p => GameHarness.FindUI(p) == null).ToArray();
        Assert.Empty(missing);

        // The paths are copied to an array first, so the loop does not depend on the registry
        // staying unchanged while templates are built.
        foreach (var path in Templates.RegisteredPaths.ToArray())
        {
            var copy = Templates.Instantiate(path);
            Assert.True(copy != null, $"template {path} builds nothing");
            // Each copy goes at once, so none is left in the scene when the resource managers are
            // counted below, inactive ones included.
            SceneObject.DestroyImmediate(copy!);
        }

        var pool = ResourceManager.Instance!;
        Assert.Single(SceneObject.FindObjectsOfType<ResourceManager>(includeInactive: true));
        Assert.Same(GameHarness.FindUI("Buffer")!.Transform, pool.ui_parent);
    }

    [Fact]
    public void Every_control_a_tutorial_step_points_at_exists_under_the_controller()
    {
        // An empty focus_obj means the step points at no control, so such steps are left out.
        var steps = Zefra.Framework.Tables.Table.Tutorial.Values.Where(t => t.focus_obj.Length > 0).ToArray();
        // Assert.All passes on an empty list, so without this line a table with no pointing steps
        // would prove nothing.
        Assert.NotEmpty(steps);
        Assert.All(steps, step => Assert.True(GameHarness.FindUI(step.focus_obj) != null, $"tutorial step {step.Num} points at {step.focus_obj}, which does not exist"));
    }

    [Fact]
    public void The_menu_collection_and_cash_badges_follow_the_registry()
    {
        var menuNew = "StaticPanel/HideUIs/Left/Buttons/IconButton_Menu/New";
        var collectionNew = "StaticPanel/HideUIs/RightFolder/IconButton_Collection/New";
        Assert.False(Shown(menuNew));

        // No frame is stepped between these calls and their asserts: the badge has to change
        // within the call. ConfirmPoint names only the type and the 2, not the 204, and still
        // clears the point.
        UpdatePoint.SetPointReady(UpdatePointType.Menu, 2, 204, true);
        Assert.True(Shown(menuNew));
        UpdatePoint.ConfirmPoint(UpdatePointType.Menu, 2);
        Assert.False(Shown(menuNew));

        // The animals free of conditions are new from the start: seen, they mark nothing.
        UpdatePoint.ConfirmPoint(UpdatePointType.Collection, 0);
        UpdatePoint.ConfirmPoint(UpdatePointType.Collection, 1);
        // This refresh is asked for by hand to settle the starting state. The ready and none calls
        // after it must reach the badge without one.
        UI.UpdateCollectionNew();
        Assert.False(Shown(collectionNew));
        UpdatePoint.SetPointReady(UpdatePointType.Collection, 1, 30, true);
        Assert.True(Shown(collectionNew));
        UpdatePoint.SetPointNone(UpdatePointType.Collection, 1, 30);
        Assert.False(Shown(collectionNew));

        // The controller's flag and the badge object are checked separately, since either could
        // change without the other.
        UpdatePoint.SetPointReady(UpdatePointType.Cash, 5, 600, true);
        Assert.True(UI.CASH_NEW);
        Assert.True(Shown("StaticPanel/HideUIs/RightFolder/IconButton_Cash/New"));
    }

    [Fact]
    public void The_fade_blends_from_where_the_display_stands_so_a_reversal_never_jumps()
    {
        Assert.Equal(1, Group.Alpha);
        // Showing a display that is already at full alpha must leave it there, not start a new
        // blend from 0.
        UI.ShowHideUIs();
        Game.Step();
        Assert.Equal(1, Group.Alpha);

        UI.HideHideUIs();
        Assert.True(UI.IsHIDE);
        Game.StepSeconds(0.5);
        var halfway = Group.Alpha;
        // Half a second takes alpha from 1 to about 0.5, so a whole fade out lasts about one
        // second.
        Assert.InRange(halfway, 0.45f, 0.55f);

        UI.ShowHideUIs();
        Game.Step();
        // One frame may add at most 0.1 to the halfway value. From 0.5 that allows 0.5 to 0.6, so
        // a blend restarted at 0 or a jump to 1 both fail.
        Assert.InRange(Group.Alpha, halfway, halfway + 0.1f);
        Game.StepSeconds(0.6);
        Assert.Equal(1, Group.Alpha);
        Assert.False(UI.IsHIDE);
    }

    [Fact]
    public void The_display_fades_after_idle_seconds_and_returns_on_a_click()
    {
        // Idleness counts from the start of play, a little before the fixture hands over.
        Game.StepSeconds(Zefra.Game.GameScene.HIDE_SEC - 4);
        Assert.Equal(1, Group.Alpha);
        // The two steps add up to HIDE_SEC - 0.5, so full transparency at this point relies on the
        // play time that passed before the test began. A fixture that starts faster would need
        // longer steps here.
        Game.StepSeconds(3.5);
        Assert.Equal(0, Group.Alpha);

        Game.Host.Tap(new Vector2(640, 400));
        // Coming back is quicker than fading out: the whole way from 0 to 1 must fit in 0.6
        // seconds.
        Game.StepSeconds(0.6);
        Assert.Equal(1, Group.Alpha);
    }

    [Fact]
    public void A_new_centre_message_replaces_the_shown_one_and_restarts_its_time_and_an_empty_one_hides_it()
    {
        // A time of 0 does not hide the message at once but gives it a standard stay, which the
        // steps below place between 2.5 and 3.1 seconds.
        UI.ShowCenterMessage("first", 0);
        Game.StepSeconds(1);
        UI.ShowCenterMessage("second", 0);
        Assert.Equal("second", GameHarness.FindUI("CenterMessage/Text")!.GetComponent<Text>()!.Value);
        // The first message is now 3.5 seconds old and the second 2.5. Had the clock not
        // restarted, the box would already be gone, because a message lasts at most 3.1 seconds.
        Game.StepSeconds(2.5);
        Assert.True(Shown("CenterMessage"));
        Game.StepSeconds(0.6);
        Assert.False(Shown("CenterMessage"));

        UI.ShowCenterMessage("third", 5);
        // The empty text wins over the 5 passed with it: the box goes without a frame being
        // stepped.
        UI.ShowCenterMessage("", 5);
        Assert.False(Shown("CenterMessage"));
    }

    [Fact]
    public void The_purchase_cover_closes_by_itself_or_at_once_and_closing_a_window_hides_the_info_bubble()
    {
        UI.ShowPurchaseCover(2);
        Assert.True(Shown("Panel_PurchaseCover"));
        // The cover was asked for 2 seconds, so this ends just after its time.
        Game.StepSeconds(2.1);
        Assert.False(Shown("Panel_PurchaseCover"));

        UI.ShowInfoMessage("A cloud skill taps for you", Vector3.Zero);
        Assert.True(Shown("InfoMessage"));
        // The bubble does not belong to Popup_A; closing a window is enough to hide it.
        Open("Popup_A")!.Close(false);
        Assert.False(Shown("InfoMessage"));
    }

    [Fact]
    public void Screen_positions_map_to_the_canvas_from_its_centre_and_follow_a_resize()
    {
        // Screen rows count from the top: the bottom-left pixel is the canvas's bottom-left corner.
        Assert.Equal(-0.5f * UI.RC!.Size, UI.UIPositionToAchoedPosition(new Vector3(0, Game.Host.Height, 0), false));
        // The top-left pixel is the upper left corner, so y changes sign on the way. On a canvas
        // of 1280 by 720 the two corners would map to (-640, -360) and (-640, 360).
        Assert.Equal(new Vector2(-0.5f, 0.5f) * UI.RC!.Size, UI.UIPositionToAchoedPosition(Vector3.Zero, false));
        var before = UI.screen_scale_rate;

        Game.Host.Resize(1920, 1080);
        Game.Step();
        // The frame before this lets the canvas take its new size; the rate is then worked out
        // again from it.
        UI.SetScreenScaleRate();
        Assert.NotEqual(before, UI.screen_scale_rate);
        // The rate is canvas units per screen pixel: a canvas 1280 wide on a 1920 pixel screen
        // would give 0.6667. The comparison holds to four decimals.
        Assert.Equal(UI.RC!.Size.X / 1920, UI.screen_scale_rate.X, 4);
    }

    [Fact]
    public void The_seed_gauge_disables_the_button_while_it_grows_or_no_seed_is_held()
    {
        // The count starts at zero, so the button below is disabled for want of seeds and not
        // because the gauge is growing.
        CalcSystem.SAVE_SEED = 0;
        var max = Zefra.Framework.Settings.Public_Argument.GET.SEED_MAX;
        var count = GameHarness.FindUI("StaticPanel/HideUIs/RightFolder/Seed/Text")!.GetComponent<Text>()!;
        var button = GameHarness.FindUI("StaticPanel/HideUIs/RightFolder/Seed/gage_bg/Button")!.GetComponent<Button>()!;

        UI.UpdateSeed(0);
        Assert.True(Shown("StaticPanel/HideUIs/RightFolder/Seed/btn_disable"));
        Assert.False(button.Interactable);
        Assert.Equal($"0/{max}", count.Value);

        // The ledger announces the new count; the display writes it without being asked.
        CalcSystem.SAVE_SEED = 2;
        Assert.Equal($"2/{max}", count.Value);
        // With two seeds held, only the part-filled gauge can be the reason the button is off.
        UI.UpdateSeed(0.4f);
        Assert.True(Shown("StaticPanel/HideUIs/RightFolder/Seed/btn_disable"));
        Assert.Equal(0.4f, GameHarness.FindUI("StaticPanel/HideUIs/RightFolder/Seed/gage")!.GetComponent<Image>()!.FillAmount);

        // Gauge at 0 and two seeds held: neither reason applies any more, so the button comes
        // back.
        UI.SetSeedGauge(0);
        Assert.False(Shown("StaticPanel/HideUIs/RightFolder/Seed/btn_disable"));
        Assert.True(button.Interactable);
    }

    [Fact]
    public void The_trophy_button_shows_the_signed_in_player_and_leads_to_the_achievements()
    {
        const string trophy = "StaticPanel/HideUIs/" + UIControlManager.SignInButton;
        var services = GameServiceManager.Instance!;
        UI.ShowGoogleLogin(true);
        Assert.True(Shown(trophy));
        Assert.True(Shown(trophy + "/Signed"));
        // The default of -1 tells a key that was never written from a stored 0. A successful
        // sign-in stores 0, and the failed one below stores 1.
        Assert.Equal(0, Preferences.GetInt("SignIn", -1));

        // Unlocked as 705 then 700 but expected as 700 then 705, so the list must not follow the
        // order of unlocking.
        services.UnlockAchievement(705);
        services.UnlockAchievement(700);
        Game.Click(trophy);
        var list = UI.GetPopup<Notice_Popup>(Notice_Popup.TemplateName, true)!;
        Assert.Equal(services.PlayerName, list.Txt_Title!.Value);
        Assert.Equal($"2/{Table.Achieve.Count}\n{EditText.Text(700)} · {EditText.Text(705)}", list.Txt_Msg!.Value);
        list.Close(false);

        // A platform without a local player: the sign-in fails, the button stays to try again, without its tick.
        services.gameService = new CustomGameService(null, null);
        UI.ShowGoogleLogin(true);
        Assert.False(Shown(trophy + "/Signed"));
        Assert.Equal(1, Preferences.GetInt("SignIn", -1));
        Game.Click(trophy);
        Game.Step(2);
        Assert.True(Shown(trophy));
        Assert.False(Shown(trophy + "/Signed"));
        // The earlier list was closed above, so null shows that a click without a sign-in opens no
        // achievements.
        Assert.Null(UI.GetPopup<Notice_Popup>(Notice_Popup.TemplateName, true));
    }

    [Fact]
    public void Without_a_step_tutorial_play_shows_the_camera_view_mission_settings_jukebox_and_weather_buttons()
    {
        string[] buttons =
        [
            "Left/Buttons/IconButton_Pic", "Left/Buttons/IconButton_View", "Left/Buttons/Mission",
            "Right/Buttons/IconButton_Opt", "Right/Buttons/IconButton_Music", "Right/Buttons/IconButton_Weather",
        ];
        // The message carries the path, because a bare Assert.True would not say which button is
        // hidden.
        Assert.All(buttons, path => Assert.True(Shown("StaticPanel/HideUIs/" + path), path + " is hidden"));
    }

    [Fact]
    public void Timed_auto_tap_shows_its_countdown_while_it_runs_and_hides_it_when_it_ends()
    {
        const string button = "StaticPanel/HideUIs/" + UIControlManager.AutoTapButton;
        var minutes = Public_Argument.GET.AUTO_TOUCH_TIME;
        // The clock moves on 60 seconds below and the countdown must still be running then, so one
        // minute would be too short.
        Assert.True(minutes > 1);
        Assert.False(Shown(button));

        GameScene.Instance!.AddMoney(PRICE_TYPE.eGEMSHOP_CONTRACT, 1, GameScene.AutoTouchContractRow, 0);
        // A little over one second gives the countdown time to be written at least once.
        Game.StepSeconds(1.1);
        Assert.True(Shown(button));
        var text = GameHarness.FindUI(button + "/Text")!.GetComponent<Text>()!;
        // ParseExact throws on any other layout, so this also checks the hh:mm:ss form.
        var left = TimeSpan.ParseExact(text.Value, @"hh\:mm\:ss", System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(left.TotalSeconds, (minutes * 60) - 3, minutes * 60);

        // The clock is moved apart from the frames, so the countdown has to follow the clock and
        // not add up frame times. With 30 minutes the first reading lies in 1797 to 1800 seconds
        // and the next in 1736 to 1740.
        Game.Clock.Advance(60);
        Game.StepSeconds(1.1);
        Assert.InRange(TimeSpan.ParseExact(text.Value, @"hh\:mm\:ss", System.Globalization.CultureInfo.InvariantCulture).TotalSeconds, (minutes * 60) - 64, (minutes * 60) - 60);

        // A whole further period puts the clock past the end however much was left.
        Game.Clock.Advance(minutes * 60);
        Game.StepSeconds(1.1);
        Assert.False(Shown(button));
    }
}
