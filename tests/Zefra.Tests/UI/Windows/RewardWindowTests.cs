/*
 * Checks what the reward and notice windows show, when they close, and that hearts are paid by the
 * code that opens a bonus and not by its window. Most tests open a window with Show, passing a
 * callback that fills it, and read its texts back by child path. BonusPopup.Show and
 * AutoNoticePopup are called directly where payment, waiting or list handling matters. The popup
 * hold, the queue, the list of open windows and the automatic notice list are static or shared, so
 * each test sets what it needs before opening anything.
 */
using System.Numerics;
using Zefra.Commerce.Ads;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game.Economy;
using Zefra.Platform.Ads;
using Zefra.UI.Windows;

namespace Zefra.Tests.UI.Windows;

/// <summary>The login, bonus and automatic notice windows, and where the shared windows stand in the popup queue.</summary>
public sealed class RewardWindowTests : NoticeFixture
{
    /// <summary>
    /// With 3 days the info text takes the count as its argument; with 0 days another text is used,
    /// and it takes none.
    /// </summary>
    [Theory]
    [InlineData(3, 700003)]
    [InlineData(0, 100126)]
    public void A_login_gem_reward_shows_its_amount_icon_and_the_day_count_when_given(int days, int infoId)
    {
        var window = Show<Login_Popup>(Login_Popup.TemplateName, w => w.SetData(74000, 30, 0, PRICE_TYPE.eGEM, days));

        Assert.Equal(T(74000), Text(window, Login_Popup.PathTitle));
        Assert.Equal(EditText.Text(100052, "30"), Text(window, Login_Popup.PathName));
        Assert.Equal(days > 0 ? EditText.Text(infoId, days) : T(infoId), Text(window, Login_Popup.PathInfo));
        Assert.Equal(Zefra.UI.Art.RewardIcons.BigGem, Picture(window, Login_Popup.PathIcon));
        // Price and type are static, so they describe the window filled last, whichever instance
        // is on screen.
        Assert.Equal((BigInteger)30, Login_Popup.PRICE);
        Assert.Equal(PRICE_TYPE.eGEM, Login_Popup.TYPE);
        Assert.Equal(T(100099), Text(window, Login_Popup.PathOk + "/Btn_Text"));

        Game.Click(Path(Login_Popup.TemplateName + "/" + Login_Popup.PathOk));
        Assert.False(window.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The largest whole unit wins and the rest is dropped: 1440 minutes is 1 day, 1500 is 25 hours
    /// and still 1 day, 1439 is 23 hours with 59 minutes lost, and 59 stays in minutes.
    /// </summary>
    [Theory]
    [InlineData(1440, 700007, 1)]
    [InlineData(1500, 700007, 1)]
    [InlineData(1439, 700008, 23)]
    [InlineData(59, 700009, 59)]
    public void The_auto_tap_duration_reads_in_whole_days_hours_or_minutes(int minutes, int textId, int value) =>
        Assert.Equal(EditText.Text(textId, value), Login_Popup.DurationText(minutes));

    [Fact]
    public void A_product_reward_shows_the_product_and_a_missing_record_closes_the_window()
    {
        // For a contract the name line carries the duration and the info line the product's own
        // text, so the two are checked together with the icon.
        var window = Show<Login_Popup>(Login_Popup.TemplateName, w => w.SetData(74001, 0, 611, PRICE_TYPE.eGEMSHOP_CONTRACT, 1));
        Assert.Equal(("ui/shop_autotap", T(Table.ShopGem[611].Info), Login_Popup.DurationText(Public_Argument.GET.AUTO_TOUCH_TUTO_TIME)),
            (Picture(window, Login_Popup.PathIcon), Text(window, Login_Popup.PathInfo), Text(window, Login_Popup.PathName)));

        window = Show<Login_Popup>(Login_Popup.TemplateName, w => w.SetData(74001, 0, 503, PRICE_TYPE.eHEARTSHOP, 0));
        Assert.Equal(("ui/shop_heart03", T(503)), (Picture(window, Login_Popup.PathIcon), Text(window, Login_Popup.PathName)));

        // 599 and 699 have no record in their tables. The window then closes itself while being
        // filled, so a caller can get back a window that is already inactive.
        window = Show<Login_Popup>(Login_Popup.TemplateName, w => w.SetData(74001, 0, 599, PRICE_TYPE.eHEARTSHOP, 0));
        Assert.False(window.SceneObject.ActiveSelf);
        window = Show<Login_Popup>(Login_Popup.TemplateName, w => w.SetData(74001, 0, 699, PRICE_TYPE.eGEMSHOP_CONTRACT, 0));
        Assert.False(window.SceneObject.ActiveSelf);

        // A text-only reward looks up no product, so the id 0 does not close the window as a
        // missing record would.
        window = Show<Login_Popup>(Login_Popup.TemplateName, w => w.SetData(74002, 0, 0, PRICE_TYPE.eONLY_TEXT, 0));
        Assert.True(window.SceneObject.ActiveSelf);
        Assert.Equal(T(74002), Text(window, Login_Popup.PathTitle));
    }

    [Fact]
    public void The_offline_bonus_is_paid_once_by_the_opener_whatever_the_window_does()
    {
        var hearts = CalcSystem.SAVE_HEART;
        var closed = 0;
        BonusPopup.Show(12345, () => closed++);
        // The hearts are there before any button is pressed, so a player who quits with the window
        // open has lost nothing.
        Assert.Equal(hearts + 12345, CalcSystem.SAVE_HEART);

        var window = UI.GetPopup<BonusPopup>(BonusPopup.TemplateName, true)!;
        // The amount is shortened by thousands with a letter: 12345 is 12.345 thousand, shown as
        // 12.345A.
        Assert.Equal(("12.345A", T(100124), T(100121), T(100122)),
            (Text(window, BonusPopup.PathAmount), Text(window, "Title/Text"), Text(window, "Info/Default/Txt_Save"), Text(window, BonusPopup.PathAd + "/Btn_Text")));

        // Filled again, re-opened, rebuilt: the view never pays.
        window.SetData(12345);
        Show<BonusPopup>(BonusPopup.TemplateName, w => w.SetData(12345));
        Assert.Equal(hearts + 12345, CalcSystem.SAVE_HEART);

        Game.Click(Path(BonusPopup.TemplateName + "/" + BonusPopup.PathOk));
        Assert.False(window.SceneObject.ActiveSelf);
        Assert.Equal(1, closed);
        // Drops the built windows, so the next Show has to build a fresh one; building must not
        // pay either.
        UI.DestroyPopup();
        Show<BonusPopup>(BonusPopup.TemplateName, w => w.SetData(12345));
        Assert.Equal(hearts + 12345, CalcSystem.SAVE_HEART);

        // Zero is accepted and adds nothing to the balance.
        BonusPopup.Show(0, () => closed++);
        Assert.Equal(hearts + 12345, CalcSystem.SAVE_HEART);
    }

    [Fact]
    public void The_advert_button_is_live_only_while_a_video_is_loaded_and_a_video_loaded_later_turns_it_on()
    {
        var ads = ADManager.GET!;
        var network = ads.Network!;
        Assert.True(network.IsRewardedLoaded);
        BonusPopup.Show(10, null);
        var window = UI.GetPopup<BonusPopup>(BonusPopup.TemplateName, true)!;
        Assert.True(window.Btn_Ad!.Interactable);

        // The video plays; the next request finds nothing to show.
        network.Settings = new AdSettings { Rewarded = AdFill.NoFill };
        // The network was switched to no fill after a video had been loaded, so this click still
        // plays that video and it is the following request that comes back empty.
        Game.Click(Path(BonusPopup.TemplateName + "/" + BonusPopup.PathAd));
        Game.Step(2);
        Assert.Equal(AdKind.Rewarded, network.Showing);
        // The video has to run its full length before it is closed; the half second is a margin,
        // and the three seconds after the close give the next request time to fail.
        Game.StepSeconds(network.Settings.VideoSeconds + 0.5);
        network.Close();
        Game.StepSeconds(3);
        Assert.False(network.IsRewardedLoaded);

        BonusPopup.Show(10, null);
        window = UI.GetPopup<BonusPopup>(BonusPopup.TemplateName, true)!;
        Assert.False(window.Btn_Ad!.Interactable);

        // A video that arrives while the window is open is found by its next look, a few seconds on.
        network.Settings = new AdSettings();
        ads.LoadRewarded();
        // The wait adds up the loading time, one full interval between two looks of the window
        // (one divided by its rate) and half a second of margin. Anything shorter could check just
        // before the look that finds the video.
        Game.StepSeconds(network.Settings.LoadSeconds + (1 / BonusPopup.RefreshRate) + 0.5);
        Assert.True(window.Btn_Ad.Interactable);
    }

    [Fact]
    public void The_second_bonus_confirmation_shows_the_bonus_of_this_return()
    {
        // The fill callback below does nothing, so the window takes the amount from this field,
        // which must be set first. Five million is two steps of a thousand up, hence 5.000 with
        // the letter B.
        Zefra.Game.GameScene.Instance!.g_TotalBonus = 5_000_000;
        var window = Show<BonusPopup_Reward>(BonusPopup_Reward.TemplateName, _ => { });

        Assert.Equal((T(100124), T(100132), EditText.Text(100063, "5.000B")),
            (Text(window, "Title/Txt_Title"), Text(window, "Info/Txt_Info"), Text(window, "Info/Txt_Gem")));
        Game.Click(Path(BonusPopup_Reward.TemplateName + "/" + BonusPopup_Reward.PathOk));
        Assert.False(window.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Automatic_notices_show_one_after_another_from_the_callers_list_and_the_window_closes_after_the_last()
    {
        var notices = new List<Notice> { Table.Notice[500014], Table.Notice[1] };
        Zefra.Engagement.Notices.Popup_Event.list_auto = notices;
        UI.AutoNoticePopup();
        var window = UI.GetPopup<Popup_AutoNotice>(Popup_AutoNotice.TemplateName, true)!;

        // The first notice is already on show, so the window's list holds just the one still
        // waiting. The caller's list keeps both, which means the window works on a copy here.
        Assert.Equal([1], window.listNotices.Select(n => n.Num));
        Assert.Equal([500014, 1], notices.Select(n => n.Num));
        Assert.Equal(["Meditation"], ActivePages(window));
        Assert.Equal((T(77002), T(77001)), (Text(window, "Meditation/Buttons/Btn_ok/Btn_Text"), Text(window, "Meditation/Buttons/Btn_etc/Btn_Text")));

        window.PopNext();
        Assert.Empty(window.listNotices);
        Assert.Equal(["Welcome"], ActivePages(window));
        // One of the two children is inactive now, so the page on show has to be found by its
        // active state and not by being a child.
        Assert.Equal(2, window.Transform.ChildCount);

        Game.Click(Path(Popup_AutoNotice.TemplateName + "/Welcome/Buttons/Btn_ok"));
        Assert.False(window.SceneObject.ActiveSelf);

        // An empty list leaves nothing to show, and the window closes straight from SetNotice.
        Show<Popup_AutoNotice>(Popup_AutoNotice.TemplateName, w => w.SetNotice([]));
        Assert.False(window.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_notice_page_with_its_buttons_at_the_top_still_gets_them_and_one_that_cannot_be_made_closes_the_window()
    {
        // This page has its button directly under the root, where the stock pages keep theirs
        // under Buttons. It has no Btn_ok at all, although the notice below names a text for one.
        Templates.Register("Notice/Flat", () =>
        {
            var root = RectTransform.Create("Flat");
            RectTransform.Create("Btn_etc", root).AddComponent<Button>();
            RectTransform.Create("Btn_Text", root.Transform.Find("Btn_etc")!.SceneObject.GetComponent<RectTransform>()).AddComponent<Text>();
            return root.SceneObject;
        });
        var flat = new Notice { Num = 9, OKBtnID = 77000, EtcBtnID = 77001, Prefab = "Notice/Flat" };
        var missing = new Notice { Num = 10, Prefab = "Notice/Nowhere" };
        var rest = new Notice { Num = 11, Prefab = "Notice/Welcome" };
        var list = new List<Notice> { flat, missing, rest };

        // SetNotice consumes the list it is given, unlike the call through AutoNoticePopup, which
        // spares the caller's. That is why the list itself is checked at the end.
        var window = Show<Popup_AutoNotice>(Popup_AutoNotice.TemplateName, w => w.SetNotice(list));
        Assert.Equal(T(77001), Text(window, "Flat/Btn_etc/Btn_Text"));

        window.PopNext();
        Assert.False(window.SceneObject.ActiveSelf);
        // Both the shown notice and the one that could not be made have been taken off; the third
        // stays because the window closed before reaching it.
        Assert.Equal([11], list.Select(n => n.Num));
    }

    [Fact]
    public void Held_shared_windows_wait_by_priority_the_bonus_before_the_notices_and_the_rest_open_at_once()
    {
        UI.HOLD_POPUP = HOLD_TYPE.Stack;
        var hearts = CalcSystem.SAVE_HEART;
        // Null means the request was queued and no window exists yet.
        Assert.Null(UI.ShowPopupNotice<Notice_Popup>(w => ((Notice_Popup)w).SetDataArtifact(400), true, true));
        BonusPopup.Show(77, null);
        // Payment does not wait for the window, so the balance grows while the bonus is still in
        // the queue.
        Assert.Equal(hearts + 77, CalcSystem.SAVE_HEART);
        // The bonus was asked for last yet stands first: the queue is ordered by priority, higher
        // first, not by arrival.
        Assert.Equal([2, 1], UI.list_Popup.Select(p => p.priority));

        Assert.NotNull(Show<Login_Popup>(Login_Popup.TemplateName, w => w.SetData(74000, 1, 0, PRICE_TYPE.eGEM, 0)));
        Assert.NotNull(Show<BonusPopup_Reward>(BonusPopup_Reward.TemplateName, _ => { }));
        Zefra.Engagement.Notices.Popup_Event.list_auto = [Table.Notice[1]];
        UI.AutoNoticePopup();
        // The login, second bonus and automatic notice windows opened despite the hold; the two
        // queued ones are not counted.
        Assert.Equal(3, WindowPanel.Count());
        // Clears the open windows but not the queue, so what appears after the hold ends can have
        // come just from there.
        WindowPanel.CloseAll(false);

        // Ends the hold. Queued windows open one at a time, and the notice has to wait until the
        // bonus has been closed.
        UI.OnUI();
        Game.Step(2);
        Assert.Equal([BonusPopup.TemplateName], WindowPanel.list_modaless.Select(w => w.SceneObject.Name));
        Assert.Equal("77", Text(WindowPanel.list_modaless[0], BonusPopup.PathAmount));
        Game.Click(Path(BonusPopup.TemplateName + "/" + BonusPopup.PathOk));
        Game.Step(2);
        Assert.Equal([Notice_Popup.TemplateName], WindowPanel.list_modaless.Select(w => w.SceneObject.Name));
        Assert.Equal(T(100015), Text(WindowPanel.list_modaless[0], Notice_Popup.PathTitle));
        // Still one payment: opening the window from the queue does not pay a second time.
        Assert.Equal(hearts + 77, CalcSystem.SAVE_HEART);
    }

    /// <summary>
    /// Looks at direct children in their order and at each one's own switch, so a hidden parent
    /// would not change the result.
    /// </summary>
    private static string[] ActivePages(WindowPanel window) =>
        Enumerable.Range(0, window.Transform.ChildCount).Select(window.Transform.GetChild).Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name).ToArray();
}
