/*
 * Checks which face a language gets as its primary and which face Resolve chooses for a single
 * character. The language tests share one library loaded from the default directory. Tests that
 * depend on ErrorLog or on the cached Shared instance reset the statics themselves, so their
 * results do not hang on what ran before.
 */
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Text;

namespace Zefra.Engine.Tests.Text;

public class FontLibraryTests
{
    private static readonly FontLibrary Fonts = FontLibrary.Load(FontLibrary.DefaultDirectory);

    /// <summary>
    /// Indexes outside 0 to 14 fall back to US, as the -1 and 15 rows show. Codes are compared
    /// exactly, including the lower-case "id" and "th".
    /// </summary>
    [Theory]
    [InlineData(0, "KR", "NotoSansCJKkr-Regular")]
    [InlineData(1, "US", "NotoSans-Regular")]
    [InlineData(2, "JP", "NotoSansCJKjp-Regular")]
    [InlineData(3, "CN", "NotoSansCJKsc-Regular")]
    [InlineData(4, "TW", "NotoSansCJKtc-Regular")]
    [InlineData(5, "DE", "NotoSans-Regular")]
    [InlineData(6, "RU", "NotoSans-Regular")]
    [InlineData(7, "ES", "NotoSans-Regular")]
    [InlineData(8, "IT", "NotoSans-Regular")]
    [InlineData(9, "id", "NotoSans-Regular")]
    [InlineData(10, "th", "NotoSansThai-Regular")]
    [InlineData(11, "PT", "NotoSans-Regular")]
    [InlineData(12, "FR", "NotoSans-Regular")]
    [InlineData(13, "TR", "NotoSans-Regular")]
    [InlineData(14, "VN", "NotoSans-Regular")]
    [InlineData(-1, "US", "NotoSans-Regular")]
    [InlineData(15, "US", "NotoSans-Regular")]
    public void Each_language_index_has_its_face(int index, string code, string face)
    {
        Assert.Equal(code, FontLibrary.CodeFor(index));
        Assert.Equal(face, Fonts.ForLanguage(index).Primary!.Name);
    }

    [Theory]
    [InlineData("th", 'A', "NotoSans-Regular")] // Latin inside a Thai text
    [InlineData("KR", 'A', "NotoSansCJKkr-Regular")] // the CJK face's own Latin keeps the line even
    [InlineData("US", 0xAC00, "NotoSansCJKkr-Regular")] // Hangul inside an English text
    [InlineData("US", 0x3042, "NotoSansCJKjp-Regular")] // kana: the Japanese face
    [InlineData("CN", 0x5011, "NotoSansCJKtc-Regular")] // 們 only in the traditional set
    [InlineData("TW", 0x4EEC, "NotoSansCJKsc-Regular")] // 们 only in the simplified set
    [InlineData("JP", 0x0E01, "NotoSansThai-Regular")]
    public void A_missing_character_falls_back_to_a_face_that_has_it(string language, int codepoint, string face)
    {
        // The primary face wins whenever it has the character, which is why 'A' stays in the
        // Korean face but leaves the Thai one.
        Assert.Equal(face, Fonts.ForLanguage(language).Resolve(codepoint)!.Name);
    }

    [Fact]
    public void A_character_no_face_has_draws_the_primary_box_and_is_reported_once()
    {
        StaticReset.ResetAll();
        // A fresh library has no earlier lookups behind it, so the count of reports starts from
        // zero.
        var library = FontLibrary.Load(FontLibrary.DefaultDirectory);
        var set = library.ForLanguage("DE");
        // Resolve hands back the primary face instead of null, so the caller still has something
        // to draw; Covers is the way to tell that the glyph is missing.
        Assert.Same(set.Primary, set.Resolve(0x1F600));
        set.Resolve(0x1F600);
        Assert.Single(ErrorLog.Entries, e => e.Contains("U+1F600"));
        Assert.False(set.Covers(0x1F600));
    }

    [Fact]
    public void The_shared_library_loads_from_the_program_folder_and_is_dropped_by_reset()
    {
        var first = FontLibrary.Shared;
        Assert.Same(first, FontLibrary.Shared);
        // Shared keeps one instance until a reset, and the next access builds another.
        StaticReset.ResetAll();
        Assert.NotSame(first, FontLibrary.Shared);
    }
}
