/*
 * Exercises ownership of bought features on the game state that the base fixture sets up. A
 * feature word is a bit mask: GetIncludeFunction turns it into a list of features, SetFunction
 * switches those on or off and writes their save tags, and IsFunction and IsTookenFunction read
 * the result back. The two theories share the Words table, so one row serves both switching on and
 * switching off. The remaining tests cover what the mask leaves open: end times for the ad skip
 * and the auto tap, sentinel values, and lookups by object text or product number. Time comes from
 * CLIENT_T, which the constructor sets and some tests move on.
 */
using Zefra.Framework.Net;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Game.Seams;
using static Zefra.Game.GameScene;

namespace Zefra.Tests.Game;

/// <summary>The bought features: a product's feature word, what counts as owned, the video skips and the shop lookups.</summary>
public sealed class FeatureTests : GameStateFixture
{
    private static readonly DateTime Noon = new(2026, 3, 14, 12, 0, 0);

    /// <summary>
    /// xUnit builds a new instance for each case, so each starts at the same noon even after
    /// another has moved the shared clock.
    /// </summary>
    public FeatureTests() => CWebManager.Instance.CLIENT_T = Noon;

    /// <summary>
    /// A row holds the word, its features in ascending bit order and the tags in the order they are
    /// written. 0x11 is 0x01 plus 0x10, and as the heart package writes two tags, two features give
    /// three tags.
    /// </summary>
    public static TheoryData<int, FUNCTION[], string[]> Words() => new()
    {
        { 0x01, [FUNCTION.eDialogADSkip], ["isBuyAdsOff"] },
        { 0x02, [FUNCTION.eAutoTap], ["Auto_touch"] },
        { 0x04, [FUNCTION.eRewardADSkip7Days], ["isAdsSkip7"] },
        { 0x08, [FUNCTION.eRewardADSkipForever], ["isAdsSkip"] },
        { 0x11, [FUNCTION.eDialogADSkip, FUNCTION.eHeartPackage], ["isBuyAdsOff", "pkgBooster", "isBuyHeartPkg"] },
        { 0x60, [FUNCTION.eGemPackage, FUNCTION.ePiecePackage], ["isBuyGemPkg", "isBuyPiecePkg"] },
        { 0xC0, [FUNCTION.ePiecePackage], ["isBuyPiecePkg"] }, // bit 7 names no feature
    };

    [Theory]
    [MemberData(nameof(Words))]
    public void A_feature_word_sets_and_saves_exactly_the_features_of_its_bits(int word, FUNCTION[] features, string[] tags)
    {
        var listed = new List<FUNCTION>();
        GetIncludeFunction(word, listed);
        Assert.Equal(features, listed);
        // Asked before the purchase, so that the true further down can only come from SetFunction.
        Assert.False(State.IsTookenFunction(word));

        State.SetFunction(word, true);

        Assert.Equal(tags, SavedTags);
        Assert.True(State.IsTookenFunction(word));
        foreach (var feature in Enum.GetValues<FUNCTION>())
        {
            // eNone and Count are left out because IsFunction answers true for them without a
            // purchase; the 7-day skip is left out because it is owned by an end time.
            if (feature is > FUNCTION.eNone and < FUNCTION.Count && feature != FUNCTION.eRewardADSkip7Days)
            {
                // IndexOf gives -1 for a feature outside the word, so this checks both sides: the
                // word's features are on and the others stay off.
                Assert.Equal(Array.IndexOf(features, feature) >= 0, State.IsFunction(feature));
            }
        }
    }

    [Theory]
    [MemberData(nameof(Words))]
    public void A_feature_word_with_false_switches_its_features_off_again_and_saves_that(int word, FUNCTION[] features, string[] tags)
    {
        State.SetFunction(word, true);
        State.SetFunction(word, false);

        foreach (var feature in features.Where(f => f != FUNCTION.eRewardADSkip7Days))
        {
            Assert.False(State.IsFunction(feature), feature.ToString());
        }

        // The 7-day skip keeps its end: switching it off does not shorten what was bought.
        foreach (var tag in tags.Where(t => t != "isAdsSkip7"))
        {
            // The read has to succeed and yield false: a tag that was merely removed would fail
            // here.
            Assert.True(Zefra.Persistence.SaveTags.TryRead<bool>(tag, out var stored) && !stored, tag);
        }
    }

