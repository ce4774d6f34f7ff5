/*
 * Opens the shared notice window through each of its fill methods and reads back what the player
 * would see, then answers it by click or Back key. ShowNotice from NoticeFixture opens the window
 * and runs the fill; Text, Picture and Shown read its parts by the path constants that
 * Notice_Popup declares. Since one window object serves form after form, many tests fill it twice
 * to prove that no handler, step or answer leaks from one form into the next. Layout reduces the
 * visible parts to six flags, so a form's shape can be compared in one line.
 */
using System.Numerics;
using Zefra.Commerce.Analytics;
using Zefra.Engine.Input;
using Zefra.Engine.UI;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Platform.Analytics;
using Zefra.UI.Art;
using Zefra.UI.Windows;
using static Zefra.Tests.Harness.GameHarness;
using static Zefra.UI.Windows.Notice_Popup;

namespace Zefra.Tests.UI.Windows;

/// <summary>The shared notice window: each form's texts, picture, layout and buttons, and the rating question.</summary>
public sealed class NoticePopupTests : NoticeFixture
{
    // form, title id, picture, name line (a text id after '#'), info line id
    [Theory]
    [InlineData("AnimalReward", 100017, RewardIcons.AnimalReward, "", 400009)]
    [InlineData("Artifact", 100015, "ui/icon_artifact12", "#411", 100016)]
    [InlineData("Heart", 100017, RewardIcons.BigHeart, "1.234C", 100018)]
    [InlineData("ResetGem", 100017, RewardIcons.ResetPieces, "50", 100234)]
    [InlineData("Gem", 100227, RewardIcons.BigGem, "100", 100258)]
    [InlineData("Shop", 100017, "ui/shop_murlow3", "#616", 100020)]
    [InlineData("Restore", 100017, "ui/shop_heartpkg", "#603", 100021)]
    public void Each_picture_form_fills_its_title_picture_and_lines_and_one_ok_that_closes(string form, int title, string? picture, string nameLine, int infoId)
    {
        // "#411" means the game's text 411, looked up in the current language; a line without '#',
        // such as "50", is compared as it stands.
        var name = nameLine.StartsWith('#') ? T(int.Parse(nameLine[1..], System.Globalization.CultureInfo.InvariantCulture)) : nameLine;
        var info = T(infoId);
        var window = ShowNotice(w => Fill(w, form));
        // An empty text here would let the info comparison below pass with nothing on screen.
        Assert.NotEqual("", info);

        Assert.Equal(T(title), Text(window, PathTitle));
        Assert.Equal(picture, Picture(window, PathIcon));
        Assert.Equal(name, Text(window, PathName));
        Assert.Equal(info, Text(window, PathInfo));
        // Only OK, the name line and the picture are up.
        Assert.Equal([true, false, false, false, true, true], Layout(window));
        Assert.Equal(T(100099), Text(window, PathOk + "/Btn_Text"));
        Assert.False(Shown(window, PathOkIcon));
        Assert.False(Shown(window, PathTitleButton));

        Game.Click(Path("Popup_Notice/" + PathOk));
        Assert.False(window.SceneObject.ActiveSelf);
        Assert.Empty(WindowPanel.list_modaless);
    }

    /// <summary>
    /// Goes through the game's own unlocking instead of a fill method: setting the bonus value is
    /// enough to unlock the artifact and open the window, with no frame stepped in between.
    /// </summary>
    [Fact]
    public void An_artifact_the_game_unlocks_opens_its_notice_once()
    {
        var hub = GameScene.Instance!;
        Assert.True(hub.IsArtifactLocked(411));
        var window = FindUI(Path("Popup_Notice"));
        // The window may not have been built yet or may be inactive; both count as not shown.
        Assert.False(window?.ActiveInHierarchy ?? false);

        hub.ACH_GET_BONUS = Table.Artifact[411].UnlockType;
        window = FindUI(Path("Popup_Notice"))!;
        var notice = window.GetComponent<Notice_Popup>()!;
        Assert.True(window.ActiveInHierarchy);
        Assert.Equal((T(100015), T(411)), (Text(notice, PathTitle), Text(notice, PathName)));
        Assert.False(hub.IsArtifactLocked(411));

        Game.Click(Path("Popup_Notice/" + PathOk));
        // Changes the value once more now that 411 is unlocked; the notice must stay closed.
        hub.ACH_GET_BONUS++;
        Assert.False(window.ActiveSelf);
    }

