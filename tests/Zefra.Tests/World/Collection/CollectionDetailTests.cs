/*
 * Runs the animal detail pane inside a booted game and checks buying, placing, dressing, the
 * preview and the banner. Each test starts once play has begun and all windows are closed, with a
 * fresh pane in a holder of its own. Show puts an animal into the pane and waits for its model;
 * Click then presses buttons by their path, and the results are read from the game state, the pane
 * and the save store. Tests edit table rows and currencies directly to set up a case, mostly
 * before Show, since the pane takes its data there.
 */
using System.Numerics;
using Zefra.Commerce.Shop;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework.Settings;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Game.Records;
using Zefra.Persistence;
using Zefra.Platform.Os;
using Zefra.Tests.Harness;
using Zefra.UI;
using Zefra.UI.Widgets;
using Zefra.UI.Windows;
using Zefra.World.Animals;
using Zefra.World.Collection.Window;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.World.Collection;

/// <summary>
/// The animal detail pane in the running game, in a bare holder where the collection window puts it:
/// buying, placing and dressing an animal as a player taps, and what stays after a restart.
/// </summary>
public sealed class CollectionDetailTests : IDisposable
{
    /// <summary>
    /// The path by which the harness finds the holder that OpenPane creates; Click puts it before
    /// every path inside the pane.
    /// </summary>
    public const string Holder = "PopupPanel/DetailHolder";

    /// <summary>
    /// Not readonly, because a restart returns a new harness that takes the place of the old one
    /// and is then the one to dispose.
    /// </summary>
    private GameHarness _game;
    private CollectionDetail _pane = null!;

    public CollectionDetailTests()
    {
        _game = GameHarness.Boot(new StartupStandIns { SaveSeconds = 0.1 });
        StepToPlay();
    }

    public void Dispose() => _game.Dispose();

    private static GameScene State => GameScene.Instance!;

    private static UIControlManager UI => UIControlManager.Instance!;

    /// <summary>The pane in a holder of the right part of the screen, as the collection window lays it out.</summary>
    public static CollectionDetail OpenPane()
    {
        var holder = RectTransform.Create("DetailHolder", UI.POPUP_ROOT!.SceneObject.GetComponent<RectTransform>());
        holder.AnchorMin = new Vector2(0.56f, 0.04f);
        holder.AnchorMax = new Vector2(0.97f, 0.82f);
        // Zero offsets make the holder fill exactly the share of its parent that the anchors name.
        holder.OffsetMin = holder.OffsetMax = Vector2.Zero;
        return CollectionDetail.BuildPane(holder);
    }

    /// <summary>
    /// A bare slot with only its table row set, which is all these tests hand to SetData.
    /// </summary>
    public static CollectionSlot Cell(int animal)
    {
        var cell = new SceneObject("Cell " + animal).AddComponent<CollectionSlot>();
        cell.animal = Table.Animal[animal];
        return cell;
    }

    /// <summary>
    /// Also needed after a restart, since the pane of the game before does not belong to the new
    /// one.
    /// </summary>
    private void StepToPlay()
    {
        _game.StepUntil(() => SuperManager.Instance is { EVENT_TYPE: eEVENT_TYPE.PlayingGame }, "PlayingGame");
        _game.StepSeconds(2.5);
        WindowPanelCloseAll();
        _pane = OpenPane();
    }

    /// <summary>
    /// Closing is repeated with steps between, because another window may still be open or come up
    /// after the first round. Ten rounds at most keep the loop from running forever.
    /// </summary>
    private void WindowPanelCloseAll()
    {
        for (var i = 0; i < 10 && WindowPanel.IsAnyWindow(); i++)
        {
            WindowPanel.CloseAll(true);
            _game.Step(2);
        }
    }

    private void Show(int animal)
    {
        _pane.SetData(Cell(animal));
        // The model arrives some steps after SetData, so tests that read the preview depend on
        // this wait.
        _game.StepUntil(() => UI.GetLoadedPreview() != null, "the preview model", 20);
        _game.Step(2);
    }

