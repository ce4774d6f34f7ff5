/*
 * Buys products through the simulated store in a booted game. Boot writes the store's settings,
 * which decide how it answers, and then starts the game; a purchase goes from Shop.Buy through a
 * button on the sheet to the store's answer, and its effect is read from the gem balance, the
 * purchase history and the store's record. Run holds the current game and Restart replaces it with
 * a later one on the same data, which is how pending purchases, repeated grants and restores are
 * tested. Gem checks compare with a balance taken beforehand.
 */
using System.Numerics;
using Zefra.Commerce.Shop;
using Zefra.Engine.UI;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Platform.Storage;
using Zefra.Platform.Store;
using Zefra.Tests.Harness;
using static Zefra.Tests.Commerce.ShopGrantTests;

namespace Zefra.Tests.Commerce;

/// <summary>Buying through the simulated store's sheet in the whole game: each answer, pending purchases across restarts, and restores.</summary>
public sealed class StoreGameTests : DataFolderTest
{
    /// <summary>
    /// Looked up on each use, as is Shop below, because a restart brings new instances and a stored
    /// one would belong to the ended game.
    /// </summary>
    private static BigInteger Gems => CalcSystem.GetMoney(PRICE_TYPE.eGEM);

    private static IapManager Shop => IapManager.Instance!;

    private void Boot(string storeJson)
    {
        var folders = DataFolders.Resolve(Folder);
        folders.CreateAll();
        // Written before the harness boots, so the settings are in place when the store starts.
        File.WriteAllText(Path.Combine(folders.Config, StoreSettings.FileName), storeJson);
        Run = GameHarness.Boot(Folder, GameHarness.StartUtc, new StartupStandIns { FirstRun = true, LandScene = null }.AddTo);
        StepToPlay(Run);
        TakeNotice(Run);
    }

    private void Restart(TimeSpan later)
    {
        // No FirstRun here, so the game goes on from its existing data. The time given passes
        // while the game is closed, which lets a pending payment clear.
        Run = Run!.Restart(later, new StartupStandIns { LandScene = null });
        StepToPlay(Run);
    }

    /// <summary>Presses a button of the purchase sheet as the player would.</summary>
    private void PressSheet(string path)
    {
        // Finds the button by path and presses it, then steps so that the store's answer and any
        // grant are done when this returns.
        Shop.Sheet!.Transform.Find(path)!.SceneObject.GetComponent<Button>()!.Press();
        Run!.Step(3);
    }

    private void BuyAndConfirm(int num)
    {
        Assert.True(Shop.Buy(num));
        Run!.Step(2);
        // The sheet's objects exist while it is hidden too, so visibility is read from the child
        // and not from Sheet being null.
        Assert.True(Shop.Sheet!.Transform.Find("Sheet")!.SceneObject.ActiveSelf, "the sheet shows");
        // The invariant culture keeps the expected text the same on each machine: a cost of 1.99
        // reads $1.99, with a point.
        Assert.Equal("$" + Table.ShopGem[num].BuyCost.ToString("N2", System.Globalization.CultureInfo.InvariantCulture), Shop.Sheet.Transform.Find(PurchaseSheet.PathPrice)!.SceneObject.GetComponent<Text>()!.Value);
        PressSheet(PurchaseSheet.PathBuy);
    }