    [Fact]
    public void The_message_and_yes_no_forms_swap_the_layout_and_answer_through_their_action()
    {
        var answers = new List<bool>();
        var window = ShowNotice(w => w.SetNoticeTwoBtnNoIcon("Title", "Question?", answers.Add, 100149, 100150));
        // The message replaces the name line and picture, and Yes and No replace OK.
        Assert.Equal([false, true, true, true, false, false], Layout(window));
        Assert.Equal(("Title", "Question?", T(100149), T(100150)), (Text(window, PathTitle), Text(window, PathMsg), Text(window, PathYes + "/Btn_Text"), Text(window, PathNo + "/Btn_Text")));

        Game.Click(Path("Popup_Notice/" + PathNo));
        Assert.Equal([false], answers);
        Assert.False(window.SceneObject.ActiveSelf);

        // The next form in the reused window binds its own handlers: the earlier answer never runs again.
        window = ShowNotice(w => w.SetDataHeart(10));
        Game.Click(Path("Popup_Notice/" + PathOk));
        ShowNotice(w => w.SetNoticeTwoBtnNoIcon("T", "Q", answers.Add, 100149, 100150));
        Game.Click(Path("Popup_Notice/" + PathYes));
        // One entry per answered question: the OK click on the heart form in between added
        // nothing.
        Assert.Equal([false, true], answers);
    }

