/*
 * Checks input on two levels: taps, drags and keys injected at the host and seen by a Behaviour's
 * Update, and a bare InputState without a host. Injected events take effect in the frames stepped
 * afterwards, so each test injects first and then steps.
 */
using System.Numerics;
using Zefra.Engine.Input;
using Zefra.Engine.Scene;
using Zefra.Engine.Tests.Support;
using GameInput = Zefra.Engine.Input.Input;

namespace Zefra.Engine.Tests;

public class InputTests : EngineTest
{
    /// <summary>What Update saw each frame.</summary>
    private sealed class Reader : Behaviour
    {
        public List<string> Frames { get; } = new();

        protected override void Update()
        {
            // A touch is asked for only when there is one; "-" stands for none.
            var touch = GameInput.TouchCount > 0 ? GameInput.GetTouch(0).Phase.ToString() : "-";
            Frames.Add($"{(GameInput.GetMouseButtonDown(0) ? "down" : "")}{(GameInput.GetMouseButton(0) ? "held" : "")}"
                + $"{(GameInput.GetMouseButtonUp(0) ? "up" : "")}/{touch}/{(GameInput.GetKeyDown(Key.Back) ? "back" : "")}");
        }
    }

    [Fact]
    public void Injected_tap_drag_and_key_reach_update_frame_by_frame()
    {
        var reader = new SceneObject("r").AddComponent<Reader>();
        Host.Tap(new Vector2(100, 200));
        Host.Step(3);
        // A tap takes two frames, press then release, and the third shows that neither lingers.
        Assert.Equal(["downheld/Began/", "up/Ended/", "/-/"], reader.Frames);
        Assert.Equal(new Vector2(100, 200), GameInput.MousePosition);

        reader.Frames.Clear();
        Host.PointerDown(new Vector2(10, 10));
        Host.Step();
        Host.PointerMove(new Vector2(30, 10));
        Host.Step();
        // No move since the last frame, so the same touch turns from Moved to Stationary.
        Host.Step();
        Host.PointerUp();
        // Escape is pressed but Reader asks for Key.Back, so the key has to arrive under that
        // name, in the same frame as the release.
        Host.PressKey(Key.Escape);
        Host.Step(2);
        Assert.Equal(["downheld/Began/", "held/Moved/", "held/Stationary/", "up/Ended/back", "/-/"], reader.Frames);
        Assert.False(GameInput.AnyKey);
    }

    [Fact]
    public void A_press_and_release_within_one_poll_still_count_as_down_and_up()
    {
        // Driven directly, so both changes fall between two BeginFrame calls, quicker than frames
        // could show.
        var state = new InputState();
        state.SetButton(0, true);
        state.SetButton(0, false);
        state.SetKey(Key.Space, true);
        state.SetKey(Key.Space, false);
        Assert.True(state.IsButtonDown(0) && state.IsButtonUp(0) && !state.IsButtonHeld(0));
        Assert.True(state.IsKeyDown(Key.Space) && state.IsKeyUp(Key.Space));
        Assert.True(state.AnyDown);
        Assert.False(state.AnyHeld);

        // The down flags last for one frame and are cleared here.
        state.BeginFrame();
        Assert.False(state.IsButtonDown(0) || state.IsKeyDown(Key.Space) || state.AnyDown);
    }
}
