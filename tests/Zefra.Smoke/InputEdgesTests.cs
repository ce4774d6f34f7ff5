/*
 * Feeds button, key and raw click edges into InputEdges as the window would between frames, then
 * lets Frame() hand over one frame's worth to InputState and reads back what the engine would see.
 * Edges that arrive together are spread over later frames, so a fast click is not lost. xUnit
 * builds a new instance for each test case, so both fields start empty every time.
 */
using Zefra.Engine.Input;
using Zefra.Engine.Raylib;

namespace Zefra.Smoke;

/// <summary>How the window's gathered input reaches the engine, frame by frame (no window needed).</summary>
public class InputEdgesTests
{
    private readonly InputEdges _edges = new();
    private readonly InputState _state = new();

    [Fact]
    public void A_click_within_one_frame_is_down_in_that_frame_and_up_in_the_next()
    {
        _edges.Button(0, true);
        _edges.Button(0, false);

        Assert.Equal("down held", Frame());
        Assert.Equal("up", Frame());
        Assert.Equal("", Frame());
    }

    [Fact]
    public void Two_clicks_within_one_frame_give_two_presses_on_following_frames()
    {
        _edges.Button(0, true);
        _edges.Button(0, false);
        _edges.Button(0, true);
        _edges.Button(0, false);

        Assert.Equal("down held", Frame());
        // The first release and the second press share this frame, so it reads both down and up;
        // the last release waits for a third frame. Four edges thus take three frames.
        Assert.Equal("down up held", Frame());
        Assert.Equal("up", Frame());
    }

    [Fact]
    public void A_held_press_keeps_its_own_frames_and_other_controls_are_not_held_back()
    {
        _edges.Button(0, true);
        _edges.Button(1, true);
        _edges.Button(1, false);
        Assert.Equal("down held", Frame());
        // Frame() describes button 0 only, so button 1 is read from the state directly.
        Assert.True(_state.IsButtonDown(1));

        Assert.Equal("held", Frame());
        Assert.True(_state.IsButtonUp(1));

        _edges.Button(0, false);
        Assert.Equal("up", Frame());
    }

    [Fact]
    public void A_click_raylib_missed_entirely_is_put_back_from_the_raw_counts()
    {
        _edges.MatchRawClicks(0, extraPresses: 1, extraReleases: 1, nowSeconds: 10);

        Assert.Equal("down held", Frame());
        Assert.Equal("up", Frame());
    }

    [Fact]
    public void A_missed_click_whose_raw_release_comes_a_poll_later_is_still_put_back()
    {
        _edges.MatchRawClicks(0, 1, 0, nowSeconds: 10);
        _edges.MatchRawClicks(0, 0, 1, nowSeconds: 10.01);

        Assert.Equal("down held", Frame());
    }

    /// <summary>
    /// Each array is a list of pairs, one per poll: extra presses, then extra releases, with a
    /// negative number where raylib was ahead of the raw counts. In every row both columns add up
    /// to zero, as in -1 + 1 + 0 presses and 0 + 1 - 1 releases, so no click may be put back.
    /// </summary>
    [Theory]
    [InlineData("raylib saw both edges", new[] { 0, 0 })]
    [InlineData("raylib saw the release a poll after the raw connection", new[] { 0, 1, 0, -1 })]
    [InlineData("raylib saw the press a poll before the raw connection", new[] { -1, 0, 1, 1, 0, -1 })]
    public void A_click_raylib_saw_is_not_counted_twice(string because, int[] extraPerPoll)
    {
        // Steps by two because a poll takes two numbers; with i at 0, 2 and 4 the polls fall at
        // 10, 10.02 and 10.04 seconds, well inside the half second for which differences are
        // remembered.
        for (var i = 0; i < extraPerPoll.Length; i += 2)
        {
            _edges.MatchRawClicks(0, extraPerPoll[i], extraPerPoll[i + 1], nowSeconds: 10 + (i * 0.01));
        }

        Assert.True(Frame() == "", because);
    }

    [Fact]
    public void Raw_differences_older_than_half_a_second_are_forgotten()
    {
        _edges.MatchRawClicks(0, 1, 0, nowSeconds: 10);
        // A full second after the press, so the two no longer pair up into a click; the test above
        // does the same 0.01 seconds apart and gets one.
        _edges.MatchRawClicks(0, 0, 1, nowSeconds: 11);

        Assert.Equal("", Frame());
    }

    [Fact]
    public void Keys_are_split_over_frames_like_buttons()
    {
        // InputEdges takes a key as its index in KeyMap.All, not as a Key value. The Escape entry
        // is then read back from the state as Key.Back.
        var escape = Array.FindIndex(KeyMap.All, k => k.Key == Key.Escape);
        _edges.Key(escape, true);
        _edges.Key(escape, false);

        // Called only to move on one frame; the returned text is about button 0 and says nothing
        // of keys.
        Frame();
        Assert.True(_state.IsKeyDown(Key.Back));
        Frame();
        Assert.True(_state.IsKeyUp(Key.Back));
    }

    /// <summary>Runs one frame and describes button 0 in it: "down", "up", "held", space-separated.</summary>
    private string Frame()
    {
        // The new frame has to begin before the edges are applied, so that what is read below
        // belongs to this frame.
        _state.BeginFrame();
        _edges.ApplyTo(_state);
        var parts = new List<string>();
        if (_state.IsButtonDown(0))
        {
            parts.Add("down");
        }

        if (_state.IsButtonUp(0))
        {
            parts.Add("up");
        }

        if (_state.IsButtonHeld(0))
        {
            parts.Add("held");
        }

        return string.Join(' ', parts);
    }
}