    [Fact]
    public void A_one_button_notice_runs_its_action_once_on_any_close_and_the_next_form_does_not_run_it_again()
    {
        var runs = 0;
        var window = ShowNotice(w => w.SetNoticeOneBtn("Title", "ui/shop_gem1", "one", "two", () => runs++));
        Assert.Equal(("ui/shop_gem1", "one", "two"), (Picture(window, PathIcon), Text(window, PathName), Text(window, PathInfo)));

        // Back closes the window without pressing its button, and the action still runs.
        Game.PressBack();
        Assert.Equal(1, runs);

        // Leaves the picture of artifact 400 in the image, which the check on the empty picture
        // name below relies on.
        ShowNotice(w => w.SetDataArtifact(400));
        Game.Click(Path("Popup_Notice/" + PathOk));
        Assert.Equal(1, runs);

        // Without a picture name the picture stays as the last form left it.
        window = ShowNotice(w => w.SetNoticeOnBtnNoIcon("T", "M", () => runs += 10));
        Assert.Equal([true, false, false, true, false, false], Layout(window));
        // Refills the window while it is open, without a new ShowNotice, so the pending action has
        // to be replaced by the null one.
        window.SetNoticeOneBtn("T", "", "a", "b", null);
        Assert.Equal("ui/icon_artifact01", Picture(window, PathIcon));
        Game.Click(Path("Popup_Notice/" + PathOk));
        // Had the replaced action survived the refill, the count would be 11.
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_disabled_icon_button_does_nothing_and_an_enabled_one_shows_its_icon_left_of_the_label()
    {
        var runs = 0;
        // The last argument decides whether the button can be pressed; no sprite is passed for its
        // icon either.
        var window = ShowNotice(w => w.SetNoticeTwoMSGOneBtnIcon("T", "a", "b", null, null, () => runs++, 100099, false));
        var ok = window.Transform.Find(PathOk)!.SceneObject.GetComponent<Button>()!;
        Assert.False(ok.Interactable);
        Assert.True(Shown(window, PathTitleButton));
        Assert.False(Shown(window, PathOkIcon));
        // Press goes straight to the button, so it is the button's own state that stops the
        // action, not something covering it.
        ok.Press();
        Assert.Equal(0, runs);
        Assert.True(window.SceneObject.ActiveSelf);

        window.SetNoticeTwoMSGOneBtnIcon("T", "a", "b", null, Zefra.Engine.Runtime.Assets.Load<Zefra.Engine.Rendering.Sprite>("ui/ico_gem"), () => runs++, 100099, true);
        var icon = window.Transform.Find(PathOkIcon)!.SceneObject.GetComponent<RectTransform>()!;
        var label = window.Transform.Find(PathOk + "/Btn_Text")!.SceneObject.GetComponent<Text>()!;
        Assert.True(icon.SceneObject.ActiveSelf);
        // Half the label's width, half the icon's width and a gap of 5, all to the left. A label
        // 100 wide and an icon 40 wide give -50 - 20 - 5 = -75. The final 2 is the number of
        // decimal places compared.
        Assert.Equal((-0.5f * label.PreferredWidth) - (0.5f * icon.Size.X) - 5, icon.AnchoredPosition.X, 2);
        Game.Click(Path("Popup_Notice/" + PathOk));
        Assert.Equal(1, runs);
    }

    /// <summary>
    /// The fill itself closes the window, so ShowNotice hands back one that is already inactive and
    /// must not stay on the stack.
    /// </summary>
    [Fact]
    public void A_product_the_shop_does_not_know_closes_the_window_at_once()
    {
        foreach (var id in new[] { "", "zefrana.nothing" })
        {
            var window = ShowNotice(w => w.SetDataShop(id));
            Assert.False(window.SceneObject.ActiveSelf);
        }

        // This id is in the table, but its row number is 0, which the form treats like an unknown
        // product.
        Table.Insert(Table.ShopGem, new ShopGem { Num = 0, ProductId = "zefrana.zero" });
        Assert.False(ShowNotice(w => w.SetDataShop("zefrana.zero")).SceneObject.ActiveSelf);
        Assert.Empty(WindowPanel.list_modaless);
    }

    /// <summary>
    /// Trigger 22 counts in either position; the pair 1 and 3 is the control case, whose text stays
    /// unformatted.
    /// </summary>
    [Theory]
    [InlineData(0, 22)]
    [InlineData(22, 0)]
    [InlineData(1, 3)]
    public void An_animal_opened_by_the_heart_booster_event_gets_its_text_formatted_with_one_empty_argument(int trigger1, int trigger2)
    {
        var animal = new Animal { Num = 1001, Icon = "ui/shop_unicorn", open_str_id = 50004, open_trigger1 = trigger1, open_trigger2 = trigger2 };
        var window = ShowNotice(w => w.SetDataAnimalOpen(animal));

        // Formatting with an empty argument removes the placeholder a player would otherwise read
        // in the text.
        var expected = trigger1 == 22 || trigger2 == 22 ? EditText.Format(T(50004), "") : T(50004);
        Assert.Equal((T(400002), "ui/shop_unicorn", T(1001), expected), (Text(window, PathTitle), Picture(window, PathIcon), Text(window, PathName), Text(window, PathInfo)));

        window.Close(false);
        // A null animal neither throws nor closes the window.
        window = ShowNotice(w => w.SetDataAnimalOpen(null));
        Assert.True(window.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// GameScene.research holds the outcome: reaching GOOD_COUNT ends the asking, while 0 leaves
    /// the question open for later. The window's step tells the first question (0) from the second
    /// (1), and so what a refusal means.
    /// </summary>
    [Fact]
    public void Turning_away_at_the_first_rating_question_ends_the_asking_but_closing_the_second_leaves_it()
    {
        var game = GameScene.Instance!;
        var window = ShowNotice(w => w.SetGoodStep1());
        Assert.Equal(0, window.step);
        Assert.Equal((RewardIcons.FaceJoy, T(100256)), (Picture(window, PathIcon), Text(window, PathInfo)));
        // Back counts as turning away, just as a No would.
        Game.PressBack();
        Assert.Equal(Public_Argument.GET.GOOD_COUNT, game.research);

        // Undoes the first half's result so that the second refusal can be seen to leave the value
        // alone.
        game.research = 0;
        window = ShowNotice(w => w.SetGoodStep1());
        Game.Click(Path("Popup_Notice/" + PathYes));
        Assert.Equal(1, window.step);
        // The second question stands in the message line, while the first used the info line
        // beside a picture.
        Assert.Equal(T(100257), Text(window, PathMsg));
        Game.Click(Path("Popup_Notice/" + PathNo));
        Assert.Equal(0, game.research);

        // A later opening starts outside the question: closing it touches nothing.
        ShowNotice(w => w.SetDataHeart(1));
        Game.PressBack();
        Assert.Equal(0, game.research);
    }

    /// <summary>
    /// Both questions are answered Yes in the same window, which then refills itself as the gem
    /// form instead of closing.
    /// </summary>
    [Fact]
    public void Yes_to_rating_pays_the_thank_you_gems_once_and_turns_the_window_into_the_gem_form()
    {
        var game = GameScene.Instance!;
        var analytics = new RecordingAnalytics();
        OnlineLogger.Service = analytics;
        // Read before the window opens, so the later comparisons measure only what the answers
        // pay.
        var gems = Zefra.Game.Economy.CalcSystem.SAVE_GEM;
        var good = Public_Argument.GET.GOOD_GEM;

        var window = ShowNotice(w => w.SetGoodStep1());
        Game.Click(Path("Popup_Notice/" + PathYes));
        // The same button again, but now it answers the second question and triggers the payment.
        Game.Click(Path("Popup_Notice/" + PathYes));

        Assert.Equal(gems + good, Zefra.Game.Economy.CalcSystem.SAVE_GEM);
        Assert.Equal((T(100227), good.ToString(System.Globalization.CultureInfo.InvariantCulture), T(100258)), (Text(window, PathTitle), Text(window, PathName), Text(window, PathInfo)));
        Assert.Equal(Public_Argument.GET.GOOD_COUNT, game.research);
        // Other events may be recorded too, so only the "Good_" names are compared, in the order
        // they were sent.
        Assert.Equal(["Good_Popup", "Good_Ok"], analytics.Events.Select(e => e.Name).Where(n => n.StartsWith("Good_", StringComparison.Ordinal)));
        Assert.True(window.SceneObject.ActiveSelf);

        Game.Click(Path("Popup_Notice/" + PathOk));
        Assert.False(window.SceneObject.ActiveSelf);
        // The closing OK belongs to the gem form and must not pay a second time.
        Assert.Equal(gems + good, Zefra.Game.Economy.CalcSystem.SAVE_GEM);
        Assert.Equal(Public_Argument.GET.GOOD_COUNT, game.research);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_outdated_version_opens_the_update_notice_whose_only_ways_out_quit(bool back)
    {
        // Application.Quit is handed over as the notice's action, so any way of closing the window
        // should end in it.
        Zefra.UI.UIControlManager.ShowUpdateNotice(new UpdateNotice(Public_Argument.UpdateTitleText, "", Public_Argument.UpdateMessageText, Zefra.Engine.Runtime.Application.Quit));
        var window = UI.GetPopup<Notice_Popup>(TemplateName, true)!;

        // The message fills both the name and the info line. With an empty picture name no sprite
        // is shown, although the picture's object stays active, as the last flag of the layout
        // below tells.
        Assert.Equal((T(100245), T(100324), T(100324), null), (Text(window, PathTitle), Text(window, PathName), Text(window, PathInfo), Picture(window, PathIcon)));
        Assert.Equal([true, false, false, false, true, true], Layout(window));
        if (back)
        {
            Game.PressBack();
        }
        else
        {
            Game.Click(Path("Popup_Notice/" + PathOk));
        }

        // Only the request is checked, as the test process itself goes on running.
        Assert.True(Zefra.Engine.Runtime.Application.QuitRequested);
    }

    /// <summary>
    /// Attributes take only constants, so the theory names its form by a string and this turns it
    /// into the matching call. The arguments here must agree with the InlineData rows: artifact 411
    /// with "#411", 50 pieces with "50". An unlisted name fills nothing.
    /// </summary>
    private static void Fill(Notice_Popup w, string form)
    {
        switch (form)
        {
            case "AnimalReward": w.SetDataAnimalReward(); break;
            case "Artifact": w.SetDataArtifact(411); break;
            // 1,234,567,890 is shown as 1.234C: three groups of thousands are taken off, and the
            // rest is cut, not rounded, since rounding would give 1.235.
            case "Heart": w.SetDataHeart(BigInteger.Parse("1234567890", System.Globalization.CultureInfo.InvariantCulture)); break;
            case "ResetGem": w.SetDataResetGem(50); break;
            case "Gem": w.SetDataGem(100, 100227, 100258); break;
            // The form takes a store product id, so it is read from row 616, whose number is also
            // the id of the expected name text.
            case "Shop": w.SetDataShop(Table.ShopGem[616].ProductId); break;
            case "Restore": w.RestoreDataShop(); break;
        }
    }

    /// <summary>Which of OK, Yes, No, message, name line and picture are shown.</summary>
    private static bool[] Layout(Notice_Popup w) =>
        [Shown(w, PathOk), Shown(w, PathYes), Shown(w, PathNo), Shown(w, PathMsg), Shown(w, PathName), Shown(w, PathIcon)];
}
