/*
 * Times TextLayout.Build alone: Setup loads the fonts and pairs them with their texts beforehand,
 * and the benchmark returns the glyph total so that the layouts count as used.
 */
using BenchmarkDotNet.Attributes;
using Zefra.Engine.Text;

namespace Zefra.Bench.Text;

/// <summary>Laying out 500 short texts, as a busy screen rebuilt after a language change would.</summary>
[MemoryDiagnoser]
public class TextLayoutBenchmarks
{
    private (string Text, FontSet Fonts)[] _texts = [];
    private readonly TextLayoutOptions _options = new() { Size = 22, Width = 320, Horizontal = HorizontalAlign.Center };

    [GlobalSetup]
    public void Setup()
    {
        var library = FontLibrary.Load(FontLibrary.DefaultDirectory);
        var all = ScreenTexts.ByLanguage.SelectMany(kv => kv.Value.Select(t => (t, library.ForLanguage(kv.Key)))).ToArray();
        // The modulo repeats the list to reach 500: with 120 texts, four full rounds and then the
        // first twenty again.
        _texts = Enumerable.Range(0, 500).Select(i => all[i % all.Length]).ToArray();
    }

    [Benchmark]
    public int LayOut500ShortTexts()
    {
        var glyphs = 0;
        foreach (var (text, fonts) in _texts)
        {
            glyphs += TextLayout.Build(text, fonts, _options).Glyphs.Count;
        }

        return glyphs;
    }
}
