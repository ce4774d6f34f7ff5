/*
 * Checks how AdSettings.Load reads the settings file: a bad value falls back to its own default, a
 * damaged file gives all defaults, and both leave entries in ErrorLog. A missing file is normal
 * and logs nothing. The log is static, so the constructor and Dispose reset it around each test.
 */
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Platform.Ads;

namespace Zefra.Tests.Platform;

/// <summary>The advert network's settings file: each value checked on its own, a damaged file never stopping the adverts.</summary>
public sealed class AdSettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public AdSettingsTests() => StaticReset.ResetAll();

    /// <summary>
    /// Hides System.IO.Path inside this class.
    /// </summary>
    private string Path => _folder.File(AdSettings.FileName);

    public void Dispose()
    {
        StaticReset.ResetAll();
        _folder.Dispose();
    }

    [Fact]
    public void Good_values_are_taken_and_bad_ones_fall_back_alone_each_with_a_diagnostic()
    {
        // Names and values are matched without regard to case: "interstitial" and "fail" are
        // accepted.
        File.WriteAllText(Path, """
            { "Rewarded": "NoFill", "interstitial": "fail", "Offerwall": "sometimes",
              "LoadSeconds": 2.5, "VideoSeconds": 0, "OfferwallGems": 12.5, "RewardedFailFirst": 2, "Colour": "red" }
            """);

        var settings = AdSettings.Load(Path);

        Assert.Equal((AdFill.NoFill, AdFill.Fail, AdFill.Fill), (settings.Rewarded, settings.Interstitial, settings.Offerwall));
        // 2.5 and 2 are taken from the file; 0 seconds becomes 5 and 12.5 gems becomes 20.
        Assert.Equal((2.5, 5.0, 20, 2), (settings.LoadSeconds, settings.VideoSeconds, settings.OfferwallGems, settings.RewardedFailFirst));
        Assert.True(ErrorLog.Contains("Offerwall \"sometimes\""));
        Assert.True(ErrorLog.Contains("VideoSeconds 0 is not from 1 to 60; 5 is used"));
        Assert.True(ErrorLog.Contains("OfferwallGems 12.5 is not a whole number"));
        Assert.True(ErrorLog.Contains("unknown setting \"Colour\""));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"Rewarded\": \"fi\u00FFll\", \"VideoSeconds\": 7 }")] // the byte 0xFF: not UTF-8
    public void A_damaged_file_gives_the_defaults_with_a_diagnostic(string text)
    {
        File.WriteAllBytes(Path, System.Text.Encoding.Latin1.GetBytes(text));

        // The valid VideoSeconds of 7 in the third case is dropped too.
        Assert.Equal(new AdSettings(), AdSettings.Load(Path));
        Assert.Contains(ErrorLog.Entries, e => e.Contains("[Ads]", StringComparison.Ordinal));
    }

    [Fact]
    public void No_file_gives_the_defaults_quietly()
    {
        Assert.Equal(new AdSettings(), AdSettings.Load(Path));
        Assert.Empty(ErrorLog.Entries);
    }
}
