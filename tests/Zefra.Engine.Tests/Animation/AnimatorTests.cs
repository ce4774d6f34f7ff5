/*
 * Checks the Animator's keyed tracks, eases, events, looping, cross-fades and time modes on a
 * small canvas. The test framework constructs the class anew for each test, so each starts with a
 * fresh panel, an icon inside it and an animator on the panel, and adds the states it needs. Time
 * moves in two ways: Host.StepSeconds runs whole frames and so covers the frame loop, while
 * Advance feeds the animator an exact step where a value must be predictable.
 */
using System.Numerics;
using Zefra.Engine.Animation;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.Tests.UI;
using Zefra.Engine.UI;

namespace Zefra.Engine.Tests.Animation;

public sealed class AnimatorTests : UiTest
{
    private readonly Canvas _canvas = MakeCanvas();
    private readonly Image _panel;
    private readonly Image _icon;
    private readonly Animator _animator;

    public AnimatorTests()
    {
        _panel = Box(_canvas.RectTransform, "Panel", Vector2.Zero, new Vector2(200, 100));
        _icon = Box(_panel.RectTransform, "Icon", Vector2.Zero, new Vector2(20, 20));
        // Track paths start from the object holding the animator, so "" in the tests means the
        // panel and "Icon" its child.
        _animator = _panel.AddComponent<Animator>();
    }

    [Fact]
    public void Tracks_follow_their_keys_with_their_eases_on_the_frame_loop()
    {
        var menu = _animator.AddState("Menu");
        menu.Track("", TrackProperty.Position).Key(0, new Vector2(-300, 0)).Key(1, new Vector2(0, 0));
        // The ease given with a key shapes the stretch leading up to it; keys without one are
        // reached linearly.
        menu.Track("Icon", TrackProperty.Scale).Key(0, Vector3.Zero).Key(1, Vector3.One, KeyEase.EaseInOut);
        menu.Track("Icon", TrackProperty.Rotation).Key(0, 0f).Key(1, 90f);
        menu.Track("Icon", TrackProperty.Color).Key(0, Color.Red.ToVector4()).Key(1, Color.Blue.ToVector4());

        _animator.Play("Menu");
        // The first pose is applied by Play itself, before any frame has run.
        Assert.Equal(new Vector2(-300, 0), _panel.RectTransform.AnchoredPosition);
        Host.StepSeconds(0.25);

        // Whole frames may not add up to exactly 0.25 s, so the expected values come from the
        // state's own time. At t = 0.25 the position would be -225 and the eased scale 0.0625 *
        // 2.5 = 0.156.
        var t = _animator.StateTime;
        Assert.InRange(t, 0.24f, 0.27f);
        Assert.Equal(-300 + (300 * t), _panel.RectTransform.AnchoredPosition.X, 2);
        Assert.Equal(t * t * (3 - (2 * t)), _icon.Transform.LocalScale.X, 3);
        Assert.Equal(90 * t, _icon.RectTransform.ZRotation, 1);
        Assert.Equal(1 - t, _icon.Color.R, 3);

        // Runs past the last key at 1 s: the state ends, yet the targets keep their final pose.
        Host.StepSeconds(1);
        Assert.Null(_animator.Playing);
        Assert.Equal(Vector2.Zero, _panel.RectTransform.AnchoredPosition);
        Assert.Equal(Vector3.One, _icon.Transform.LocalScale);
        Assert.Equal(Color.Blue, _icon.Color);
    }

    [Fact]
    public void Alpha_drives_a_canvas_group_or_else_the_graphic_and_active_changes_at_its_keys()
    {
        // Only the panel gets a group, so its alpha goes there, while the icon's falls to its
        // colour: 1 - 0.5 * 0.4 = 0.8 at 0.4 s.
        var group = _panel.AddComponent<CanvasGroup>();
        var state = _animator.AddState("Fade");
        state.Track("", TrackProperty.Alpha).Key(0, 0f).Key(1, 1f);
        state.Track("Icon", TrackProperty.Alpha).Key(0, 1f).Key(1, 0.5f);
        state.Track("Icon", TrackProperty.Active).Key(0, 1f).Key(0.5f, 0f);

        _animator.Play("Fade");
        _animator.Advance(0.4f);
        Assert.Equal(0.4f, group.Alpha, 4);
        Assert.Equal(0.8f, _icon.Color.A, 4);
        Assert.True(_icon.SceneObject.ActiveSelf);

        // Reaches 0.6 s, past the Active key at 0.5 s, whose value 0 switches the icon off.
        _animator.Advance(0.2f);
        Assert.False(_icon.SceneObject.ActiveSelf);
        Assert.Equal(Color.White.R, _icon.Color.R);
    }

