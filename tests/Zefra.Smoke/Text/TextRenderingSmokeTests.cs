/*
 * Lays out one sample line per language, draws them all in one window and reads the screen back to
 * measure the ink each line left. Layouts and glyph coverage come first because they need no
 * window; the renderer, the screen capture and the close-up picture do, so they sit inside the try
 * that closes it. The drawing loop and the measuring loop must place line i in the same band, or
 * InkColumns would measure a neighbour's text. SaveMarksCloseUp reuses the renderer for a second
 * picture, which no assertion reads.
 */
using System.Numerics;
using Raylib_cs;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Raylib.Text;
using Zefra.Engine.Runtime;
using Zefra.Engine.Text;

namespace Zefra.Smoke.Text;

/// <summary>Text in a real Raylib window: every language's line drawn from its own font.</summary>
[Trait("Category", "Smoke")]
public class TextRenderingSmokeTests
{
    /// <summary>
    /// The fifteen bands start at y 8 and end at 8 + 15 * 46 = 698, inside the 720-pixel window. A
    /// sixteenth would end at 744 and lose its lower part.
    /// </summary>
    private const int LineHeight = 46;
    private const int Left = 20;

    [SkippableFact]
    public void Every_language_draws_its_line_from_glyphs_its_fonts_have()
    {
        Skip.If(
            OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "no display; run under xvfb-run (as .ci/run does)");
        StaticReset.ResetAll();
        var fonts = FontLibrary.Load(FontLibrary.DefaultDirectory);
        var layouts = SampleLines.All
            .Select(s => TextLayout.Build(s.Text, fonts.ForLanguage(s.Language), new TextLayoutOptions { Size = 26 }))
            .ToArray();
        foreach (var (language, text) in SampleLines.All)
        {
            // Runes keep a surrogate pair together as one code point. Spaces and control
            // characters are left out, as they need no visible glyph.
            Assert.All(text.EnumerateRunes().Where(r => r.Value > ' '), r => Assert.True(fonts.ForLanguage(language).Covers(r.Value), $"{language}: U+{r.Value:X4}"));
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Zefra text smoke");
        try
        {
            Assert.True(Raylib.IsWindowReady(), "no window");
            using var renderer = new TextRenderer();
            for (var frame = 0; frame < 3; frame++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.White);
                for (var i = 0; i < layouts.Length; i++)
                {
                    // One line is red to exercise a second colour. Its channels sum to 260 and the
                    // dark blue's to 80, so both count as ink in InkColumns.
                    var colour = i == 1 ? new Color(200, 30, 30, 255) : new Color(20, 20, 40, 255);
                    renderer.Draw(layouts[i], new Vector2(Left, 8 + (i * LineHeight)), colour);
                }

                Raylib.EndDrawing();
            }

            var image = Raylib.LoadImageFromScreen();
            try
            {
                var shot = Path.Combine(AppContext.BaseDirectory, "text-languages.png");
                Raylib.ExportImage(image, shot);
                for (var i = 0; i < layouts.Length; i++)
                {
                    var ink = InkColumns(image, 8 + (i * LineHeight), LineHeight, out var right);
                    // Gaps between letters leave columns empty, so 40 % of the width is enough
                    // ink, while the right edge shows that the line was drawn to its end. A layout
                    // 500 pixels wide needs more than 200 inked columns and its last one between
                    // 470 and 524.
                    Assert.True(ink > layouts[i].Width * 0.4f, $"{SampleLines.All[i].Language}: only {ink} columns inked");
                    Assert.InRange(right, Left + (layouts[i].Width * 0.9f), Left + layouts[i].Width + 4);
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }

            // Glyphs of the same face and size share one atlas; nothing was rasterized for unused glyphs.
            Assert.InRange(renderer.GlyphCount, 120, 400);
            // Runs after the glyph count is asserted, so the size 72 glyphs stay out of that
            // range, but before the error log is checked, so a missing glyph here fails the test
            // too.
            SaveMarksCloseUp(renderer, fonts);
            Assert.DoesNotContain(ErrorLog.Entries, e => e.Contains("no font has"));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Thai and Vietnamese marks at a size where a person can check them in the picture.</summary>
    private static void SaveMarksCloseUp(TextRenderer renderer, FontLibrary fonts)
    {
        (string Language, string Text)[] lines =
        [
            ("th", "ที่นี่ น้ำ ปี่ ฝั่ง ฎุ กี่ ผู้"), ("VN", "Tiếng Việt ẩm ướt ỡ ặ"), ("JP", "「ハート」を集めよう。"),
        ];
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.White);
        for (var i = 0; i < lines.Length; i++)
        {
            var layout = TextLayout.Build(lines[i].Text, fonts.ForLanguage(lines[i].Language), new TextLayoutOptions { Size = 72 });
            renderer.Draw(layout, new Vector2(Left, 20 + (i * 120)), Color.Black);
        }

        Raylib.EndDrawing();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, Path.Combine(AppContext.BaseDirectory, "text-marks.png"));
        Raylib.UnloadImage(image);
    }

    /// <summary>How many pixel columns of a line's band hold dark ink, and the rightmost one.</summary>
    private static int InkColumns(Image image, int top, int height, out int right)
    {
        var count = 0;
        right = 0;
        for (var x = 0; x < image.Width; x++)
        {
            for (var y = top; y < Math.Min(top + height, image.Height); y++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                // White sums to 765 and the dark text colour to 80; an edge pixel blended half and
                // half comes to about 422 and is not ink. The break counts a column once, and the
                // left-to-right walk leaves the rightmost inked column in right, or 0 when there
                // is none.
                if (c.R + c.G + c.B < 400)
                {
                    count++;
                    right = x;
                    break;
                }
            }
        }

        return count;
    }
}
