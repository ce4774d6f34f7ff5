using System.Globalization;

namespace Zefra.Engine.Text;

/// <summary>Character classes the line breaker and the Thai mark placement need.</summary>
internal static class TextScripts
{
    // Closing punctuation, small kana and the prolonged sound mark never start a line (kinsoku).
    private const string NoBreakBeforeChars =
        ")]}>,.!?:;%'\"’”»、。，．・：；？！）」』】〕〉》〙〗｝］〟ー～〜‥…ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶ"
        + "ゝゞヽヾ々〻ㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ゛゜";

    // Opening brackets and quotes never end a line.
    private const string NoBreakAfterChars = "([{<‘“«（「『【〔〈《〘〖｛［〝";

    public static bool NoBreakBefore(int cp) => cp < 0x10000 && NoBreakBeforeChars.Contains((char)cp);

    public static bool NoBreakAfter(int cp) => cp < 0x10000 && NoBreakAfterChars.Contains((char)cp);

    /// <summary>Ideographs, kana and CJK punctuation: a line may break before or after any of them.</summary>
    public static bool BreaksPerCharacter(int cp) =>
        cp is >= 0x2E80 and <= 0x2FFF // radicals
            or >= 0x3000 and <= 0x30FF // CJK punctuation, kana
            or >= 0x31C0 and <= 0x31FF
            or >= 0x3400 and <= 0x4DBF
            or >= 0x4E00 and <= 0x9FFF
            or >= 0xF900 and <= 0xFAFF
            or >= 0xFF01 and <= 0xFF60 // full-width forms
            or >= 0x20000 and <= 0x3FFFF;

    /// <summary>A break opportunity that takes room and hangs at the end of a line.</summary>
    public static bool IsSpace(int cp) => cp is ' ' or '\t' or 0x3000 or (>= 0x2000 and <= 0x200A and not 0x2007) or 0x205F;

    /// <summary>Characters that are never drawn and take no room.</summary>
    public static bool IsInvisible(int cp) =>
        cp is 0x200B or 0x200C or 0x200D or 0x2060 or 0xFEFF or 0x00AD or (>= 0xFE00 and <= 0xFE0F)
            or (>= 0xE0100 and <= 0xE01EF) or (< 0x20 and not '\t') or (>= 0x7F and < 0xA0);

    public static bool IsNewline(int cp) => cp is '\n' or '\r' or 0x2028 or 0x2029 or 0x85;

    /// <summary>No break on either side: no-break space, word joiner, narrow no-break space, figure space.</summary>
    public static bool IsGlue(int cp) => cp is 0xA0 or 0x2060 or 0x202F or 0x2007 or 0xFEFF;

    public static bool IsMark(int cp)
    {
        var category = CharUnicodeInfo.GetUnicodeCategory(cp);
        return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;
    }

    public static bool IsThai(int cp) => cp is >= 0x0E00 and <= 0x0E7F;

    /// <summary>Following vowels, signs and marks: a Thai line never starts with one.</summary>
    public static bool ThaiNoBreakBefore(int cp) => cp is >= 0x0E30 and <= 0x0E3A or >= 0x0E45 and <= 0x0E4E;

    /// <summary>Leading vowels (เ แ โ ใ ไ) belong to the consonant after them.</summary>
    public static bool ThaiNoBreakAfter(int cp) => cp is >= 0x0E40 and <= 0x0E44;

    public static bool IsThaiUpperVowel(int cp) => cp is 0x0E31 or >= 0x0E34 and <= 0x0E37 or 0x0E47;

    public static bool IsThaiToneMark(int cp) => cp is >= 0x0E48 and <= 0x0E4C;

    public static bool IsThaiUpperMark(int cp) => IsThaiUpperVowel(cp) || cp is >= 0x0E48 and <= 0x0E4E;

    public static bool IsThaiLowerVowel(int cp) => cp is >= 0x0E38 and <= 0x0E3A;

    /// <summary>Consonants whose stem rises above the others (ป ฝ ฟ ฬ): marks above them move left.</summary>
    public static bool IsThaiTallConsonant(int cp) => cp is 0x0E1B or 0x0E1D or 0x0E1F or 0x0E2C;

    /// <summary>Consonants with a tail below the baseline (ฎ ฏ ฤ ฦ): vowels below them move down.</summary>
    public static bool IsThaiDescenderConsonant(int cp) => cp is 0x0E0E or 0x0E0F or 0x0E24 or 0x0E26;
}