    /// <summary>
    /// Takes a path below the pane, whereas the harness click needs the full path with the holder
    /// in front.
    /// </summary>
    private Button Button(string path) => _pane.Transform.Find(path)!.SceneObject.GetComponent<Button>()!;

    private void Click(string path) => _game.Click(Holder + "/" + path);

    private static Animal Row(int animal) => Table.Animal[animal];

    private static void Unlock(int animal) => State.collection_Data.AddUnlocked(Row(animal), false, false);

    [Fact]
    public void A_heart_animal_is_bought_with_one_tap_placed_and_taken_out_and_its_bonus_raises_the_tap()
    {
        State.ZEFRA_LV = 400;
        // The level was written directly, so the heart values are worked out again before the tap
        // is read.
        State.UpdateHeartValues();
        // A bonus of whole percents, so that the tap shows it.
        Row(1000).Effect_Value = 500;
        var price = CollectionMenu.GetPrice(Row(1000));
        // Exactly the price is put in, which checks that the purchase is allowed at its limit.
        CalcSystem.SAVE_HEART = price;
        var tapBefore = Heart.TapHeart;
        var rateBefore = State.GetCollectionEffectRate();
        Show(1000);
        Assert.True(Button(CollectionDetail.PathBuy).IsInteractable());

        Click(CollectionDetail.PathBuy);

        Assert.True(State.IsHaveCollection(1000));
        // Hearts can come in while the game steps, so the rest is only required to be below the
        // price; a price of zero proves nothing and passes.
        Assert.True(CalcSystem.SAVE_HEART < price || price.IsZero, $"{CalcSystem.SAVE_HEART} left of {price}");
        // Hearts buy at the first tap, without the sub-window that a gem purchase goes through.
        Assert.False(_pane.BUY_WINDOW!.ActiveSelf);
        Assert.True(State.GetCollectionEffectRate() > rateBefore);
        Assert.True(Heart.TapHeart > tapBefore, $"the tap {Heart.TapHeart} grew from {tapBefore}");

        // The buttons follow the animal: "Place" puts it in the land, "Take out" takes it away again.
        _pane.UpdateInfo();
        Assert.False(_pane.Transform.Find(CollectionDetail.PathBuy)!.SceneObject.ActiveSelf);
        Click(CollectionDetail.PathOn);
        Assert.True(State.IsSelectCollection(Row(1000)));
        Assert.True(State.collection_Data.GetLoadedAnimal(1000) is { SceneObject.ActiveInHierarchy: true });
        _pane.UpdateInfo();
        Click(CollectionDetail.PathOff);
        Assert.False(State.IsSelectCollection(Row(1000)));
        // Taking an animal out hides its model but keeps it loaded, and the player still owns it.
        Assert.False(State.collection_Data.GetLoadedAnimal(1000)!.SceneObject.ActiveInHierarchy);
        Assert.True(State.IsHaveCollection(1000));
    }

    [Fact]
    public void A_gem_animal_is_bought_through_its_sub_window_whose_button_takes_a_click_only_while_the_gems_suffice()
    {
        // A gem animal has to be unlocked before its buy button takes a click; the next test shows
        // the locked case with 1006.
        Unlock(1005);
        var price = CollectionMenu.GetPrice(Row(1005));
        CalcSystem.SAVE_GEM = price;
        Show(1005);
        Click(CollectionDetail.PathBuy);
        Assert.True(_pane.BUY_WINDOW!.ActiveSelf);
        Assert.True(Button(CollectionDetail.PathBuyButton).IsInteractable());

        // Gems spent elsewhere while the sub-window stands: opened again, it takes no click.
        if (price > 0)
        {
            // One gem short is the closest case that must be refused.
            CalcSystem.SAVE_GEM = price - 1;
            // The button's state is checked after opening the sub-window again, since that call
            // compares the gems with the price.
            _pane.SetBuyAnimal(Row(1005));
            Assert.False(Button(CollectionDetail.PathBuyButton).IsInteractable());
            CalcSystem.SAVE_GEM = price;
        }

        _pane.SetBuyAnimal(Row(1005));
        Click(CollectionDetail.PathBuyButton);

        Assert.True(State.IsHaveCollection(1005));
        // The purse held exactly the price, so nothing may remain.
        Assert.True(CalcSystem.SAVE_GEM.IsZero);
        Assert.False(_pane.BUY_WINDOW.ActiveSelf);
    }

