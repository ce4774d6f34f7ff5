/*
 * Checks the rating question, the review window and the gem button of a notice by the saved state
 * they leave behind. The first test walks one game through successive askings, so its steps depend
 * on their order: too few logins, a first asking, a wait, then a paid yes. The review test answers
 * a window by clicking scene paths and records the link it opens. The gem test builds bare buttons
 * and invokes them directly. Paid gems are measured against a balance read before the clicks.
 */
using Zefra.Framework.Net;
using Zefra.Framework.Settings;
using Zefra.Game;
using Zefra.Platform.Os;
using Zefra.Tests.UI.Windows;
using Zefra.UI.Windows;

namespace Zefra.Tests.Engagement;

/// <summary>The rating question, the review request and the notices' gem gifts in the real game: when they may show, their steps, and the one-time rules.</summary>
public sealed class RatingTests : NoticeFixture
{
    private static GameScene State => GameScene.Instance!;

    private static Notice_Popup? OpenNotice() => UI.GetPopup<Notice_Popup>(Notice_Popup.TemplateName, true);

    /// <summary>
    /// Writes the count straight into the save data of daily event 1, which must already exist, so
    /// no days need to be played.
    /// </summary>
    private static void Logins(int count) => State.GetDailyEventData(1)!.save_data.login_count = count;

    [Fact]
    public void The_question_waits_for_enough_logins_shows_again_only_after_its_days_and_a_yes_pays_and_ends_it_for_good()
    {
        var settings = Public_Argument.GET;
        // One login below the threshold, then exactly on it, pins the limit as inclusive.
        Logins(settings.GOOD_DAY_START - 1);
        State.OfferRating();
        Assert.Null(OpenNotice());

        Logins(settings.GOOD_DAY_START);
        State.OfferRating();
        Assert.Equal(0, OpenNotice()!.step);
        // Showing the question already counts as an asking: research is 1 and the next date is
        // stored before any button is pressed.
        Assert.Equal((1, CWebManager.Instance.GetClientDateKey(settings.GOOD_DAY_TERM)), (State.research, State.researtDate));

        // Closing the second step leaves the asking on, but not before its waiting days.
        Game.Click(Path("Popup_Notice/" + Notice_Popup.PathYes));
        Game.Click(Path("Popup_Notice/" + Notice_Popup.PathNo));
        Assert.Equal(1, State.research);
        State.OfferRating();
        Assert.Null(OpenNotice());

        // Moving the stored date to the key of offset 0 ends the wait without touching the clock.
        State.researtDate = CWebManager.Instance.GetClientDateKey(0);
        var gems = Zefra.Game.Economy.CalcSystem.SAVE_GEM;
        State.OfferRating();
        Game.Click(Path("Popup_Notice/" + Notice_Popup.PathYes));
        // The first yes only leads to the second step, so the gems and the final state are checked
        // after both clicks.
        Game.Click(Path("Popup_Notice/" + Notice_Popup.PathYes));
        Assert.Equal(gems + settings.GOOD_GEM, Zefra.Game.Economy.CalcSystem.SAVE_GEM);
        Assert.Equal((settings.GOOD_COUNT, 0), (State.research, State.researtDate));
        Game.Click(Path("Popup_Notice/" + Notice_Popup.PathOk));

        // With the date at 0 no wait can hold the question back, so only the reached GOOD_COUNT
        // keeps it closed.
        State.researtDate = 0;
        State.OfferRating();
        Assert.Null(OpenNotice());
        Assert.False(State.GOOD);
    }

    [Theory]
    [InlineData(true, 100042, "https://zefra.example.com/store")]
    [InlineData(false, 100046, "mailto:")]
    public void The_review_request_marks_itself_shown_and_leads_by_its_answer_to_the_store_page_or_the_mail(bool yes, int secondTitle, string opened)
    {
        var links = new RecordingLinkOpener();
        // The recorder must be in place before the clicks, because the last one opens the link
        // through this hook.
        SettingsHooks.Links = links;
        State.OpenReview();
        var window = UI.GetPopup<ReviewPopup>(ReviewPopup.TemplateName, true)!;
        Assert.True(State.REVIEW);
        Assert.Equal(Zefra.Framework.Texts.EditText.Text(100038), window.Txt_Up!.Value);

        // The first answer only changes the title and the meaning of the next Btn_Yes, which
        // confirms on both branches.
        Game.Click(Path(ReviewPopup.TemplateName + "/Info/" + (yes ? "Btn_Yes" : "Btn_No")));
        Assert.Equal(Zefra.Framework.Texts.EditText.Text(secondTitle), window.Txt_Up.Value);
        Game.Click(Path(ReviewPopup.TemplateName + "/Info/Btn_Yes"));

        Assert.False(window.SceneObject.ActiveSelf);
        Assert.Single(links.Opened);
        Assert.StartsWith(opened, links.Opened[0], StringComparison.Ordinal);

        // The flag keeps the rating word's count as it was and survives a later "never again".
        State.GOOD = false;
        // Setting GOOD to false brings the count to GOOD_COUNT, while the 16 on top is the
        // review's own mark, so REVIEW still reads true.
        Assert.Equal(Public_Argument.GET.GOOD_COUNT + 16, State.research);
        Assert.True(State.REVIEW);
    }

    [Fact]
    public void A_gem_notice_pays_once_and_its_button_stays_hidden_when_bound_again()
    {
        static Zefra.Engine.UI.Button Button()
        {
            var rect = Zefra.Engine.UI.RectTransform.Create("Btn_ok");
            Zefra.Engine.UI.RectTransform.Create(Notice_Popup.ButtonLabel, rect).AddComponent<Zefra.Engine.UI.Text>();
            return rect.AddComponent<Zefra.Engine.UI.Button>();
        }

        var gems = Zefra.Game.Economy.CalcSystem.SAVE_GEM;
        // Both buttons are bound before either is clicked, so the second one proves that payment
        // is checked at the click and not only at binding.
        var first = Button();
        var second = Button();
        Zefra.Engagement.Notices.Popup_Event.SetBtnAction(first, 42, 77000, Zefra.Engagement.Notices.Popup_Event.BUTTON_TYPE.Gem_Reward, "30", null);
        Zefra.Engagement.Notices.Popup_Event.SetBtnAction(second, 42, 77000, Zefra.Engagement.Notices.Popup_Event.BUTTON_TYPE.Gem_Reward, "30", null);

        first.OnClick.Invoke();
        second.OnClick.Invoke();
        Assert.Equal(gems + 30, Zefra.Game.Economy.CalcSystem.SAVE_GEM);
        Assert.True(State.IsRewadedNotice(42));
        Assert.False(first.SceneObject.ActiveSelf || second.SceneObject.ActiveSelf);

        var later = Button();
        Zefra.Engagement.Notices.Popup_Event.SetBtnAction(later, 42, 77000, Zefra.Engagement.Notices.Popup_Event.BUTTON_TYPE.Gem_Reward, "30", null);
        // Invoking the handler directly bypasses the hidden state, so a binding that still paid
        // would show up as gems + 60.
        later.OnClick.Invoke();
        Assert.False(later.SceneObject.ActiveSelf);
        Assert.Equal(gems + 30, Zefra.Game.Economy.CalcSystem.SAVE_GEM);
    }
}
