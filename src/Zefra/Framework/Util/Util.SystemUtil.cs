using Zefra.Platform.Os;

namespace Zefra.Framework;

public static partial class Util
{
    /// <summary>The device locale: its country's name, its two-letter code and its language.</summary>
    public sealed record CountryData(string displayCountry, string countryCode, string language);

    /// <summary>Queries of the device.</summary>
    public static class SystemUtil
    {
        /// <summary>The country and language of the desktop's locale (LC_ALL, LC_MESSAGES or LANG); null when it names none.</summary>
        public static CountryData? GetCountryData()
        {
            var locale = SystemLocale.Current();
            return locale == null ? null : new CountryData(locale.DisplayCountry, locale.CountryCode, locale.Language);
        }
    }
}
