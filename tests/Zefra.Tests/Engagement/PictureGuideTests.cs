/*
 * Runs the whole game in a harness and pages the picture guide with simulated input, checking
 * which page shows, when the guide closes and whether its labels are complete. The constructor
 * boots to play and closes all windows, so a test starts from the plain game screen.
 * OpenFromSettings then opens the settings window and clicks its guide row; taps, clicks, the Back
 * key or queued input drive the guide from there, with the harness stepped so that the input is
 * handled. Shown reads the page from the scene instead of the manager's counter, and SettingsOnTop
 * tells whether input leaked to the window beneath.
 */
using System.Numerics;
using Zefra.Engagement.Tutorial;
using Zefra.Engine.Input;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework.Settings;
using Zefra.Framework.Startup;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Tests.Harness;
using Zefra.UI;
using Zefra.UI.Windows;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Engagement;

/// <summary>
/// The picture guide in the running game, opened from the settings window's guide row and paged as a
/// player pages it: taps, the Back key, its buttons, swipes and several fingers at once.
/// </summary>
public sealed class PictureGuideTests : IDisposable
{
    private const string Option = "PopupPanel/" + Option_Popup.TemplateName + "/";
    private const string Guide = TutorialManager.ObjectName + "/";

    private readonly GameHarness _game;

    public PictureGuideTests()
    {
        _game = GameHarness.Boot(new StartupStandIns { SaveSeconds = 0.1 });
        _game.StepUntil(() => SuperManager.Instance?.EVENT_TYPE == eEVENT_TYPE.PlayingGame && GameScene.Instance is { isLoading: true }, "play");
        _game.StepSeconds(2.5);
        // A window left open from the start would lie over the settings window or upset the check
        // of which one is on top.
        WindowPanel.CloseAll(true);
        _game.Step(2);
    }

    private static UIControlManager UI => UIControlManager.Instance!;

    private static TutorialManager Manager => UI.PictureGuide!;

    // A point of the picture away from the guide's buttons, over the middle of the settings window.
    private static Vector2 Middle => new(Screen.Width * 0.5f, Screen.Height * 0.45f);

    public void Dispose() => _game.Dispose();

    /// <summary>The page on screen: the one group shown, checked against the picture shown with it.</summary>
    private static int Shown()
    {
        var groups = Enumerable.Range(1, TutorialManager.PageCount)
            .Where(p => GameHarness.FindUI(Guide + TutorialManager.GroupPrefix + p)!.ActiveSelf).ToArray();
        // Fails when a turn leaves the old group visible beside the new one, or shows none. The
        // picture is then matched by number, so text and picture cannot drift apart unnoticed.
        Assert.Single(groups);
        Assert.Equal(TutorialManager.PicturePrefix + groups[0], Manager.Img_Back!.Sprite?.Name);
        return groups[0];
    }

    private void OpenFromSettings()
    {
        UI.PopupOption();
        _game.Step(2);
        _game.Click(Option + Option_Popup.PathGuide);
        Assert.True(Manager.IsOpen);
    }

    private void Tap(Vector2? at = null)
    {
        _game.Host.Tap(at ?? Middle);
        _game.Step(2);
    }

    /// <summary>
    /// The last window must also be active in the scene, so a hidden settings window does not count
    /// as open.
    /// </summary>
    private static bool SettingsOnTop() => WindowPanel.LastWindow() is Option_Popup { SceneObject.ActiveInHierarchy: true };

    [Fact]
    public void Seven_taps_show_pages_two_to_seven_and_close_the_guide_without_an_eighth_page_or_a_tap_reaching_what_is_under_it()
    {
        OpenFromSettings();
        var seen = new List<int> { Shown() };
        // Taps 1 to 6 lead to pages 2 to 7 and the seventh closes the guide, so the list ends with
        // seven entries, page one included.
        for (var tap = 1; tap <= 7; tap++)
        {
            Tap();
            if (Manager.IsOpen)
            {
                seen.Add(Shown());
            }
        }

        Assert.Equal([1, 2, 3, 4, 5, 6, 7], seen);
        Assert.False(Manager.IsOpen);
        // Closing puts the counter back to the first page, ready for the next opening.
        Assert.Equal(1, Manager.pageCnt);
        Assert.True(SettingsOnTop(), "the taps on the guide reached no button of the settings window");
    }