    [Fact]
    public void A_locked_gem_animal_takes_no_click_even_with_gems_and_a_shop_animal_opens_the_cash_shop()
    {
        // Far more gems than needed, so that only the lock can be what disables the button.
        CalcSystem.SAVE_GEM = 99_999;
        Show(1006);
        Assert.True(State.IsLockedCollection(Row(1006)));
        Assert.True(_pane.Transform.Find(CollectionDetail.PathBuy)!.SceneObject.ActiveSelf);
        Assert.False(Button(CollectionDetail.PathBuy).IsInteractable());

        Show(1019);
        Assert.True(Button(CollectionDetail.PathBuy).IsInteractable());
        Click(CollectionDetail.PathBuy);
        _game.Step(3);
        // The tap on a shop animal leads to the cash shop and gives nothing by itself, so the
        // animal is still not owned below.
        Assert.True(UI.GetPopup<Popup_CashShop>(Popup_CashShop.TemplateName, true) is { IsShown: true });
        Assert.False(State.IsHaveCollection(1019));
    }

    [Fact]
    public void The_hint_of_a_counting_condition_shows_its_progress_in_red_while_locked()
    {
        // A counting animal: the table has none, so one is filed for the test.
        var row = Row(1007);
        row.open_trigger1 = 22;
        row.open_value1 = 3;
        row.hint_str_id = 100263;
        // One step of the three asked for is done, which the hint must show as (1/3).
        State.GetCollectionData(0).locked_info[1007] = 1;

        Show(1007);

        var trigger = _pane.Transform.Find("Info/Text_Trigger")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal(EditText.Format(EditText.Text(100263), "(1/3)"), trigger.Value);
        Assert.Equal(CUSTOM_COLOR.RED, trigger.Color);
        // Effect_Value counts hundredths of a percent and the text drops the fraction: 99 gives
        // 0%, 150 gives 1%, and the 500 used in the first test gives 5%.
        row.Effect_Value = 99;
        Assert.Equal("+ 0%", CollectionDetail.EffectText(row));
        row.Effect_Value = 150;
        Assert.Equal("+ 1%", CollectionDetail.EffectText(row));
    }

    [Fact]
    public void Accessories_are_bought_per_animal_worn_taken_off_and_a_refused_change_writes_nothing()
    {
        var dm = DataManager.Instance!;
        // Accessory 0 counts as bought without a purchase, for 1002 below as well; it is the
        // choice of wearing nothing.
        Assert.True(dm.IsBuyedAccessory(1001, 0));
        Assert.False(dm.IsBuyedAccessory(1001, 3));
        // What has not been bought for this animal cannot be put on.
        Assert.False(dm.SetAccessoryEquiped(1001, 3));

        Assert.True(dm.BuyAccessory(1001, 3));
        Assert.False(dm.BuyAccessory(1001, 3));
        // A purchase holds for one animal only: number 3 was bought for 1001, not for 1002.
        Assert.False(dm.IsBuyedAccessory(1002, 3));
        Assert.True(dm.IsBuyedAccessory(1002, 0));
        Assert.True(dm.SetAccessoryEquiped(1001, 3));
        Assert.Equal(3, dm.GetEquipedAccID(1001));
        Assert.Equal(3, dm.GetEquipedAcc(1001)!.Num);

        // A change the record makes without its save shows whether a refused call wrote the tag.
        DataManager.accessoryData.equip_theme = 9;
        // Number 3 is already worn, so the call is refused; the store still holds 0 for
        // equip_theme, not the 9 set in memory, so nothing was written.
        Assert.False(dm.SetAccessoryEquiped(1001, 3));
        Assert.Equal(0, SavedAccessories().equip_theme);
        // A real change saves the whole record, and the 9 goes to the store with it.
        Assert.True(dm.SetAccessoryEquiped(1001, 0));
        Assert.Equal(9, SavedAccessories().equip_theme);
        Assert.Equal(0, dm.GetEquipedAccID(1001));
        // 1001 has a choice of its own, 0, which wins over equip_theme; 1002 has made none and
        // falls back to the 9.
        Assert.Equal(9, dm.GetEquipedAccID(1002));
    }

