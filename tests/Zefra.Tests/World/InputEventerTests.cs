/*
 * Feeds pointer presses to an InputEventer on a headless host and checks which touch phases come
 * out, when, and at which position. The constructor registers one recording handler for each of
 * three phases, and the tests read the resulting log. Because those handlers are registered first,
 * the last test can show that a later one for the same phase is ignored.
 */
using System.Numerics;
using Zefra.Engine.Hosting;
using Zefra.Engine.Input;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.World.Input;

namespace Zefra.Tests.World;

public sealed class InputEventerTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly InputEventer _input;
    /// <summary>
    /// Kept in order of arrival, so index 0 is the first event and ^1 the latest.
    /// </summary>
    private readonly List<(TouchPhase Phase, Vector3 Pos)> _events = new();

    public InputEventerTests()
    {
        StaticReset.ResetAll();
        _host = new HeadlessHost();
        _input = new SceneObject("Input").AddComponent<InputEventer>();
        foreach (var phase in new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Ended })
        {
            _input.RegistEvent(phase, (id, _, pos) =>
            {
                Assert.Equal(0, id);
                _events.Add((phase, pos));
            });
        }
    }

    public void Dispose() => StaticReset.ResetAll();

    private int Count(TouchPhase phase) => _events.Count(e => e.Phase == phase);

    [Fact]
    public void A_hold_repeats_every_frame_from_half_a_second_and_follows_the_drag()
    {
        _host.PointerDown(new Vector2(10, 20));
        // Just short of the half second at which holding begins, so only the press has been
        // reported.
        _host.StepSeconds(0.45);
        Assert.Equal(1, Count(TouchPhase.Began));
        Assert.Equal(0, Count(TouchPhase.Stationary));

        _host.PointerMove(new Vector2(50, 60));
        _host.StepSeconds(0.2);
        var holds = Count(TouchPhase.Stationary);
        // The press is now 0.65 s old, so holds cover about 0.15 s, or 9 frames at 60 a second.
        // The range leaves room for rounding at the edges.
        Assert.InRange(holds, 8, 12);
        Assert.Equal(new Vector3(50, 60, 0), _events[^1].Pos);

        _host.PointerUp(new Vector2(70, 80));
        _host.Step(3);
        Assert.Equal((TouchPhase.Ended, new Vector3(70, 80, 0)), _events[^1]);
        // Three frames after the release the number of holds has not grown.
        Assert.Equal(holds, Count(TouchPhase.Stationary));
        Assert.Equal(new Vector3(10, 20, 0), _events[0].Pos);
    }

    [Fact]
    public void A_release_before_half_a_second_holds_nothing_and_a_pause_ends_the_state_even_when_idle()
    {
        _host.PointerDown(new Vector2(10, 20));
        _host.StepSeconds(0.3);
        _host.PointerUp();
        _host.StepSeconds(1);
        Assert.Equal(0, Count(TouchPhase.Stationary));

        // No touch is down, yet this still reports an end, at position zero.
        _input.InitState();
        Assert.Equal((TouchPhase.Ended, Vector3.Zero), _events[^1]);
        Assert.Equal(TouchPhase.Ended, _input.cur_phase);
    }

    [Fact]
    public void The_first_handler_of_a_phase_wins_and_raw_touches_reach_the_orbit_hooks()
    {
        var second = 0;
        _input.RegistEvent(TouchPhase.Began, (_, _, _) => second++);
        var downs = new List<Touch>();
        var frames = 0;
        _input.touchDown = downs.Add;
        _input.updateActn = () => frames++;

        _host.PointerDown(new Vector2(5, 6));
        _host.Step(4);
        _host.PointerUp();
        _host.Step(4);

        Assert.Equal(0, second);
        Assert.Equal(new Vector2(5, 6), Assert.Single(downs).Position);
        // Eight frames run in all, but the hook counts only about four, so it is called while the
        // touch is down and not in every frame.
        Assert.InRange(frames, 3, 5);
    }
}
