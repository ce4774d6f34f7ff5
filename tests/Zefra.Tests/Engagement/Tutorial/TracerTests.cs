/*
 * Aims a pointing hand at targets placed on a stretched base and checks where it stands, when it
 * shows and how long its slide takes. The hand and its targets share that base, so their anchored
 * positions can be compared directly. Tests call SetData, let the harness clock run, then read the
 * hand, since its movement and waiting only progress with stepped time.
 */
using System.Numerics;
using Zefra.Engagement.Tutorial;
using Zefra.Engine.UI;
using Zefra.Tests.Harness;

namespace Zefra.Tests.Engagement.Tutorial;

/// <summary>The pointing hand's motion: its loop, its waited start and its slide time, on a base of its own over the screen.</summary>
public sealed class TracerTests : TutorialFixture
{
    private readonly RectTransform _base;
    private readonly Tracer _hand;

    public TracerTests()
    {
        // The fixture starts on the first tutorial step, so the tutorial is ended before this hand
        // is built.
        GameHarness.SkipTutorial();
        _base = RectTransform.Create("TracerBase", UI.GetComponent<RectTransform>());
        _base.Stretch();
        _hand = ActiveTutorialTemplates.BuildFinger(_base);
    }

    /// <summary>
    /// The base stretches with the screen, so horizontal distances are given as fractions of its
    /// width rather than fixed numbers.
    /// </summary>
    private float Width => _base.Size.X;

    private RectTransform Target(string name, Vector2 position)
    {
        var target = RectTransform.Create(name, _base);
        target.SizeDelta = new Vector2(40, 40);
        target.AnchoredPosition = position;
        return target;
    }

    [Fact]
    public void The_slide_takes_its_time_by_the_path_s_length_and_aiming_again_the_same_way_keeps_the_loop()
    {
        var half = Target("half", new Vector2(Width / 2, 0));
        _hand.SetData(half.Transform, _base.Transform, true, false, false, false);
        // A target half the width from the middle takes 0.25 seconds, while the one at the middle
        // further down takes 0.
        Assert.Equal(0.25f, _hand.realMoveT, 3);
        Assert.True(_hand.IsVisible);

        Game.StepSeconds(1);
        var remain = _hand.remain;
        Near(new Vector2(Width / 2, 0), _hand.RC!.AnchoredPosition);
        Assert.Equal(Tracer.ClickState, _hand.ANIMATOR!.Playing);
        _hand.SetData(half.Transform, _base.Transform, true, true, true, false);
        // No time passes between the reading and the second call, so an unchanged value means the
        // running loop was not started over.
        Assert.Equal(remain, _hand.remain);

        // A path of no length: no slide, the hand sits on the point and starts over every rest.
        var middle = Target("middle", Vector2.Zero);
        _hand.SetData(middle.Transform, _base.Transform, true, false, false, false);
        Assert.Equal(0f, _hand.realMoveT);
        // Half a second more than the rest carries the hand past at least one restart of its loop.
        Game.StepSeconds(_hand.holdTime + 0.5);
        Near(Vector2.Zero, _hand.RC!.AnchoredPosition);
    }

    [Fact]
    public void A_waited_start_shows_after_its_wait_and_never_once_the_hand_was_disabled_before()
    {
        var target = Target("button", new Vector2(-Width / 4, 100));
        _hand.SetData(target.Transform, _base.Transform, true, false, true, false);
        Game.StepSeconds(0.5);
        Assert.False(_hand.IsVisible);
        // The two checks bracket the wait: still hidden after 0.5 seconds, visible after 1.2.
        Game.StepSeconds(0.7);
        Assert.True(_hand.IsVisible);

        var other = Target("other", new Vector2(Width / 4, -100));
        _hand.SetData(other.Transform, _base.Transform, true, false, true, false);
        Game.StepSeconds(0.5);
        // Disabling the hand halfway through the wait drops the start for good. The two seconds
        // stepped afterwards would have been enough to show it, and its target is cleared as well.
        _hand.SceneObject.SetActive(false);
        Game.StepSeconds(1);
        _hand.SceneObject.SetActive(true);
        Game.StepSeconds(1);
        Assert.False(_hand.IsVisible);
        Assert.Null(_hand.target);
    }

    [Fact]
    public void A_pinned_hand_rests_on_its_target_and_follows_it_when_it_moves()
    {
        var target = Target("moving", new Vector2(100, 50));
        // With false as the third argument the hand is on the target within two frames instead of
        // sliding there.
        _hand.SetData(target.Transform, _base.Transform, false, true, false, false);
        Game.Step(2);
        Near(new Vector2(100, 50), _hand.RC!.AnchoredPosition);

        // SetData is not called again, so the hand itself has to pick up the new position.
        target.AnchoredPosition = new Vector2(-200, -80);
        Game.Step(2);
        Near(new Vector2(-200, -80), _hand.RC!.AnchoredPosition);
        Assert.Equal(Tracer.ClickState, _hand.ANIMATOR!.Playing);
    }

    /// <summary>
    /// Compares by distance, because positions computed in floats need not match exactly.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, was {actual}");
}
