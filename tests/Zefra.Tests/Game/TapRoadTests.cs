/*
 * Plays pointer input into a booted game and reads the outcome from the tap counter, the heart
 * balance and the live scene objects. The constructor steps the game to PlayingGame and past the
 * fade-in, so a test begins on a land that takes taps. Host.Tap and PointerDown only queue up work
 * for the game loop, so a test must step frames before it asserts. Balance and counter start at
 * zero in each booted game, which lets tests compare them with plain multiples of TAP_HEART.
 */
using System.Numerics;
using Zefra.Engine.Scene;
using Zefra.Framework.Startup;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Game.Effects;
using Zefra.Tests.Harness;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Game;

/// <summary>The road of a tap in the real game: a press on the land pays once, shows its effect and label, repeats while held with auto-tap, and a press on the interface pays nothing.</summary>
public sealed class TapRoadTests : IDisposable
{
    private readonly GameHarness _game;

    public TapRoadTests()
    {
        _game = GameHarness.Boot(new StartupStandIns());
        _game.StepUntil(() => SuperManager.Instance is { EVENT_TYPE: eEVENT_TYPE.PlayingGame }, "PlayingGame");
        // The land fades in and the display with it before the first tap.
        _game.StepSeconds(2.5);
    }

    public void Dispose() => _game.Dispose();

    private static GameScene State => GameScene.Instance!;

    /// <summary>
    /// The middle of the window, worked out at each use so that it follows the host's size.
    /// </summary>
    private Vector2 Land => new(_game.Host.Width / 2f, _game.Host.Height / 2f);

    [Fact]
    public void A_tap_on_the_land_pays_the_tap_value_once_with_its_effect_one_gain_label_of_that_amount_and_the_new_balance()
    {
        var tap = CalcSystem.TAP_HEART;
        Assert.True(tap > 1, "the tap value comes from the Zefra row");

        _game.Host.Tap(Land);
        _game.Step(3);

        // An exact match, so a press that was handled twice would fail here as well as in the
        // counter.
        Assert.Equal(tap, CalcSystem.SAVE_HEART);
        Assert.Equal(1, State.ACH_TAP);
        Assert.Contains(SceneObject.FindObjectsOfType<TouchHearts>(includeInactive: false), e => e.SceneObject.ActiveInHierarchy);
        var label = Assert.Single(ShownLabels());
        Assert.Equal("+" + Text(tap), LabelText(label));
        Assert.Equal(Text(tap), MoneyText("Text_Money"));

        // After its second of life the label goes back to the pool, and the next tap takes the same one.
        _game.StepSeconds(1.2);
        Assert.Empty(ShownLabels());
        _game.Host.Tap(Land);
        _game.Step(3);

        // The same object comes back with "+tap" while the balance reads twice the tap: a reused
        // label must show its own gain and not the running sum.
        Assert.Same(label, Assert.Single(ShownLabels()));
        Assert.Equal("+" + Text(tap), LabelText(label));
        Assert.Equal(Text(2 * tap), MoneyText("Text_Money"));
    }

    [Fact]
    public void A_gain_while_the_screen_fades_is_paid_and_written_without_a_label()
    {
        var ui = Zefra.UI.UIControlManager.Instance!;
        // Hiding the popup root stands for the fade: the gain is still added and the money text
        // still written, but no label appears.
        ui.ShowPopupRoot(false);
        CalcSystem.Instance!.CheckCalcType(0, 25, false);
        _game.Step(2);

        Assert.Empty(ShownLabels());
        Assert.Equal("25", MoneyText("Text_Money"));

        ui.ShowPopupRoot(true);
        CalcSystem.Instance.CheckCalcType(0, 25, false);
        _game.Step(2);

        // One label with "+25" shows that the earlier gain was dropped and not held back;
        // otherwise there would be two labels or a larger amount.
        Assert.Equal("+25", LabelText(Assert.Single(ShownLabels())));
        Assert.Equal("50", MoneyText("Text_Money"));
    }

    [Fact]
    public void The_touch_effect_goes_back_to_its_pool_and_is_reused()
    {
        _game.Host.Tap(Land);
        _game.StepSeconds(TouchHearts.Life + 0.2);
        // A pooled effect is switched off, not destroyed, so the search must include inactive
        // objects. Single also proves that no second one was made.
        var first = SceneObject.FindObjectsOfType<TouchHearts>(includeInactive: true).Single();
        Assert.False(first.SceneObject.ActiveSelf);

        _game.Host.Tap(Land);
        _game.Step(2);

        Assert.Same(first, SceneObject.FindObjectsOfType<TouchHearts>(includeInactive: true).Single());
        Assert.True(first.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0.02, 1)]
    [InlineData(0.04, 1)]
    [InlineData(0.06, 2)]
    public void Two_presses_closer_than_the_debounce_pay_once(double apart, int paid)
    {
        // Two frames lie between the presses, so half the gap per frame puts them exactly that far
        // apart: 0.06 gives frames of 0.03 s. The rows place the debounce between 0.04 s and 0.06
        // s.
        _game.Host.FrameDelta = apart / 2;
        _game.Host.Tap(Land);
        _game.Step(2);
        _game.Host.Tap(Land);
        _game.Step(2);

        Assert.Equal(paid, State.ACH_TAP);
        Assert.Equal(CalcSystem.TAP_HEART * paid, CalcSystem.SAVE_HEART);
    }