    [Fact]
    public void An_accessory_tried_on_bought_with_gems_and_worn_stays_on_the_placed_animal_after_a_restart()
    {
        // The animal is unlocked, owned and then selected, as the accessory can only reach a
        // placed model if all three took effect.
        State.AddUnlockedCollection(Row(1001), false);
        State.AddHaveCollection(Row(1001));
        State.SetSelectCollection(Row(1001), true);
        Assert.True(State.IsSelectCollection(Row(1001)), $"placed: {State.GetCollectionData(1).GetSize()} slots, {State.GetCollectionData(1).SelCount()} used, owned {State.IsHaveCollection(1001)}");
        Assert.NotNull(State.collection_Data.GetLoadedAnimal(1001));
        CalcSystem.SAVE_GEM = 60;
        Show(1001);
        var hat = _pane.accSlots.Single(s => s.Type == 3);
        // The preview model, separate from the placed one in the land; trying on is checked on
        // this one.
        var model = UI.GetLoadedPreview()!.GetComponent<AnimalObject>()!;

        // A first tap tries it on, a second takes it off again.
        hat.SetClicked();
        Assert.Equal(3, model.TYPE);
        Assert.True(_pane.AccBuyBtn!.SceneObject.ActiveSelf);
        hat.SetClicked();
        Assert.Equal(0, model.TYPE);
        // A third tap tries the hat on again, so that the buy button applies to it.
        hat.SetClicked();

        Click("Accessory/Btn_Buy");
        var confirm = UI.GetPopup<ShopPopup>("Popup_Shop", true)!;
        // The purchase goes through only when the confirmation is accepted; the button in the pane
        // merely opens the popup.
        confirm.B_Ok!.Press();
        _game.Step(2);

        // The hat costs 50 of the 60 gems.
        Assert.Equal(10, (int)CalcSystem.SAVE_GEM);
        Assert.Equal(3, DataManager.Instance!.GetEquipedAccID(1001));
        Assert.Equal(3, model.TYPE);
        // Buying also puts the hat on, in the record, on the preview and on the animal already
        // standing in the land.
        Assert.Equal(3, State.collection_Data.GetLoadedAnimal(1001)!.TYPE);
        Assert.False(_pane.AccBuyBtn.SceneObject.ActiveSelf);

        // The game starts again with its clock three minutes on, so what is read below comes from
        // the save and not from memory.
        _game = _game.Restart(TimeSpan.FromMinutes(3), new StartupStandIns { SaveSeconds = 0.1 });
        StepToPlay();
        Assert.Equal(3, DataManager.Instance!.GetEquipedAccID(1001));
        Assert.Equal(3, State.collection_Data.GetLoadedAnimal(1001)!.TYPE);

        // Worn again by the player's tap, it comes off.
        Show(1001);
        // For a bought accessory a tap changes what is worn at once: the hat comes off in the
        // record and on the placed animal, with no purchase.
        _pane.accSlots.Single(s => s.Type == 3).SetClicked();
        Assert.Equal(0, DataManager.Instance.GetEquipedAccID(1001));
        Assert.Equal(0, State.collection_Data.GetLoadedAnimal(1001)!.TYPE);
    }

