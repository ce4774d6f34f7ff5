using Zefra.Engine.Runtime;
using Zefra.Engine.Text;
using Zefra.Engine.UI;
using Zefra.Platform.Os;
using Zefra.Platform.Storage;

namespace Zefra.Framework.Texts;

/// <summary>
/// The current language: one of the 15 columns of the text table (0 KR, 1 US, 2 JP, 3 CN, 4 TW, 5 DE,
/// 6 RU, 7 ES, 8 IT, 9 id, 10 th, 11 PT, 12 FR, 13 TR, 14 VN), chosen once from the system language,
/// changed by the player, kept in the preference "Lang", and the font its texts are drawn with.
/// </summary>
public static class LanguageSetting
{
    /// <summary>The preference that keeps the language index.</summary>
    public const string PrefKey = "Lang";

    /// <summary>The index of the US column, which every unknown index reads.</summary>
    public const int US = (int)TagManager.Table.Multilingual.US;

    /// <summary>The number of language columns.</summary>
    public const int Count = 15;

    // The system language that selects each column, and the one reported back for it (TW is selected
    // by both Chinese and ChineseTraditional but reports Chinese).
    private static readonly SystemLanguage[] s_reported =
    [
        SystemLanguage.Korean, SystemLanguage.English, SystemLanguage.Japanese, SystemLanguage.ChineseSimplified,
        SystemLanguage.Chinese, SystemLanguage.German, SystemLanguage.Russian, SystemLanguage.Spanish,
        SystemLanguage.Italian, SystemLanguage.Indonesian, SystemLanguage.Thai, SystemLanguage.Portuguese,
        SystemLanguage.French, SystemLanguage.Turkish, SystemLanguage.Vietnamese,
    ];

    private static int lang = -1;
    private static FontSet? font;

    static LanguageSetting() => StaticReset.Register(Reset);

    /// <summary>Where the device's system language comes from; the desktop locale unless a test says otherwise.</summary>
    public static Func<SystemLanguage> SystemLanguageSource { get; set; } = SystemLanguages.Current;

    /// <summary>Where the fonts come from; the shared library beside the program unless a test says otherwise.</summary>
    public static Func<FontLibrary> Fonts { get; set; } = static () => FontLibrary.Shared;

    /// <summary>The current language index: the stored one, or on first start the system language's.</summary>
    public static int GetLang()
    {
        if (lang == -1)
        {
            lang = Preferences.GetInt(PrefKey, -1);
        }

        if (lang == -1)
        {
            SetLang(SystemLanguageSource());
        }

        return lang;
    }

    /// <summary>Chooses the column for a system language (every language without a column reads US), loads its font and stores it.</summary>
    public static void SetLang(SystemLanguage system) => SetLang(IndexOf(system));

    /// <summary>Sets the language index, loads its font and stores it. Any index is kept; one outside 0..14 reads US.</summary>
    public static void SetLang(int index)
    {
        lang = index;
        SetFont();
        Preferences.SetInt(PrefKey, lang);
    }

    /// <summary>The system language reported for the current index; English for an index outside 0..14.</summary>
    public static SystemLanguage GetSystemLang()
    {
        var index = GetLang();
        return index is >= 0 and < Count ? s_reported[index] : SystemLanguage.English;
    }

    /// <summary>The column a system language selects.</summary>
    public static int IndexOf(SystemLanguage system) => system switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseTraditional => (int)TagManager.Table.Multilingual.TW,
        _ => Array.IndexOf(s_reported, system) is var i and >= 0 ? i : US,
    };

    /// <summary>Loads the current language's font. When no font file could be read it stays none, and the next <see cref="GetFont"/> tries again.</summary>
    public static void SetFont()
    {
        var index = GetLang();
        var set = Fonts().ForLanguage(index);
        font = set.Primary == null ? null : set;
        // Texts that never went through the font rule draw in the current language too.
        Text.DefaultLanguage = FontLibrary.CodeFor(index);
    }

    /// <summary>The current language's font, loading it first when none is held; null when no font file could be read.</summary>
    public static FontSet? GetFont()
    {
        if (font == null)
        {
            SetFont();
        }

        return font;
    }

    /// <summary>
    /// The font rule of every writer of texts: an element without the current language's font gets
    /// it, and a bold one becomes normal (the language fonts are drawn without synthetic bold); one
    /// that already has it keeps its style. Without a loaded font the element is left as it is.
    /// </summary>
    public static void ApplyFont(Text? text)
    {
        var current = GetFont();
        if (text == null || current == null || ReferenceEquals(text.Font, current))
        {
            return;
        }

        text.Font = current;
        if (text.FontStyle == FontStyle.Bold)
        {
            text.FontStyle = FontStyle.Normal;
        }
    }

    private static void Reset()
    {
        lang = -1;
        font = null;
        SystemLanguageSource = SystemLanguages.Current;
        Fonts = static () => FontLibrary.Shared;
    }
}
