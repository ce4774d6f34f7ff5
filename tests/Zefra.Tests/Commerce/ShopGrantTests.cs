/*
 * Grants products through IapManager in a booted game and compares the gem balance, the purchase
 * history and the notice on screen with what each product should give. Each test boots its own
 * game, steps it to play with StepToPlay and clears any notice left from the start with
 * TakeNotice, so that a later notice must come from the grant. Both helpers are internal because
 * the other shop tests in this namespace use them too. State is read from static instances, which
 * are valid once play has been reached.
 */
using System.Numerics;
using Zefra.Commerce.Shop;
using Zefra.Engine.UI;
using Zefra.Framework.Net;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Tests.Harness;
using Zefra.UI;
using Zefra.UI.Windows;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Commerce;

/// <summary>What each product grants, what the history records and which grants announce themselves, in the running game.</summary>
public sealed class ShopGrantTests : IDisposable
{
    /// <summary>
    /// Holds the game now running. A restart replaces it, so Dispose closes the latest one, or
    /// nothing when booting failed.
    /// </summary>
    private GameHarness? _game;

    public void Dispose() => _game?.Dispose();

    private static GameScene State => GameScene.Instance!;

    private static DateTime Now => CWebManager.Instance.CLIENT_T;

    /// <summary>
    /// Instances may still be null while the game starts, hence the null checks. The wait needs
    /// isLoading to be true, so do not invert it.
    /// </summary>
    internal static void StepToPlay(GameHarness game) =>
        game.StepUntil(() => SuperManager.Instance?.EVENT_TYPE == eEVENT_TYPE.PlayingGame && GameScene.Instance is { isLoading: true }, "play");

    /// <summary>The shop notice on screen (its name line), closed; null when none shows.</summary>
    internal static string? TakeNotice(GameHarness game)
    {
        // A notice raised just before needs a few steps to appear, and after Close a few more to
        // go, or the next call could meet the same one.
        game.Step(3);
        if (UIControlManager.Instance!.GetPopup<Notice_Popup>(Notice_Popup.TemplateName, true) is not { IsShown: true } notice)
        {
            return null;
        }

        var name = notice.Transform.Find(Notice_Popup.PathName)?.SceneObject.GetComponent<Text>()?.Value;
        notice.Close(false);
        game.Step(3);
        return name;
    }

    /// <summary>
    /// 617 and 618 read the custom value, and neither enters the history. The other rows leave it
    /// empty.
    /// </summary>
    public static TheoryData<int, string, bool, bool, int> Rules => new()
    {
        // product, custom value, history entry, notice, gems added
        { 609, "", true, true, 100 },
        { 600, "", true, false, 10 },
        { 619, "", true, false, 0 },
        { 614, "", true, false, 150 },
        { 616, "", true, false, 1000 },
        { 617, "1005,0,-3,1006", false, false, 0 },
        { 618, "5000", false, false, 0 },
        { 618, "x", false, false, 0 },
        { 620, "", true, true, 0 },
        { 603, "", true, true, 0 },
        { 610, "", true, true, 300 },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Every_product_rule_grants_records_and_announces_as_its_number_says(int num, string custom, bool recorded, bool announced, int gems)
    {
        _game = GameHarness.Boot(new StartupStandIns { FirstRun = true, LandScene = null });
        StepToPlay(_game);
        TakeNotice(_game);
        var product = Table.ShopGem[num].ProductId;
        // Read before the grant because the check is on the difference, whatever a first run
        // starts with.
        var gemsBefore = CalcSystem.GetMoney(PRICE_TYPE.eGEM);
        var autoBefore = State.AUTO_TIME;

        IapManager.RewardPurchase(product, true, custom);

        Assert.Equal(gemsBefore + gems, CalcSystem.GetMoney(PRICE_TYPE.eGEM));
        Assert.Equal(recorded, PurchaseDataList.IsBuyed(product));
        // The notice's name line is the text with the product's own number. For a silent product
        // no notice at all may show.
        Assert.Equal(announced ? EditText.Text(num) : null, TakeNotice(_game));
        switch (num)
        {
            case 617:
                Assert.False(PurchaseDataList.IsAnyBuyed());
                break;
            case 618 when custom == "5000":
                // A value of 5000 ends up as no more than 1440 minutes, one day. The lower bound
                // allows for the time stepped while looking for the notice.
                Assert.InRange((State.AUTO_TIME - Now).TotalMinutes, 1439, 1440);
                break;
            // Reached by the value x, because the guarded case above takes 5000 first. Text that
            // is no number must leave the time exactly as it was.
            case 618:
                Assert.Equal(autoBefore, State.AUTO_TIME);
                break;
            case 603:
                Assert.True(State.IsTookenFunction(Table.ShopGem[603].Func));
                break;
            case 610:
                // Pieces come on top of the 300 gems. This compares the whole balance, so it
                // relies on a first run holding no pieces.
                Assert.Equal(new BigInteger(100), CalcSystem.GetMoney(PRICE_TYPE.ePIECE));
                break;
        }
    }

    [Fact]
    public void An_unknown_product_grants_nothing_and_a_second_grant_keeps_one_entry_counting_two_across_a_save()
    {
        _game = GameHarness.Boot(new StartupStandIns { FirstRun = true, LandScene = null });
        StepToPlay(_game);
        TakeNotice(_game);

        IapManager.RewardPurchase("zefrana.nothing", true, "");
        IapManager.RewardPurchase("", true, "");
        Assert.False(PurchaseDataList.IsAnyBuyed());
        Assert.Null(TakeNotice(_game));

        var id = Table.ShopGem[601].ProductId;
        IapManager.RewardPurchase(id, false, "");
        IapManager.RewardPurchase(id, false, "");
        // Granting the same product twice raises the count of its one entry to 2 instead of adding
        // a second entry.
        Assert.Equal((1, 2), (PurchaseDataList.map_data.Count, PurchaseDataList.map_data[id].count));

        _game.Step(2);
        _game = _game.Restart(TimeSpan.FromMinutes(1), new StartupStandIns { LandScene = null });
        StepToPlay(_game);
        Assert.True(PurchaseDataList.IsBuyed(id), "the history loads from its save tag");
        // The entry outlives the restart but its count does not: it was 2 before and reads 0 after
        // loading.
        Assert.Equal(0, PurchaseDataList.map_data[id].count);
        Assert.False(PurchaseDataList.IsBuyed(""));
    }

    [Fact]
    public void A_reward_list_pays_each_entry_that_reads_as_a_number_other_than_zero()
    {
        _game = GameHarness.Boot(new StartupStandIns { FirstRun = true, LandScene = null });
        StepToPlay(_game);
        var before = CalcSystem.GetMoney(PRICE_TYPE.eGEM);

        // Pays 5 - 2 + 7 = 10. The entries x and 0 are skipped, the negative one is subtracted and
        // the space before 7 is accepted. The result is true once some entry was paid.
        Assert.True(IapManager.RewardByPriceType(PRICE_TYPE.eGEM, "5,x,0,-2, 7", false));
        Assert.False(IapManager.RewardByPriceType(PRICE_TYPE.eGEM, "x,0", false));
        Assert.False(IapManager.RewardByPriceType(PRICE_TYPE.eGEM, "", false));
        // Checked after all three calls, so it also shows that the two refused lists left the
        // balance alone.
        Assert.Equal(before + 10, CalcSystem.GetMoney(PRICE_TYPE.eGEM));
    }
}