    /// <summary>
    /// In the second row a hold of 1 s gives the press and the taps at 0.5 to 0.9 s, which is 6;
    /// the seventh depends on whether the one at 1.0 s falls before the release.
    /// </summary>
    [Theory]
    [InlineData(false, 1.0 / 60, 1, 1)]
    [InlineData(true, 1.0 / 60, 6, 7)] // the press, then from 0.5 s one every 0.1 s on a fixed grid
    [InlineData(true, 0.25, 7, 7)] // frames longer than the gap: one automatic tap a frame, at 0.5, 0.75 … 1.75 s
    public void A_held_press_repeats_at_the_auto_touch_gap_while_auto_tap_is_owned(bool owned, double frame, int least, int most)
    {
        State.SetAutoTouch(owned, false);
        _game.Host.FrameDelta = frame;
        _game.Host.PointerDown(Land);
        // Coarse frames get a longer hold, so that enough of them fall after the 0.5 s delay to
        // show one tap per frame.
        _game.StepSeconds(frame > 0.1 ? 2.0 : 1.0);
        _game.Host.PointerUp(Land);
        _game.Step(2);

        Assert.InRange(State.ACH_TAP, least, most);
        Assert.Equal(CalcSystem.TAP_HEART * State.ACH_TAP, CalcSystem.SAVE_HEART);
    }

    [Fact]
    public void A_timed_auto_tap_repeats_too_until_its_end()
    {
        State.AUTO_TIME = Zefra.Framework.Net.CWebManager.Instance.CLIENT_T.AddSeconds(0.8);
        _game.Host.PointerDown(Land);
        // The hold runs well past the end at 0.8 s; if the repeats did not stop there, the count
        // would leave the range.
        _game.StepSeconds(2);
        _game.Host.PointerUp(Land);
        _game.Step(2);

        // The press and about three automatic taps before the end at 0.8 s.
        Assert.InRange(State.ACH_TAP, 3, 5);
        // Once it has passed, the end time is cleared to MinValue, the state of having no timed
        // auto-tap.
        Assert.Equal(DateTime.MinValue, State.AUTO_TIME);
    }

    [Fact]
    public void A_press_on_a_button_of_the_heads_up_display_pays_nothing()
    {
        // Auto-tap is switched on so that a hold of 1 s would also pay repeats if the press
        // reached the land behind the button.
        State.SetAutoTouch(true, false);

        _game.Click("StaticPanel/HideUIs/Left/Buttons/IconButton_Menu");
        _game.Host.PointerDown(Centre("StaticPanel/HideUIs/RightFolder/IconButton_Collection"));
        _game.StepSeconds(1);
        _game.Host.PointerUp();
        _game.Step(2);

        Assert.Equal(0, State.ACH_TAP);
        Assert.Equal(0, CalcSystem.SAVE_HEART);
    }

    [Fact]
    public void A_tap_restarts_the_interface_hide_countdown()
    {
        _game.StepSeconds(10);
        // The bound leaves one second of slack on the ten stepped, and the tap below must bring
        // the countdown back to within a second of HIDE_SEC.
        Assert.InRange(State.remain_hide, 0, GameScene.HIDE_SEC - 9);

        _game.Host.Tap(Land);
        _game.Step(2);

        Assert.InRange(State.remain_hide, GameScene.HIDE_SEC - 1, GameScene.HIDE_SEC);
    }

    /// <summary>
    /// Labels waiting in the pool still exist, so the filter on ActiveInHierarchy decides what
    /// counts as shown; it also leaves out a label under a hidden parent.
    /// </summary>
    private static GainHeart[] ShownLabels() =>
        SceneObject.FindObjectsOfType<GainHeart>(includeInactive: true).Where(l => l.SceneObject.ActiveInHierarchy).ToArray();

    private static string? LabelText(GainHeart label) => label.Transform.Find("Text")?.SceneObject.GetComponent<Zefra.Engine.UI.Text>()?.Value;

    private static string? MoneyText(string name) => GameHarness.FindUI("StaticPanel/Panel_Money/" + name)?.GetComponent<Zefra.Engine.UI.Text>()?.Value;

    private static string Text(BigInteger value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static Vector2 Centre(string path)
    {
        // The layout must be brought up to date first, or the rectangle read below could be one
        // from before the last change.
        Zefra.Engine.UI.Canvas.ForceUpdateCanvases();
        return GameHarness.FindUI(path)!.GetComponent<Zefra.Engine.UI.RectTransform>()!.GetScreenRect().Center;
    }
}