    [Fact]
    public void The_sheets_own_words_follow_the_language_also_after_it_was_shown_in_another()
    {
        Boot("{}");
        // Reads the labels anew on each call, in the order of WordPaths, which must match the
        // order of the three consecutive texts from SheetTexts on.
        string[] Words() => PurchaseSheet.WordPaths.Select(p => Shop.Sheet!.Transform.Find(p)!.SceneObject.GetComponent<Text>()!.Value).ToArray();
        foreach (var lang in new[] { LanguageSetting.US, (int)TagManager.Table.Multilingual.DE })
        {
            LanguageSetting.SetLang(lang);
            // Follows SetLang so that what is already built takes up the new language.
            GameScene.Instance!.ChangeLangSet();
            Assert.True(Shop.Buy(604));
            Run!.Step(2);
            Assert.Equal([EditText.Text(IapManager.SheetTexts), EditText.Text(IapManager.SheetTexts + 1), EditText.Text(IapManager.SheetTexts + 2)], Words());
            Assert.Equal(EditText.Text(604), Shop.Sheet!.Transform.Find(PurchaseSheet.PathName)!.SceneObject.GetComponent<Text>()!.Value);
            // Cancelling leaves the product unbought and closes the sheet, so the next language
            // can open it again.
            PressSheet(PurchaseSheet.PathCancel);
        }

        // A fixed word, because the comparisons in the loop would also pass if both sides stayed
        // in one language. German is last in the loop and its labels remain after the sheet is
        // cancelled.
        Assert.Equal("Abbrechen", Words()[2]);
    }

    [Fact]
    public void Every_gem_pack_of_the_gem_tab_is_sold_again_and_again()
    {
        Boot("{}");
        // The packs are picked from the table, so a new one that meets these conditions is tested
        // without a change here.
        foreach (var pack in Table.ShopGem.Values.Where(r => r.Tab == 2 && r.Use == "y" && r.GetGem > 0))
        {
            var before = Gems;
            BuyAndConfirm(pack.Num);
            // Clears the notice of the first purchase before the same pack is bought again.
            TakeNotice(Run!);
            BuyAndConfirm(pack.Num);
            TakeNotice(Run!);
            Assert.True(before + (2 * pack.GetGem) == Gems, $"{pack.Num} paid twice");
        }
    }

    [Fact]
    public void A_confirmed_purchase_is_granted_once_and_a_one_time_product_is_not_sold_twice()
    {
        Boot("{}");
        var before = Gems;

        BuyAndConfirm(604);
        Assert.Equal(before + 1200, Gems);
        Assert.Equal(EditText.Text(604), TakeNotice(Run!));

        BuyAndConfirm(606);
        Assert.True(PurchaseDataList.IsBuyed(Table.ShopGem[606].ProductId));
        // Buy itself returns false here, so no sheet has to be answered.
        Assert.False(Shop.Buy(606), "a one-time product already bought is refused when pressed again");

        Restart(TimeSpan.FromMinutes(1));
        // Loading must not grant the pack again: the gain stays at 1200 after the restart.
        Assert.Equal(before + 1200, Gems);
    }

    /// <summary>
    /// In the first row the player confirms and the store cancels. In the second the player cancels
    /// although the store would have agreed.
    /// </summary>
    [Theory]
    [InlineData("cancel", false)]
    [InlineData("succeed", true)]
    public void A_purchase_cancelled_on_the_sheet_or_by_the_store_grants_nothing(string rule, bool cancelOnSheet)
    {
        // With two dollar signs, single braces are plain JSON and the doubled ones insert the
        // rule.
        Boot($$"""{ "products": { "zefrana.gem1200": "{{rule}}" } }""");
        var before = Gems;

        Assert.True(Shop.Buy(604));
        Run!.Step(2);
        PressSheet(cancelOnSheet ? PurchaseSheet.PathCancel : PurchaseSheet.PathBuy);
        var notice = TakeNotice(Run);

        Assert.Equal(before, Gems);
        Assert.False(PurchaseDataList.IsAnyBuyed());
        Assert.Null(notice);
        // An empty record matters beyond this session, since a later start grants from what the
        // record holds.
        Assert.Empty(Shop.Store!.Record.Purchases);
    }

    [Fact]
    public void A_failed_purchase_says_so_and_grants_nothing()
    {
        // Sets the answer for consumables as a group, where the other tests name single products.
        Boot("""{ "consumable": "fail" }""");
        var before = Gems;

        BuyAndConfirm(604);

        Assert.True(NoticeSays(IapManager.FailedText));
        Assert.Equal(before, Gems);
        Assert.Empty(Shop.Store!.Record.Purchases);
    }