    [Fact]
    public void An_accessory_for_an_animal_not_owned_is_refused_with_a_message()
    {
        // There are plenty of gems, so the refusal can only come from the animal not being owned.
        CalcSystem.SAVE_GEM = 999;
        Show(1000);
        _pane.accSlots.Single(s => s.Type == 1).SetClicked();
        Click("Accessory/Btn_Buy");
        // No confirmation may open, and the checks below make sure that neither gems nor the
        // accessory changed hands.
        Assert.Null(UI.GetPopup<ShopPopup>("Popup_Shop", true));
        Assert.Equal(999, (int)CalcSystem.SAVE_GEM);
        Assert.False(DataManager.Instance!.IsBuyedAccessory(1000, 1));
    }

    [Fact]
    public void Dragging_over_the_pane_turns_the_model_and_a_second_preview_request_replaces_the_first()
    {
        Show(1000);
        var model = UI.GetLoadedPreview()!;
        var before = model.Transform.LocalRotation;
        // The drag starts in the middle of the preview, so that the press lands on the area that
        // turns the model.
        var centre = _pane.Transform.Find(CollectionDetail.PathPreview)!.SceneObject.GetComponent<RectTransform>()!.GetScreenRect().Center;
        _game.Host.PointerDown(centre);
        _game.Step();
        // Six moves of 20 units, each with a step of its own, make a drag of 120 units to the
        // right.
        for (var i = 1; i <= 6; i++)
        {
            _game.Host.PointerMove(centre + new Vector2(i * 20, 0));
            _game.Step();
        }

        _game.Host.PointerUp();
        _game.Step();
        // The angle between two rotations is twice the arc cosine of their dot product; a dot of
        // 0.866 gives about 60 degrees. The absolute value is needed because a quaternion and its
        // negative are the same rotation, and the clamp keeps rounding just above 1 from giving
        // NaN.
        var turned = 2 * MathF.Acos(Math.Clamp(Math.Abs(Quaternion.Dot(before, model.Transform.LocalRotation)), 0, 1)) * 180 / MathF.PI;
        Assert.InRange(turned, 20, 120);

        // Both requests are made without a step between, so the second comes before the first has
        // had a frame to finish.
        UI.LoadPreview(Row(1001), null);
        UI.LoadPreview(Row(1002), null);
        _game.Step(6);
        // A single child, named after the model of 1002, shows that the first request left nothing
        // behind.
        Assert.Equal(1, UI.preview_pos.ChildCount);
        Assert.Equal(Templates.Load("Prefabs/" + Row(1002).prefabs)!.Name, UI.GetLoadedPreview()!.Name);
        // Every renderer must be on the preview layer, inactive ones included, or a part switched
        // on later could be missed.
        Assert.All(UI.GetLoadedPreview()!.GetComponentsInChildren<Zefra.Engine.Rendering.Renderer>(true), r => Assert.Equal(PreviewStage.PreviewLayer, r.SceneObject.Layer));

        // A null row means no preview: the model goes and the stage is switched off.
        UI.LoadPreview(null, null);
        Assert.Null(UI.GetLoadedPreview());
        Assert.False(UI.preview.ActiveSelf);
    }

