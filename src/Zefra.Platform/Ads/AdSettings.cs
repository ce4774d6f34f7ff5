using System.Globalization;
using System.Text.Json;
using Zefra.Engine.Diagnostics;
using Zefra.Platform.Storage;

namespace Zefra.Platform.Ads;

/// <summary>What a request to the simulated advert network gets back.</summary>
public enum AdFill
{
    /// <summary>An advert arrives.</summary>
    Fill,

    /// <summary>The network answers that it has nothing to show.</summary>
    NoFill,

    /// <summary>The request fails (a network or service error).</summary>
    Fail,
}

/// <summary>
/// How the simulated advert network behaves: what each kind of request gets, how slowly adverts load
/// and how long they play. A file <see cref="FileName"/> in the configuration folder sets them for one
/// installation, so every road of the adverts can be walked by hand; every value is range-checked and
/// a bad one falls back to its default alone, with a diagnostic.
/// </summary>
public sealed record AdSettings
{
    public const string FileName = "ads.json";

    /// <summary>What a rewarded-video load gets: "fill", "nofill" or "fail".</summary>
    public AdFill Rewarded { get; init; } = AdFill.Fill;

    /// <summary>What an interstitial load gets.</summary>
    public AdFill Interstitial { get; init; } = AdFill.Fill;

    /// <summary>What an offerwall content request gets.</summary>
    public AdFill Offerwall { get; init; } = AdFill.Fill;

    /// <summary>How many rewarded loads fail before <see cref="Rewarded"/> applies (0 to 10).</summary>
    public int RewardedFailFirst { get; init; }

    /// <summary>Seconds a load takes before its answer (0 to 60): the slow network.</summary>
    public double LoadSeconds { get; init; } = 1;

    /// <summary>Seconds a rewarded video plays before it pays (1 to 60).</summary>
    public double VideoSeconds { get; init; } = 5;

    /// <summary>Seconds an interstitial plays before it can be closed (0 to 60).</summary>
    public double InterstitialSeconds { get; init; } = 3;

    /// <summary>Gems one completed offer of the offerwall earns (0 to 10000).</summary>
    public int OfferwallGems { get; init; } = 20;

    /// <summary>The settings of <paramref name="path"/>; the defaults for a missing file, and for a damaged one with a diagnostic.</summary>
    public static AdSettings Load(string path)
    {
        using var document = SettingsFile.ReadObject(path, "Ads", "advert settings");
        return document == null ? new AdSettings() : Read(document.RootElement, path);
    }

    private static AdSettings Read(JsonElement root, string path)
    {
        var d = new AdSettings();
        var result = d;
        foreach (var property in root.EnumerateObject())
        {
            var v = property.Value;
            switch (property.Name.ToLowerInvariant())
            {
                case "rewarded": result = result with { Rewarded = Fill(v, d.Rewarded, property.Name, path) }; break;
                case "interstitial": result = result with { Interstitial = Fill(v, d.Interstitial, property.Name, path) }; break;
                case "offerwall": result = result with { Offerwall = Fill(v, d.Offerwall, property.Name, path) }; break;
                case "rewardedfailfirst": result = result with { RewardedFailFirst = (int)Number(v, d.RewardedFailFirst, 0, 10, true, property.Name, path) }; break;
                case "loadseconds": result = result with { LoadSeconds = Number(v, d.LoadSeconds, 0, 60, false, property.Name, path) }; break;
                case "videoseconds": result = result with { VideoSeconds = Number(v, d.VideoSeconds, 1, 60, false, property.Name, path) }; break;
                case "interstitialseconds": result = result with { InterstitialSeconds = Number(v, d.InterstitialSeconds, 0, 60, false, property.Name, path) }; break;
                case "offerwallgems": result = result with { OfferwallGems = (int)Number(v, d.OfferwallGems, 0, 10000, true, property.Name, path) }; break;
                default: ErrorLog.Report("Ads", $"{path}: unknown setting \"{property.Name}\" is ignored"); break;
            }
        }

        return result;
    }

    private static AdFill Fill(JsonElement value, AdFill standard, string name, string path)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            switch (value.GetString()?.Trim().ToLowerInvariant())
            {
                case "fill": return AdFill.Fill;
                case "nofill": return AdFill.NoFill;
                case "fail": return AdFill.Fail;
            }
        }

        ErrorLog.Report("Ads", $"{path}: {name} {value.GetRawText()} is not \"fill\", \"nofill\" or \"fail\"; \"{standard.ToString().ToLowerInvariant()}\" is used");
        return standard;
    }

    private static double Number(JsonElement value, double standard, double min, double max, bool whole, string name, string path)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number)
            && double.IsFinite(number) && number >= min && number <= max && (!whole || number == Math.Floor(number)))
        {
            return number;
        }

        var range = string.Create(CultureInfo.InvariantCulture, $"{(whole ? "a whole number " : "")}from {min} to {max}");
        ErrorLog.Report("Ads", string.Create(CultureInfo.InvariantCulture, $"{path}: {name} {value.GetRawText()} is not {range}; {standard} is used"));
        return standard;
    }
}