    [Fact]
    public void The_heart_package_sets_both_flags_and_moves_the_heart_values_with_it()
    {
        ValueRows();
        // Works out the tap value from the rows just added, so that the comparison has a baseline
        // without the package.
        State.RefreshTapHeart();
        var before = Heart.TapHeart;

        State.SetFunction(0x10, true);

        Assert.True(State.isBuyHeartPkg && State.pkgBooster && State.IS_HEART_PKG);
        Assert.True(Heart.TapHeart > before, "the tap value follows the package at once");
        // 0x11 asks for two features and just 0x10 was bought, so one owned feature is enough for
        // the whole word to count as taken.
        Assert.True(State.IsTookenFunction(0x11));

        State.SetFunction(0x10, false);
        Assert.False(State.isBuyHeartPkg || State.pkgBooster || State.IS_HEART_PKG);
        Assert.Equal(before, Heart.TapHeart);
    }

    [Fact]
    public void No_feature_is_not_owned_and_an_unknown_feature_counts_as_owned()
    {
        Assert.False(State.IsTookenFunction(0));
        Assert.True(State.IsFunction(FUNCTION.eNone));
        Assert.True(State.IsFunction(FUNCTION.Count));
    }

    [Fact]
    public void The_7_day_skip_restarts_from_the_second_purchase_and_ends_by_time()
    {
        State.SetAdsSkip7(true, false);
        CWebManager.Instance.CLIENT_T = Noon.AddDays(3);
        State.SetAdsSkip7(true, false);
        // The first purchase alone would end on day 7. The second, made on day 3, sets the end to
        // 3 + 7 = day 10 and does not add the four days left over, which would give day 14.
        Assert.Equal(Noon.AddDays(10), State.ADS_SKIP7_DATE);
        Assert.True(State.IS_ADS_SKIPING && State.IsFunction(FUNCTION.eRewardADSkip7Days));

        // At the exact end the skip is already over, and the time left reads zero.
        CWebManager.Instance.CLIENT_T = Noon.AddDays(10);
        Assert.Equal((false, TimeSpan.Zero), (State.ADS_SKIP7, State.ADS_SKIP7_T));
        Assert.False(State.IsFunction(FUNCTION.eRewardADSkip7Days));
    }

    [Fact]
    public void A_timed_auto_tap_never_moves_back_and_is_moot_once_owned_for_good()
    {
        State.AUTO_TIME = Noon.AddHours(2);
        State.AUTO_TIME = Noon.AddHours(1);
        Assert.Equal(Noon.AddHours(2), State.AUTO_TIME);

        State.SetAutoTouch(true, false);
        // With the permanent auto tap owned, even a later end is ignored, so the stored time stays
        // at two hours.
        State.AUTO_TIME = Noon.AddHours(5);
        Assert.Equal(Noon.AddHours(2), State.AUTO_TIME);
        Assert.True(State.AUTO_TOUCH);
    }

    [Fact]
    public void Taken_objects_are_owned_animals_of_the_reward_list_and_product_ids_need_five_characters()
    {
        Table.Insert(Table.Animal, new Animal { Num = 1001 });
        Table.Insert(Table.Animal, new Animal { Num = 1002 });
        State.collection_Data.SetCollectionSaveData(0, new Zefra.Game.Records.CollectSaveData { has = [1002] });
        Table.Insert(Table.ShopGem, new ShopGem { Num = 610, ProductId = "zefr" });
        Table.Insert(Table.ShopGem, new ShopGem { Num = 611, ProductId = "zefrana_gem1" });

        Assert.False(State.IsTookenObject("1001,word,0"));
        // The number may stand anywhere in the comma-separated text, with spaces around it; words
        // and 0 match no owned animal. 1001 above has a row but is missing from the saved list, so
        // it is not taken.
        Assert.True(State.IsTookenObject("word, 0, 1002"));
        Assert.False(State.IsTookenObject(""));
        // "zefr" has four characters and comes back empty, as does 699, which has no row.
        Assert.Equal(("", "zefrana_gem1", ""), (GetProductID(610), GetProductID(611), GetProductID(699)));
        Assert.Equal(("eCOLLECTION", "CASH", "GEM"), (GetLogCurrency(PRICE_TYPE.eCOLLECTION), GetLogCurrency(PRICE_TYPE.eGEMSHOP), GetLogCurrency(PRICE_TYPE.eGEM)));
        Assert.True(IsExceptionNonconsume(637) && !IsExceptionNonconsume(603));
    }
}
