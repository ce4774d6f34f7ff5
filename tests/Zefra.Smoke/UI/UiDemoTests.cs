/*
 * Builds the ui-demo scene afresh for each test and drives it with simulated taps and drags, then
 * reads the outcome from the scene's own components. The constructor must reset the static state
 * before it creates the host and builds the scene, and Dispose resets it again for whichever test
 * follows. Click and Find reach objects by their child path under the demo's root.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Zefra.Desktop;
using Zefra.Engine.Hosting;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.Text;
using Zefra.Engine.UI;
using UIText = Zefra.Engine.UI.Text;

namespace Zefra.Smoke.UI;

/// <summary>The ui-demo under the headless host: its buttons react to clicks delivered by the event system.</summary>
public sealed class UiDemoTests : IDisposable
{
    private readonly HeadlessHost _host;

    public UiDemoTests()
    {
        StaticReset.ResetAll();
        _host = new HeadlessHost();
        UiDemoScene.Build();
        _host.Step(2);
    }

    public void Dispose() => StaticReset.ResetAll();

    [Fact]
    public void Clicking_the_tap_and_reset_buttons_by_child_path_counts_and_clears()
    {
        var counter = Find<UIText>("Controls/Counter");

        Click("Controls/Btn_tap");
        Click("Controls/Btn_tap");
        Assert.Equal("Hearts: 2", counter.Value);

        Click("Controls/Btn_reset");
        Assert.Equal("Hearts: 0", counter.Value);

        // One click has to turn the music off, so this relies on the toggle starting switched on.
        Click("Controls/Toggle_music");
        Assert.False(Find<Toggle>("Controls/Toggle_music").IsOn);
        Assert.Equal("Music off", Find<UIText>("Controls/Toggle_music/Label").Value);
    }

    [Fact]
    public void The_language_grid_scrolls_under_a_drag_and_holds_a_row_per_language()
    {
        var content = Find<RectTransform>("Languages/Scroll/Viewport/Content");
        Assert.All(UiDemoScene.Lines, l => Assert.NotNull(content.Transform.Find("Row_" + l.Code)));
        var start = Find<RectTransform>("Languages/Scroll/Viewport").GetScreenRect().Center;

        _host.PointerDown(start);
        _host.Step();
        for (var i = 1; i <= 5; i++)
        {
            // Each position is measured from the fixed start, not from the last move, so the five
            // frames travel 40, 80 and so on up to 200 pixels. The check below asks for just over
            // half of that.
            _host.PointerMove(start - new Vector2(0, 40 * i));
            _host.Step();
        }

        _host.PointerUp();
        _host.Step();
        Assert.True(content.AnchoredPosition.Y > 100, $"content at {content.AnchoredPosition}");
    }

    [Fact]
    public void Every_language_line_has_its_glyphs_in_its_font()
    {
        // Gathers the gaps of all languages, so one failure names every missing code point instead
        // of the first.
        var missing = new StringBuilder();
        foreach (var (code, line) in UiDemoScene.Lines)
        {
            var fonts = FontLibrary.Shared.ForLanguage(code);
            // Form C joins a letter and its combining mark where a single code point exists: e
            // followed by U+0301 is looked up as U+00E9.
            foreach (var rune in line.Normalize(NormalizationForm.FormC).EnumerateRunes())
            {
                if (!Rune.IsWhiteSpace(rune) && !fonts.Covers(rune.Value))
                {
                    missing.Append(CultureInfo.InvariantCulture, $"{code}: U+{rune.Value:X4} ");
                }
            }
        }

        Assert.True(missing.Length == 0, missing.ToString());
    }

    private void Click(string path)
    {
        _host.Tap(Find<RectTransform>(path).GetScreenRect().Center);
        _host.Step(3);
    }

    /// <summary>
    /// A missing root, path or component ends in the same exception, which names the type and path
    /// instead of failing later on a null.
    /// </summary>
    private static T Find<T>(string path)
        where T : class =>
        SceneObject.Find(UiDemoScene.RootName)?.Transform.Find(path)?.SceneObject.GetComponent<T>()
            ?? throw new InvalidOperationException($"no {typeof(T).Name} at {path}");
}
