/*
 * Tests two small controls on bare scene objects, without starting the game. The state button is
 * built in the constructor with three colours, and its callback writes into _fired, so both the
 * paint and the reports can be compared. Static state is reset before the objects are made and
 * again in Dispose, so nothing set here reaches another test.
 */
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework.Settings;
using Zefra.Platform.Os;
using Zefra.UI.Widgets;

namespace Zefra.Tests.UI;

/// <summary>The state button and the link button.</summary>
public sealed class SmallWidgetTests : IDisposable
{
    private readonly List<int> _fired = new();
    private readonly StateChangeBtn _button;

    public SmallWidgetTests()
    {
        StaticReset.ResetAll();
        var obj = new SceneObject("Btn_state");
        _button = obj.AddComponent<StateChangeBtn>();
        _button.IMG = obj.AddComponent<Image>();
        // The index is the state: 0 is red, 1 green and 2 blue.
        foreach (var color in new[] { Color.Red, Color.Green, Color.Blue })
        {
            _button.listDatas.Add(new StateData { color = color });
        }
    }

    public void Dispose() => StaticReset.ResetAll();

    /// <summary>
    /// Going from 0 to 2 reports 2 and paints blue; 0 to 0 reports nothing. A state of -1 asks for
    /// no change, so the previous state 1 keeps its green.
    /// </summary>
    [Theory]
    [InlineData(2, 0, new[] { 2 }, 2)]
    [InlineData(0, 0, new int[0], 0)]
    [InlineData(-1, 1, new int[0], 1)]
    public void SetAction_paints_the_previous_state_silently_and_reports_only_a_change(int set, int previous, int[] fired, int shown)
    {
        _button.SetAction(_fired.Add, set, previous);
        Assert.Equal(fired, _fired);
        Assert.Equal(_button.listDatas[shown].color, _button.IMG!.Color);
    }

    [Fact]
    public void Writing_a_state_wraps_and_writing_the_same_one_again_does_nothing()
    {
        _button.SetAction(_fired.Add, 0, 0);
        // Three states, so 5 wraps to 5 - 3 = 2. The next write is then the same state and must
        // not report again.
        _button.STATE = 5;
        _button.STATE = 2;
        Assert.Equal([2], _fired);
        Assert.Equal(Color.Blue, _button.IMG!.Color);

        var empty = new SceneObject("Empty").AddComponent<StateChangeBtn>();
        // With no states there is nothing to wrap around, so the write leaves -1.
        empty.STATE = 1;
        Assert.Equal(-1, empty.STATE);
    }

    [Theory]
    [InlineData("https://example.org/zefra", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("mailto:help@example.org", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    public void A_link_button_opens_web_pages_only(string url, bool opened)
    {
        var links = new RecordingLinkOpener();
        // The recorder has to be in place before Link runs; it notes the address instead of
        // opening a browser.
        SettingsHooks.Links = links;

        new SceneObject("Btn_link").AddComponent<Btn_Link>().Link(url);

        Assert.Equal(opened ? [url] : [], links.Opened);
    }
}