    private bool NoticeSays(int text)
    {
        Run!.Step(3);
        var notice = Zefra.UI.UIControlManager.Instance!.GetPopup<Zefra.UI.Windows.Notice_Popup>(Zefra.UI.Windows.Notice_Popup.TemplateName, true);
        var msg = notice?.Transform.Find(Zefra.UI.Windows.Notice_Popup.PathMsg)?.SceneObject.GetComponent<Text>()?.Value;
        // Closed whether or not the text matches, so a wrong notice cannot be taken for the next
        // one. The comparison is on the message line, while TakeNotice reads the name line.
        notice?.Close(false);
        Run.Step(2);
        return notice is { } && msg == EditText.Text(text);
    }

    [Fact]
    public void A_pending_purchase_is_granted_once_when_it_completes_also_after_a_restart_in_between()
    {
        Boot("""{ "products": { "zefrana.gem1200": "pending 30", "zefrana.gem2500": "pending 5" } }""");
        var before = Gems;

        BuyAndConfirm(605);
        Assert.True(NoticeSays(IapManager.PendingText));
        Assert.Equal(before, Gems);
        // Six seconds outlast the delay of 5 set for this product, so the 2500 gems arrive without
        // a restart. The two seconds stepped next show that they are not granted again.
        Run!.StepSeconds(6);
        Assert.Equal(before + 2500, Gems);
        Run.StepSeconds(2);
        Assert.Equal(before + 2500, Gems);

        BuyAndConfirm(604);
        // Five seconds fall short of the delay of 30, so the purchase is still open when the game
        // ends.
        Run.StepSeconds(5);
        Assert.Equal(before + 2500, Gems);

        // The game ends before the payment clears; the next start grants it once.
        Restart(TimeSpan.FromMinutes(2));
        Run!.Step(3);
        // 2500 from the first purchase and 1200 from the one that cleared while the game was
        // closed make 3700. The second restart must leave that sum alone.
        Assert.Equal(before + 3700, Gems);
        Restart(TimeSpan.FromMinutes(1));
        Run!.Step(3);
        Assert.Equal(before + 3700, Gems);
    }

    [Fact]
    public void A_restore_grants_what_the_stores_record_holds_and_nothing_of_a_forged_list()
    {
        Boot("{}");
        BuyAndConfirm(606);
        TakeNotice(Run!);
        var noads = Table.ShopGem[606].ProductId;

        // The save is lost; the store's record in the same data folder is not.
        Run!.Quit();
        // Deleting comes after Quit, so the ending game cannot write its save back. The store's
        // record and the .json files are kept, and subfolders are not touched.
        foreach (var file in Directory.GetFiles(Run.Folders.Saves, "*", SearchOption.TopDirectoryOnly))
        {
            if (!file.EndsWith(StoreRecord.FileName, StringComparison.Ordinal) && !file.EndsWith(".json", StringComparison.Ordinal))
            {
                File.Delete(file);
            }
        }

        Restart(TimeSpan.FromMinutes(1));
        // The test asks for no restore itself: starting with the record but without a save brings
        // back both the history entry and the product's function.
        Assert.True(PurchaseDataList.IsBuyed(noads), "restored from the store's record");
        Assert.True(GameScene.Instance!.IsTookenFunction(Table.ShopGem[606].Func));

        // The list names two products that were not bought here. Being named is not enough, since
        // a restore goes by the store's record, so neither the history nor the function may
        // change.
        GameScene.Instance.Response_Restore($$"""[{"product_id":"{{Table.ShopGem[611].ProductId}}"},{"product_id":"{{Table.ShopGem[608].ProductId}}"}]""");
        Assert.False(PurchaseDataList.IsBuyed(Table.ShopGem[611].ProductId));
        Assert.False(PurchaseDataList.IsBuyed(Table.ShopGem[608].ProductId));
        Assert.False(GameScene.Instance.IsTookenFunction(Table.ShopGem[611].Func));
    }
}
