using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;

namespace Zefra.Engine.Text;

/// <summary>
/// The game's fonts and which one serves which language. Every language has its own face (the
/// Korean, Japanese and both Chinese ones are separate cuts of Noto Sans CJK, so shared Han
/// characters take each region's form) and falls back to the others for characters it lacks.
/// A missing or damaged font file is reported and skipped; text then falls back to what loaded.
/// </summary>
public sealed class FontLibrary
{
    /// <summary>The language codes in the game's language-index order (the text table's columns).</summary>
    public static readonly IReadOnlyList<string> LanguageCodes =
        ["KR", "US", "JP", "CN", "TW", "DE", "RU", "ES", "IT", "id", "th", "PT", "FR", "TR", "VN"];

    /// <summary>File names as shipped in the Fonts folder.</summary>
    public const string Latin = "NotoSans-Regular.ttf";

    /// <summary>Noto Sans Thai.</summary>
    public const string Thai = "NotoSansThai-Regular.ttf";

    /// <summary>Noto Sans CJK KR.</summary>
    public const string Korean = "NotoSansCJKkr-Regular.otf";

    /// <summary>Noto Sans CJK JP.</summary>
    public const string Japanese = "NotoSansCJKjp-Regular.otf";

    /// <summary>Noto Sans CJK SC.</summary>
    public const string SimplifiedChinese = "NotoSansCJKsc-Regular.otf";

    /// <summary>Noto Sans CJK TC.</summary>
    public const string TraditionalChinese = "NotoSansCJKtc-Regular.otf";

    private static FontLibrary? s_shared;

    private readonly Dictionary<string, FontFace> _faces;
    private readonly Dictionary<string, FontSet> _sets = new(StringComparer.Ordinal);
    private readonly HashSet<int> _reportedMissing = new();

    static FontLibrary() => StaticReset.Register(() => s_shared = null);

    private FontLibrary(string directory, Dictionary<string, FontFace> faces)
    {
        Directory = directory;
        _faces = faces;
    }

    /// <summary>Where the game's fonts are: the Fonts folder beside the program.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "Fonts");

    /// <summary>The library over <see cref="DefaultDirectory"/>, loaded on first use.</summary>
    public static FontLibrary Shared => s_shared ??= Load(DefaultDirectory);

    /// <summary>The folder the faces were loaded from.</summary>
    public string Directory { get; }

    /// <summary>The faces that loaded, by file name.</summary>
    public IReadOnlyDictionary<string, FontFace> Faces => _faces;

    /// <summary>The font file that serves a language code; Noto Sans for every code not listed.</summary>
    public static string FileFor(string language) => language switch
    {
        "KR" => Korean,
        "JP" => Japanese,
        "CN" => SimplifiedChinese,
        "TW" => TraditionalChinese,
        "th" => Thai,
        _ => Latin,
    };

    /// <summary>The language code of a game language index; index 1 and any outside 0..14 are "US".</summary>
    public static string CodeFor(int languageIndex) =>
        languageIndex >= 0 && languageIndex < LanguageCodes.Count ? LanguageCodes[languageIndex] : "US";

    /// <summary>Loads every known font file in <paramref name="directory"/>; a bad or missing file is reported.</summary>
    public static FontLibrary Load(string directory)
    {
        var faces = new Dictionary<string, FontFace>(StringComparer.Ordinal);
        foreach (var file in new[] { Latin, Thai, Korean, Japanese, SimplifiedChinese, TraditionalChinese })
        {
            var path = Path.Combine(directory, file);
            try
            {
                faces[file] = FontFace.Load(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                ErrorLog.Report("Fonts", $"cannot load {path}: {e.Message}");
            }
        }

        return new FontLibrary(directory, faces);
    }

    /// <summary>The faces for a game language index (see <see cref="CodeFor"/>).</summary>
    public FontSet ForLanguage(int languageIndex) => ForLanguage(CodeFor(languageIndex));

    /// <summary>The faces for a language code: its own file first, then the fallbacks.</summary>
    public FontSet ForLanguage(string language)
    {
        if (!_sets.TryGetValue(language, out var set))
        {
            var order = new List<string> { FileFor(language), Latin };
            // The stand-ins for Han characters follow the region's nearest forms.
            order.AddRange(FileFor(language) switch
            {
                SimplifiedChinese => [TraditionalChinese, Japanese, Korean],
                TraditionalChinese => [SimplifiedChinese, Japanese, Korean],
                Japanese => [TraditionalChinese, SimplifiedChinese, Korean],
                _ => [Korean, Japanese, TraditionalChinese, SimplifiedChinese],
            });
            order.Add(Thai);
            var faces = order.Distinct().Where(_faces.ContainsKey).Select(f => _faces[f]).ToList();
            set = new FontSet(language, faces, this);
            _sets[language] = set;
        }

        return set;
    }

    /// <summary>Reports a character no face has, once per character, so a bad text is found without flooding the log.</summary>
    internal void ReportMissing(int codepoint, string language)
    {
        if (_reportedMissing.Add(codepoint))
        {
            ErrorLog.Report("Fonts", $"no font has U+{codepoint:X4} (asked for language {language})");
        }
    }
}
