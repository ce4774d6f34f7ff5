using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Zefra.Engine.Raylib.Text;
using Zefra.Engine.Text;

namespace Zefra.Bench.Text;

/// <summary>
/// Start-up cost of text: building the glyph atlases for one screen (body and title sizes) in each
/// language, from nothing. Opens a hidden Raylib window, so run it under a display or xvfb-run.
/// </summary>
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class GlyphAtlasBenchmarks
{
    private readonly Dictionary<string, TextLayout[]> _screens = new();

    [Params("KR", "US", "JP", "CN", "TW", "DE", "RU", "ES", "IT", "id", "th", "PT", "FR", "TR", "VN")]
    public string Language { get; set; } = "US";

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 240, "atlas bench");
        var library = FontLibrary.Load(FontLibrary.DefaultDirectory);
        var fonts = library.ForLanguage(Language);
        var texts = ScreenTexts.ByLanguage[Language];
        _screens[Language] =
        [
            TextLayout.Build(texts[0], fonts, new TextLayoutOptions { Size = 34 }),
            .. texts.Skip(1).Select(t => TextLayout.Build(t, fonts, new TextLayoutOptions { Size = 22, Width = 320 })),
        ];
    }

    [GlobalCleanup]
    public void Cleanup() => Raylib.CloseWindow();

    [Benchmark]
    public int BuildScreenAtlases()
    {
        using var renderer = new TextRenderer();
        foreach (var layout in _screens[Language])
        {
            renderer.Prepare(layout);
        }

        return renderer.GlyphCount;
    }
}
