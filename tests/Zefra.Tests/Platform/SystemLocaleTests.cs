/*
 * Checks how a POSIX locale name is split into language, country and display country, and which
 * environment variable supplies the name.
 */
using Zefra.Platform.Os;

namespace Zefra.Tests.Platform;

public class SystemLocaleTests
{
    /// <summary>
    /// An encoding after the dot or a modifier after the @ is dropped. A name without a country,
    /// such as "en", gives no locale at all, so all three expected values are null.
    /// </summary>
    [Theory]
    [InlineData("ko_KR.UTF-8", "ko", "KR", "South Korea")]
    [InlineData("pt_BR", "pt", "BR", "Brazil")]
    [InlineData("de_DE@euro", "de", "DE", "Germany")]
    [InlineData("C", null, null, null)]
    [InlineData("C.UTF-8", null, null, null)]
    [InlineData("POSIX", null, null, null)]
    [InlineData("en", null, null, null)]
    public void Reads_language_and_country(string name, string? language, string? country, string? display)
    {
        var locale = SystemLocale.Parse(name);

        Assert.Equal(language, locale?.Language);
        Assert.Equal(country, locale?.CountryCode);
        Assert.Equal(display, locale?.DisplayCountry);
    }

    [Fact]
    public void The_first_locale_variable_set_wins()
    {
        // LANG is listed first yet LC_MESSAGES wins, so precedence comes from the parser's own
        // order and not from the dictionary's.
        var variables = new Dictionary<string, string> { ["LANG"] = "ko_KR.UTF-8", ["LC_MESSAGES"] = "ja_JP.UTF-8" };

        Assert.Equal("JP", SystemLocale.FromEnvironment(variables.GetValueOrDefault)?.CountryCode);
        Assert.Null(SystemLocale.FromEnvironment(_ => null));
    }
}