    [Fact]
    public void The_enlarged_preview_widens_the_pane_over_the_grid_and_hides_its_lines_until_shrunk()
    {
        Show(1000);
        var rect = _pane.GetComponent<RectTransform>()!;
        var normal = rect.OffsetMin;
        Click("Bg/Scope/Expension");
        // The left offset falls by the widening, so the pane grows to the left, over the grid.
        Assert.Equal(normal.X - CollectionDetail.ExpandedWiden, rect.OffsetMin.X);
        Assert.False(_pane.Transform.Find("Info")!.SceneObject.ActiveSelf);
        Assert.True(_pane.Transform.Find(CollectionDetail.PathPreview)!.SceneObject.GetComponent<RectTransform>()!.SizeDelta.X > CollectionDetail.PreviewSide);
        Click("Bg/Scope/Close");
        // The pane returns to the offset noted before enlarging, so enlarging and shrinking leave
        // no drift.
        Assert.Equal(normal, rect.OffsetMin);
        Assert.True(_pane.Transform.Find("Info")!.SceneObject.ActiveSelf);
        Assert.Equal(CollectionDetail.PreviewSide, _pane.Transform.Find(CollectionDetail.PathPreview)!.SceneObject.GetComponent<RectTransform>()!.SizeDelta.X);
    }

    [Fact]
    public void The_preview_window_of_a_calendar_animal_shows_its_model_and_clears_it_on_closing()
    {
        UI.ShowPreview(Row(1004));
        _game.Step(4);
        var window = UI.GetPopup<WindowPanel>(UIControlManager.PreviewWindow, true)!;
        Assert.Equal(EditText.Text(1004), window.Transform.Find("Title/Text")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.NotNull(UI.GetLoadedPreview());
        // The model belongs to the shared preview stage, so the window has to clear it when it
        // closes.
        window.Close(false);
        Assert.Null(UI.GetLoadedPreview());
    }

    /// <summary>
    /// Links are separated by a comma: "tw" takes the second and "us" the first, while a single
    /// link also serves "th". The values "none" and "http" are no links and open nothing.
    /// </summary>
    [Theory]
    [InlineData("https://a.example/x,https://b.example/y", "tw", "https://b.example/y")]
    [InlineData("https://a.example/x,https://b.example/y", "us", "https://a.example/x")]
    [InlineData("https://a.example/x", "th", "https://a.example/x")]
    [InlineData("none", "us", null)]
    [InlineData("http", "us", null)]
    public void The_banner_link_is_the_one_for_the_country_and_a_single_link_serves_every_country(string link, string country, string? opened)
    {
        var links = new RecordingLinkOpener();
        // The recorder stands in for the system's link opener, so no browser starts and the test
        // can read what was asked for.
        SettingsHooks.Links = links;
        CollectionDetail.OpenLink(link, country);
        Assert.Equal(opened == null ? [] : [opened], links.Opened);
    }

    [Fact]
    public void A_closed_banner_stays_away_for_the_day_for_every_animal_with_that_banner()
    {
        // Both animals get the same banner, so that closing it on one can be checked on the other.
        foreach (var n in new[] { 1000, 1002 })
        {
            Row(n).Banner = "ui/icon_gem";
            Row(n).Banner_Link = "https://a.example/x";
        }

        var banner = _pane.Transform.Find("Banner")!.SceneObject;
        Show(1000);
        Assert.True(banner.ActiveSelf);
        var links = new RecordingLinkOpener();
        SettingsHooks.Links = links;
        Click("Banner/Btn_Go");
        Assert.Equal(["https://a.example/x"], links.Opened);

        Click("Banner/BannerClose");
        Assert.False(banner.ActiveSelf);
        // The closing is remembered for the banner and not for the animal, so 1002 does not show
        // it either.
        Show(1002);
        Assert.False(banner.ActiveSelf);

        // A full day on the game's clock ends the pause, and the banner shows again once the pane
        // is given an animal.
        _game.Clock.Advance(TimeSpan.FromDays(1).TotalSeconds);
        _game.Step(2);
        Show(1000);
        Assert.True(banner.ActiveSelf);
    }

    /// <summary>
    /// Reads the record from the save store and not from DataManager, so a test can tell what was
    /// written from what is only in memory. It fails the test if nothing was saved under the tag.
    /// </summary>
    private static AccessoryEquipData SavedAccessories()
    {
        Assert.True(SaveTags.Store.TryRead<AccessoryEquipData>(SaveTags.SAVE_NAME, "Acc2", out var saved));
        return saved;
    }
}
