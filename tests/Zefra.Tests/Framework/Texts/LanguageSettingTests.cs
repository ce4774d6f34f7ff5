/*
 * Checks how LanguageSetting settles on a language index and what follows from it: the stored
 * preference, the reported language and the font. GetLang takes a stored index first and asks
 * SystemLanguageSource only when there is none, then stores the result. SystemLanguageSource and
 * Fonts are static delegates that tests replace, hence the reset before and after each test. The
 * last two tests cover the step before that, turning a desktop locale into a SystemLanguage.
 */
using Zefra.Engine.Runtime;
using Zefra.Framework.Texts;
using Zefra.Platform.Os;
using Zefra.Platform.Storage;

namespace Zefra.Tests.Framework.Texts;

public sealed class LanguageSettingTests : IDisposable
{
    public LanguageSettingTests() => StaticReset.ResetAll();

    public void Dispose() => StaticReset.ResetAll();

    /// <summary>
    /// Two system languages can share an index: ChineseTraditional and Chinese both give 4, which
    /// maps back to Chinese alone. Dutch and Unknown have no column of their own and end at 1,
    /// English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.ChineseTraditional, 4, SystemLanguage.Chinese, "TW")]
    [InlineData(SystemLanguage.Chinese, 4, SystemLanguage.Chinese, "TW")]
    [InlineData(SystemLanguage.ChineseSimplified, 3, SystemLanguage.ChineseSimplified, "CN")]
    [InlineData(SystemLanguage.Korean, 0, SystemLanguage.Korean, "KR")]
    [InlineData(SystemLanguage.Thai, 10, SystemLanguage.Thai, "th")]
    [InlineData(SystemLanguage.Vietnamese, 14, SystemLanguage.Vietnamese, "VN")]
    [InlineData(SystemLanguage.Dutch, 1, SystemLanguage.English, "US")]
    [InlineData(SystemLanguage.Unknown, 1, SystemLanguage.English, "US")]
    public void First_start_takes_the_system_language_and_stores_it(SystemLanguage system, int index, SystemLanguage reported, string font)
    {
        // Must be in place before the first GetLang, since that call settles and stores the index.
        LanguageSetting.SystemLanguageSource = () => system;

        Assert.Equal(index, LanguageSetting.GetLang());
        // The default of -1 is no language index, so a stored 0 for Korean can be told from
        // nothing stored.
        Assert.Equal(index, Preferences.GetInt(LanguageSetting.PrefKey, -1));
        Assert.Equal(reported, LanguageSetting.GetSystemLang());
        Assert.Equal(font, LanguageSetting.GetFont()!.Language);
    }

    [Fact]
    public void A_stored_language_wins_over_the_system_language()
    {
        Preferences.SetInt(LanguageSetting.PrefKey, 2);
        // Throwing makes the test fail if the source is consulted at all.
        LanguageSetting.SystemLanguageSource = () => throw new InvalidOperationException("must not be asked");

        Assert.Equal(2, LanguageSetting.GetLang());
        Assert.Equal(SystemLanguage.Japanese, LanguageSetting.GetSystemLang());
    }

    [Fact]
    public void Each_language_selects_its_own_font_face()
    {
        var faces = new Dictionary<int, string>();
        for (var index = 0; index < LanguageSetting.Count; index++)
        {
            LanguageSetting.SetLang(index);
            faces[index] = LanguageSetting.GetFont()!.Primary!.Name;
        }

        Assert.Equal("NotoSansCJKkr-Regular", faces[0]);
        Assert.Equal("NotoSansCJKjp-Regular", faces[2]);
        Assert.Equal("NotoSansCJKsc-Regular", faces[3]);
        Assert.Equal("NotoSansCJKtc-Regular", faces[4]);
        Assert.Equal("NotoSansThai-Regular", faces[10]);
        // The ten remaining languages share one face; with the five above, indices 0 to 14 are
        // covered.
        Assert.All(new[] { 1, 5, 6, 7, 8, 9, 11, 12, 13, 14 }, i => Assert.Equal("NotoSans-Regular", faces[i]));
    }

    [Fact]
    public void An_index_outside_the_columns_is_kept_but_reads_as_English()
    {
        LanguageSetting.SetLang(99);

        Assert.Equal(99, LanguageSetting.GetLang());
        // The raw 99 is both kept and stored; the fallback to English happens only when a language
        // or font is looked up from it.
        Assert.Equal(99, Preferences.GetInt(LanguageSetting.PrefKey));
        Assert.Equal(SystemLanguage.English, LanguageSetting.GetSystemLang());
        Assert.Equal("US", LanguageSetting.GetFont()!.Language);
    }

    [Fact]
    public void Without_font_files_the_font_stays_none_and_is_tried_again()
    {
        var empty = Directory.CreateTempSubdirectory("zefra-nofonts");
        try
        {
            var loads = 0;
            // Counts the load attempts; the folder exists but holds no fonts, so the library
            // offers none.
            LanguageSetting.Fonts = () =>
            {
                loads++;
                return Zefra.Engine.Text.FontLibrary.Load(empty.FullName);
            };
            LanguageSetting.SetLang(0);

            Assert.Null(LanguageSetting.GetFont());
            Assert.Null(LanguageSetting.GetFont());
            // SetLang and the two GetFont calls make three attempts, so a failed load is not
            // remembered as a result.
            Assert.Equal(3, loads);
        }
        finally
        {
            empty.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_language_index_names_the_text_columns_in_order()
    {
        // One index selects both the font language and the text column, so the two lists must
        // agree position by position; an entry inserted in just one of them would shift the
        // languages after it.
        Assert.Equal(Zefra.Engine.Text.FontLibrary.LanguageCodes, Enum.GetNames<TagManager.Table.Multilingual>());
        // The enum values must run from 0 to Count - 1 without a gap, because they serve as
        // indices.
        Assert.Equal(Enumerable.Range(0, LanguageSetting.Count), Enum.GetValues<TagManager.Table.Multilingual>().Select(v => (int)v));
    }

    /// <summary>
    /// Chinese is divided by region, with TW and HK traditional and CN simplified. The encoding
    /// after the dot is optional. Dutch is still named as Dutch here; falling back to English is
    /// left to LanguageSetting.
    /// </summary>
    [Theory]
    [InlineData("ko_KR.UTF-8", SystemLanguage.Korean)]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("pt_BR.UTF-8", SystemLanguage.Portuguese)]
    [InlineData("nl_NL.UTF-8", SystemLanguage.Dutch)]
    [InlineData("xx_YY", SystemLanguage.Unknown)]
    [InlineData("C", SystemLanguage.English)]
    public void The_desktop_locale_names_the_system_language(string locale, SystemLanguage expected)
    {
        Assert.Equal(expected, SystemLanguages.FromLocale(SystemLocale.Parse(locale)));
    }

    [Fact]
    public void LC_ALL_comes_before_LANG()
    {
        // The two variables name different languages, so the result shows which was read. A name
        // missing from the dictionary gives null, as an unset environment variable does.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = "th_TH.UTF-8", ["LANG"] = "de_DE.UTF-8" };
        Assert.Equal(SystemLanguage.Thai, SystemLanguages.FromLocale(SystemLocale.FromEnvironment(n => env.GetValueOrDefault(n))));
    }
}
