using System.Globalization;

namespace Zefra.Platform.Os;

/// <summary>
/// The user's locale as the desktop states it in LC_ALL, LC_MESSAGES or LANG (the first one set),
/// in the form language_COUNTRY.encoding@modifier, for example "ko_KR.UTF-8".
/// </summary>
public sealed record SystemLocale(string Language, string CountryCode, string DisplayCountry)
{
    /// <summary>The locale of this process's environment, or null when none names a country.</summary>
    public static SystemLocale? Current() => FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>The locale named by the first of LC_ALL, LC_MESSAGES and LANG that <paramref name="read"/> gives.</summary>
    public static SystemLocale? FromEnvironment(Func<string, string?> read)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = read(name);
            if (!string.IsNullOrEmpty(value))
            {
                return Parse(value);
            }
        }

        return null;
    }

    /// <summary>Reads a locale name; null for "C", "POSIX" and names without a country.</summary>
    public static SystemLocale? Parse(string name)
    {
        var end = name.IndexOfAny(['.', '@']);
        var head = end < 0 ? name : name[..end];
        var parts = head.Split('_');
        if (parts.Length != 2 || parts[0].Length is < 2 or > 3 || parts[1].Length != 2
            || !parts[0].All(char.IsAsciiLetter) || !parts[1].All(char.IsAsciiLetter))
        {
            return null;
        }

        var country = parts[1].ToUpperInvariant();
        return new SystemLocale(parts[0].ToLowerInvariant(), country, DisplayName(country));
    }

    private static string DisplayName(string country)
    {
        try
        {
            return new RegionInfo(country).EnglishName;
        }
        catch (ArgumentException)
        {
            return country;
        }
    }
}