    [Fact]
    public void Events_end_callbacks_and_the_next_state_run_in_order()
    {
        var log = new List<string>();
        var click = _animator.AddState("Click");
        click.Track("", TrackProperty.Scale).Key(0, Vector3.One).Key(0.2f, new Vector3(1.2f, 1.2f, 1)).Key(0.4f, Vector3.One);
        click.Event(0.1f, () => log.Add("event"));
        // Playing is already null when OnEnd runs, which is why the log holds "end " with nothing
        // after it.
        click.OnEnd = () => log.Add("end " + _animator.Playing);
        click.Next = "Idle";
        // A length without tracks keeps Idle running for the rest of the 0.5 s, after Click ends
        // at its last key, 0.4 s.
        _animator.AddState("Idle").Length = 1;
        _animator.StateEnded = name => log.Add("ended " + name);

        _animator.Play("Click");
        Host.StepSeconds(0.5);

        Assert.Equal(["event", "end ", "ended Click"], log);
        Assert.Equal("Idle", _animator.Playing);
    }

    [Fact]
    public void A_looping_state_fires_its_events_every_round_and_never_ends()
    {
        var rounds = 0;
        var ended = false;
        var blink = _animator.AddState("Blink");
        blink.Loop = true;
        blink.Track("Icon", TrackProperty.Alpha).Key(0, 1f).Key(0.5f, 0f);
        blink.Event(0.25f, () => rounds++);
        blink.OnEnd = () => ended = true;

        _animator.Play("Blink");
        // Ten steps of 0.2 s make 2 s, four rounds of the 0.5 s state. The event is passed at
        // 0.25, 0.75, 1.25 and 1.75 s, although no step lands on those times and some steps cross
        // a round's end.
        for (var i = 0; i < 10; i++)
        {
            _animator.Advance(0.2f);
        }

        Assert.Equal(4, rounds);
        Assert.False(ended);
        Assert.Equal("Blink", _animator.Playing);
        Assert.Equal(0, _animator.StateTime, 3);
    }

    [Fact]
    public void Playing_over_a_state_drops_its_end_and_a_cross_fade_starts_from_the_present_pose()
    {
        var ended = false;
        var open = _animator.AddState("MenuR");
        open.Track("", TrackProperty.Position).Key(0, new Vector2(0, 0)).Key(1, new Vector2(400, 0));
        open.OnEnd = () => ended = true;
        var close = _animator.AddState("Menu");
        // Equal keys hold this state still, so any movement during the fade comes from the blend
        // alone.
        close.Track("", TrackProperty.Position).Key(0, new Vector2(-100, 0)).Key(1, new Vector2(-100, 0));

        _animator.Play("MenuR");
        _animator.Advance(0.5f);
        Assert.Equal(200, _panel.RectTransform.AnchoredPosition.X, 3);

        _animator.CrossFade("Menu", 0.5f);
        Assert.Equal(200, _panel.RectTransform.AnchoredPosition.X, 3);
        // Halfway through the 0.5 s fade the panel is midway between 200 and -100, at 50.
        _animator.Advance(0.25f);
        Assert.Equal(50, _panel.RectTransform.AnchoredPosition.X, 3);
        _animator.Advance(1);
        Assert.Equal(-100, _panel.RectTransform.AnchoredPosition.X, 3);
        Assert.False(ended);
    }

    [Fact]
    public void Scaled_time_speeds_a_state_up_unscaled_time_ignores_it_and_missing_targets_are_skipped()
    {
        var state = _animator.AddState("Cloud0");
        state.Track("Missing/Child", TrackProperty.Position).Key(0, Vector2.Zero).Key(1, Vector2.One);
        // With its only target missing, the state gets an explicit length so that it is still
        // running when its time is read.
        state.Length = 1;

        Time.TimeScale = 10;
        _animator.Play("Cloud0");
        // At ten times speed 0.05 s of frames counts as about 0.5 s; the unscaled replay below
        // starts again from zero and reaches about 0.05 s.
        Host.StepSeconds(0.05);
        Assert.InRange(_animator.StateTime, 0.45f, 0.6f);

        _animator.UnscaledTime = true;
        _animator.Play("Cloud0");
        Host.StepSeconds(0.05);
        Assert.InRange(_animator.StateTime, 0.04f, 0.07f);
    }

    [Fact]
    public void An_unknown_state_stops_playing_and_a_state_without_length_ends_at_the_next_step()
    {
        var ended = 0;
        _animator.AddState("Empty").OnEnd = () => ended++;

        _animator.Play("Empty");
        Assert.Equal(0, ended);
        // Even a step of zero ends a state of zero length; Play alone does not call OnEnd.
        _animator.Advance(0);
        Assert.Equal(1, ended);

        _animator.Play("Nothing");
        Assert.Null(_animator.Playing);
    }
}
