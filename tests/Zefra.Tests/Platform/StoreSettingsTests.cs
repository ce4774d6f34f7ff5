/*
 * Checks how the simulated store reads its settings and its purchase record from files in a
 * temporary folder. A test writes the text, loads it, then checks the resulting rules or purchases
 * together with what was reported. Reports are read from the static ErrorLog, so StaticReset runs
 * before and after a test to keep the entries of one from satisfying the asserts of another.
 */
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Platform.Store;

namespace Zefra.Tests.Platform;

/// <summary>The simulated store's settings file and its purchase record: each value checked alone, a damaged file never stopping the store.</summary>
public sealed class StoreSettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public StoreSettingsTests() => StaticReset.ResetAll();

    private string Path => _folder.File(StoreSettings.FileName);

    public void Dispose()
    {
        StaticReset.ResetAll();
        _folder.Dispose();
    }

    [Fact]
    public void Rules_go_by_product_then_kind_then_default_and_bad_ones_fall_back_alone_with_a_diagnostic()
    {
        // Three values are unusable: default, consumable and zefrana.bad. A consumable purchase of
        // an unlisted product thus falls past its kind and the default to StoreSettings.Standard,
        // while the valid "pending 12s" stays in force for one-time products.
        File.WriteAllText(Path, """
            { "default": "sometimes", "consumable": "pending 99999", "oneTime": "pending 12s",
              "products": { "zefrana.gem100": "fail", "zefrana.noads": "cancel", "zefrana.bad": 5 }, "colour": 1 }
            """);

        var settings = StoreSettings.Load(Path);

        Assert.Equal(StoreSettings.Standard, settings.RuleFor("zefrana.other", oneTime: false));
        Assert.Equal(new StoreRule(StoreOutcome.Pending, 12), settings.RuleFor("zefrana.other", oneTime: true));
        Assert.Equal(StoreOutcome.Fail, settings.RuleFor("zefrana.gem100", oneTime: false).Outcome);
        Assert.Equal(StoreOutcome.Cancel, settings.RuleFor("zefrana.noads", oneTime: true).Outcome);
        // The number 5 is no rule, so the lookup goes on from the product to its kind and finds
        // the oneTime rule.
        Assert.Equal(new StoreRule(StoreOutcome.Pending, 12), settings.RuleFor("zefrana.bad", oneTime: true));
        Assert.True(ErrorLog.Contains("default \"sometimes\" is not"));
        Assert.True(ErrorLog.Contains("consumable \"pending 99999\" is not"));
        Assert.True(ErrorLog.Contains("products.zefrana.bad 5 is not"));
        Assert.True(ErrorLog.Contains("unknown setting \"colour\""));
    }

    /// <summary>
    /// The second text is valid JSON, but its root is an array instead of an object, which counts
    /// as damage too.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[\"fail\"]")]
    public void A_damaged_settings_file_lets_every_purchase_succeed_with_a_diagnostic(string text)
    {
        File.WriteAllText(Path, text);

        Assert.Equal(StoreSettings.Standard, StoreSettings.Load(Path).RuleFor("zefrana.gem100", oneTime: false));
        Assert.Contains(ErrorLog.Entries, e => e.Contains("[Store]", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_purchase_record_is_kept_aside_reported_and_the_store_starts_empty()
    {
        var path = _folder.File(StoreRecord.FileName);
        // The first entry is complete and the second has an empty ProductId. One bad entry
        // discards the whole record, so the good purchase is not loaded either.
        File.WriteAllText(path, """[{"Transaction":"a","ProductId":"zefrana.noads","OneTime":true,"State":"Granted"}, {"ProductId":""}]""");

        var record = StoreRecord.Load(path);

        Assert.Empty(record.Purchases);
        Assert.False(File.Exists(path));
        Assert.Single(Directory.GetFiles(_folder.Path, StoreRecord.FileName + ".damaged-*"));
        Assert.True(ErrorLog.Contains("purchase record"));
    }
}