    [Fact]
    public void A_tap_and_a_Back_release_in_one_frame_turn_two_pages_and_the_Back_key_closes_nothing_under_the_guide()
    {
        OpenFromSettings();
        // Escape goes down a frame earlier, so that its release, which is what turns the page, can
        // fall in the same frame as the tap. Both count: page 1 becomes 3.
        _game.Host.KeyDown(Key.Escape);
        _game.Step();
        _game.Host.QueueInput(s =>
        {
            s.PointerPosition = Middle;
            s.SetButton(0, true);
            s.SetKey(Key.Escape, false);
        });
        _game.Step();
        Assert.Equal(3, Shown());
        _game.Host.PointerUp();
        _game.Step(2);

        // Four presses lead from page 3 to the last page without closing anything.
        for (var page = 4; page <= 7; page++)
        {
            _game.PressBack();
            Assert.Equal(page, Shown());
        }

        // The Back key that closes the guide leaves the settings window under it; the next one closes that.
        _game.PressBack();
        Assert.False(Manager.IsOpen);
        Assert.True(SettingsOnTop());
        _game.PressBack();
        Assert.False(SettingsOnTop());
    }

    [Fact]
    public void Several_touches_beginning_in_one_frame_turn_one_page_and_a_finger_beginning_later_turns_the_next()
    {
        OpenFromSettings();
        // The pointer and two touches begin within one frame and must count as one tap, so page 1
        // becomes 2 and not 4.
        _game.Host.QueueInput(s =>
        {
            s.PointerPosition = Middle;
            s.SetButton(0, true);
            s.AddScreenTouch(new Touch(1, Middle + new Vector2(200, 0), Vector2.Zero, TouchPhase.Began));
            s.AddScreenTouch(new Touch(2, Middle - new Vector2(200, 0), Vector2.Zero, TouchPhase.Began));
        });
        _game.Step();
        Assert.Equal(2, Shown());

        // The pointer is held on; a second finger comes down.
        _game.Host.QueueInput(s => s.AddScreenTouch(new Touch(1, Middle + new Vector2(200, 0), Vector2.Zero, TouchPhase.Began)));
        // The held pointer must not block a touch that begins in a later frame.
        _game.Step();
        Assert.Equal(3, Shown());
        _game.Host.PointerUp();
        _game.Step(2);
        // Letting go of the pointer turns no further page.
        Assert.Equal(3, Shown());
    }

    /// <summary>
    /// A swipe right on page 1 has nowhere to go and stays. A drag of 40 to the right is too short
    /// for a swipe, and one of 60 by 300 is more upright than sideways; both act as taps and go
    /// forward from 2 to 3, where a swipe right would go back to 1.
    /// </summary>
    public static TheoryData<int, float, float, int> Swipes() => new()
    {
        // Start page, the gesture's travel (in design units, x then y), the page after it.
        { 2, -300, 0, 3 },
        { 3, 300, 0, 2 },
        { 1, 300, 0, 1 },
        { 2, 40, 0, 3 },
        { 2, 60, 300, 3 },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_swipe_turns_one_page_left_forward_right_back_and_a_short_or_upright_drag_is_a_tap(int start, float dx, float dy, int after)
    {
        OpenFromSettings();
        while (Manager.pageCnt < start)
        {
            _game.Click(Guide + TutorialManager.PathNext);
        }

        Assert.Equal(start, Shown());
        // Travel is given in design units and scaled to screen pixels, so the same gesture means
        // the same at any window size.
        var scale = Manager.GetComponent<RectTransform>()!.ScreenScale;
        var from = Middle;
        var to = from + (new Vector2(dx, dy) * scale);
        _game.Host.PointerDown(from);
        _game.Step();
        // Eight equal moves, one frame each, so the gesture arrives as a drag and not as a single
        // jump.
        for (var i = 1; i <= 8; i++)
        {
            _game.Host.PointerMove(Vector2.Lerp(from, to, i / 8f));
            _game.Step();
        }

        _game.Host.PointerUp();
        _game.Step(3);
        Assert.True(Manager.IsOpen);
        Assert.Equal(after, Shown());
    }

    [Fact]
    public void A_click_on_the_guide_row_pressed_and_released_in_one_frame_opens_the_guide_on_its_first_page()
    {
        UI.PopupOption();
        _game.Step(2);
        // The layout has to be current before the row's rectangle is read, or the press could miss
        // the row.
        Canvas.ForceUpdateCanvases();
        var row = GameHarness.FindUI(Option + Option_Popup.PathGuide)!.GetComponent<RectTransform>()!.GetScreenRect().Center;
        _game.Host.QueueInput(s =>
        {
            // Press and release share a frame, so the button is already up when the frame ends;
            // the click must register all the same.
            s.PointerPosition = row;
            s.SetButton(0, true);
            s.SetButton(0, false);
        });
        _game.Step(3);
        Assert.True(Manager.IsOpen);
        // The click that opens the guide must not also count as a tap on it, which would show page
        // 2.
        Assert.Equal(1, Shown());
    }

    [Fact]
    public void The_buttons_turn_one_page_each_the_first_page_has_no_Back_and_the_last_page_s_Done_closes()
    {
        OpenFromSettings();
        var back = GameHarness.FindUI(Guide + TutorialManager.PathBack)!;
        // The same button serves as Next and Done; only its label changes on the last page.
        var next = GameHarness.FindUI(Guide + TutorialManager.PathNext + "/" + TutorialManager.ButtonLabel)!.GetComponent<Text>()!;
        Assert.False(back.ActiveSelf);
        _game.Click(Guide + TutorialManager.PathNext);
        Assert.Equal(2, Shown());
        _game.Click(Guide + TutorialManager.PathBack);
        Assert.Equal(1, Shown());
        for (var page = 2; page <= 7; page++)
        {
            _game.Click(Guide + TutorialManager.PathNext);
        }

        Assert.Equal(7, Shown());
        Assert.Equal(EditText.Text(TutorialManager.DoneText), next.Value);
        _game.Click(Guide + TutorialManager.PathNext);
        Assert.False(Manager.IsOpen);
        Assert.True(SettingsOnTop());
    }

    [Fact]
    public void Reopened_the_guide_starts_at_page_one_with_its_labels_in_the_language_chosen_meanwhile_and_a_switch_while_open_rewrites_them()
    {
        OpenFromSettings();
        Tap();
        Tap();
        // Closed on page 3, so finding page 1 after reopening shows that the page was reset.
        Manager.CloseTutorial();
        LanguageSetting.SetLang(2);
        GameScene.Instance!.ChangeLangSet();
        _game.Step();

        _game.Click(Option + Option_Popup.PathGuide);
        Assert.Equal(1, Shown());
        // The placement table gives the page a label belongs to, and with it the group in the
        // label's path.
        string Label(string name) => GameHarness.FindUI(Guide + TutorialManager.GroupPrefix + GuideTemplates.Placement.Single(p => p.Name == name).Page + "/" + name)!.GetComponent<Text>()!.Value;
        Assert.Equal(EditText.Text(100164), Label("tutorial_text1"));
        // This label is a format whose second argument is itself a translated text, so both parts
        // must follow the language.
        Assert.Equal(EditText.Format(EditText.Text(100070), 1, EditText.Text(100)), Label("tutorial_text18"));

        // The guide stays open here and no step runs, so ChangeLangSet itself must have rewritten
        // the labels.
        LanguageSetting.SetLang(5);
        GameScene.Instance!.ChangeLangSet();
        Assert.Equal(EditText.Text(100164), Label("tutorial_text1"));
        Assert.Equal(EditText.Format(EditText.Text(40040), 100000, 471, 100000), Label("tutorial_text51"));
    }

    [Fact]
    public void Every_label_of_the_table_is_under_the_guide_once_on_a_page_and_reads_whole_in_every_language()
    {
        // Inactive objects are included, because only the current page's group is active.
        var all = Manager.SceneObject.GetComponentsInChildren<Text>(true);
        // Faults are collected and reported together at the end, so one run names each bad label
        // and language.
        var faults = new List<string>();
        foreach (var (name, _, _) in TutorialManager.Labels)
        {
            var found = all.Where(t => t.SceneObject.Name == name).ToArray();
            if (found.Length != 1)
            {
                faults.Add($"{name} is there {found.Length} times");
                continue;
            }

            var group = found[0].Transform.Parent!;
            // The label's parent must be a page group lying directly under the guide; a label
            // elsewhere would not switch with the pages.
            if (group.Parent != Manager.Transform || !group.SceneObject.Name.StartsWith(TutorialManager.GroupPrefix, StringComparison.Ordinal))
            {
                faults.Add($"{name} lies on no page");
            }
        }

        OpenFromSettings();
        for (var language = 0; language < 15; language++)
        {
            LanguageSetting.SetLang(language);
            GameScene.Instance!.ChangeLangSet();
            foreach (var text in all.Where(t => t.SceneObject.Name.StartsWith("tutorial_text", StringComparison.Ordinal)))
            {
                // A brace left in the text means that a format argument was never filled in.
                if (string.IsNullOrWhiteSpace(text.Value) || text.Value.Contains('{', StringComparison.Ordinal))
                {
                    faults.Add($"{text.SceneObject.Name} in language {language} reads \"{text.Value}\"");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_pages_are_seven_different_pictures_and_there_is_no_eighth()
    {
        var painted = Enumerable.Range(1, TutorialManager.PageCount).Select(p => Assets.Load<Sprite>(TutorialManager.PicturePrefix + p)).ToArray();
        Assert.All(painted, s => Assert.NotNull(s));
        // The pixels are hashed, so two pages holding the same picture under different names are
        // caught.
        var hashes = painted.Select(s => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(s!.Texture!.Pixels))).ToArray();
        Assert.Equal(hashes.Length, hashes.Distinct().Count());
        // Loading one number past the last must give null, which ties PageCount to the pictures
        // that exist.
        Assert.Null(Assets.Load<Sprite>(TutorialManager.PicturePrefix + (TutorialManager.PageCount + 1)));
    }
}
