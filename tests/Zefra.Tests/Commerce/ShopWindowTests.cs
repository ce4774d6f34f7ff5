/*
 * Operates the land purchase, the Heart tab and its advert rows in a booted game. Play starts the
 * game and clears the first notice; each test then sets the gem balance directly through
 * CalcSystem.SAVE_GEM or unlocks a function, opens its window and steps a few frames before
 * reading or pressing anything. Setting the balance to the exact price, or one gem less, makes a
 * wrong or repeated payment show at once. Several checks call the paying method directly, to show
 * that the rule holds there and not just in the button.
 */
using System.Numerics;
using Zefra.Commerce.Ads;
using Zefra.Commerce.Shop;
using Zefra.Engine.UI;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Progression.Lands;
using Zefra.Progression.Menu;
using Zefra.Tests.Harness;
using Zefra.UI;
using Zefra.UI.Widgets;
using static Zefra.Tests.Commerce.ShopGrantTests;

namespace Zefra.Tests.Commerce;

/// <summary>The confirmation windows, the Heart tab's rows and the land purchase, pressed as the player presses them.</summary>
public sealed class ShopWindowTests : IDisposable
{
    private GameHarness? _game;

    public void Dispose() => _game?.Dispose();

    private static GameScene State => GameScene.Instance!;

    /// <summary>
    /// Stores the game in the field as well as returning it, so Dispose reaches it when a test
    /// fails midway.
    /// </summary>
    private GameHarness Play()
    {
        _game = GameHarness.Boot(new StartupStandIns { FirstRun = true, LandScene = null });
        StepToPlay(_game);
        TakeNotice(_game);
        return _game;
    }

    /// <summary>
    /// The cast yields null both for a missing window and for one of another type, so either ends
    /// in the exception.
    /// </summary>
    private static T Window<T>(string name)
        where T : class => UIControlManager.Instance!.GetPopup<Zefra.UI.Windows.WindowPanel>(name, true) as T ?? throw new InvalidOperationException(name + " is not open");

    [Fact]
    public void A_land_is_paid_once_however_often_the_pay_button_is_pressed_and_the_carousel_reopens_on_it()
    {
        var game = Play();
        // A price above zero is needed for the balance of one gem less to make sense.
        var land = Table.Land.Values.First(l => l.Price > 0 && l.PriceType == (int)PRICE_TYPE.eGEM);
        CalcSystem.SAVE_GEM = land.Price - 1;
        Popup_BuyGem.BuyLand(land);
        game.Step(2);
        var pay = Window<Popup_BuyGem>(Popup_BuyGem.TemplateName).Transform.Find(Popup_BuyGem.PayPath)!.SceneObject.GetComponent<Button>()!;
        Assert.False(pay.Interactable, "one gem short");
        // Called past the disabled button: paying checks the balance itself.
        Assert.False(Popup_BuyGem.PayLand(land));

        CalcSystem.SAVE_GEM = land.Price;
        Popup_BuyGem.BuyLand(land);
        game.Step(2);
        // The button found before the second BuyLand is used again, so this relies on the popup
        // keeping its objects when shown anew.
        Assert.True(pay.Interactable);
        pay.Press();
        // No frame is stepped between the two presses, so the second arrives before the window has
        // had a step to close.
        pay.Press();
        game.Step(3);

        Assert.Equal(BigInteger.Zero, CalcSystem.SAVE_GEM);
        Assert.True(State.IsHasLand(land.Num));
        Assert.NotNull(UIControlManager.Instance!.GetPopup<ZefraSelect_Popup>(ZefraSelect_Popup.TemplateName, true));
        // The price is put back so that the refusal must come from owning the land and not from an
        // empty balance.
        CalcSystem.SAVE_GEM = land.Price;
        Assert.False(Popup_BuyGem.PayLand(land), "an owned land is not paid again");
        Assert.Equal(new BigInteger(land.Price), CalcSystem.SAVE_GEM);
    }

    [Fact]
    public void A_heart_item_confirmed_pays_its_price_once_and_a_confirmation_the_balance_no_longer_covers_buys_nothing()
    {
        var game = Play();
        var cost = Table.ShopHeart[HeartPanel.CoolTime].BuyCost;
        CalcSystem.SAVE_GEM = cost;
        UIControlManager.Instance!.ShowMenu(true, true, MenuIndex.Heart);
        game.Step(2);
        var row = UIControlManager.Instance.PANEL_MENU!.GetPanelByIndex<HeartPanel>(HeartPanel.CoolTime)!;
        Assert.True(row.Btn!.Interactable);

        row.ClickeventHeartShop();
        game.Step(2);
        var confirm = Window<ShopPopup>(ShopPopup.TemplateName);
        Assert.Equal(cost.ToString(System.Globalization.CultureInfo.InvariantCulture), confirm.T_Payment!.Value);
        // The balance drops while the confirmation is already open, so ClickBtn has to check it
        // again. The amount must stay at cost - 1.
        CalcSystem.SAVE_GEM = cost - 1;
        confirm.ClickBtn();
        Assert.Equal(new BigInteger(cost - 1), CalcSystem.SAVE_GEM);

        CalcSystem.SAVE_GEM = cost;
        row.ClickeventHeartShop();
        game.Step(2);
        Window<ShopPopup>(ShopPopup.TemplateName).ClickBtn();
        game.Step(2);
        Assert.Equal(BigInteger.Zero, CalcSystem.SAVE_GEM);
        Assert.False(row.Btn.Interactable);

        var booster = UIControlManager.Instance.PANEL_MENU!.GetPanelByIndex<HeartPanel>(HeartPanel.HeartBoost)!;
        CalcSystem.SAVE_GEM = 1000;
        Assert.True(HeartPanel.Buy(HeartPanel.HeartBoost));
        Assert.False(HeartPanel.Buy(HeartPanel.HeartBoost), "not while the booster runs");
        // Refreshed by hand because no frame is stepped after the purchase. The row then shows its
        // remaining time as minutes and seconds.
        booster.CheckBtnInteractable();
        Assert.False(booster.Btn!.Interactable);
        Assert.Matches(@"^\d\d:\d\d$", booster.BtnTxt!.Value);
    }

    [Fact]
    public void An_advert_row_shows_the_yellow_effect_countdown_then_the_white_cool_down_then_its_button()
    {
        var game = Play();
        // Function n occupies bit n - 1, so value 1 would be bit 0. With this function held, Play
        // takes effect at once and no advert has to be stepped through.
        State.SetFunction(1 << ((int)GameScene.FUNCTION.eRewardADSkipForever - 1), true);
        UIControlManager.Instance!.ShowMenu(true, true, MenuIndex.Heart);
        game.Step(2);
        var rows = UIControlManager.Instance.PANEL_MENU!.ADs_Content!.SceneObject.GetComponentsInChildren<ADsPanel>();
        var tap = rows.Single(r => r.heart?.Num == 507);
        Assert.Equal(ADsPanel.State.Normal, tap.STATE);

        tap.Play();
        Assert.Equal(ADsPanel.State.Effect, tap.STATE);
        Assert.Equal(CUSTOM_COLOR.YELLOW, tap.cool_Text!.Color);
        Assert.Equal("05:00", tap.cool_Text.Value);
        tap.Play();
        // The cool-down of 900 seconds runs from the press, alongside the 300 seconds of effect,
        // not after them.
        Assert.InRange(State.GetADsCoolSec(3), 899, 900);

        // One second past the effect, 900 - 301 leaves 599 seconds, shown as 09:59. Another 600
        // seconds then passes the end of the cool-down.
        game.StepSeconds(301);
        Assert.Equal(ADsPanel.State.CoolTime, tap.STATE);
        Assert.StartsWith("09:", tap.cool_Text.Value, StringComparison.Ordinal);
        game.StepSeconds(600);
        Assert.Equal(ADsPanel.State.Normal, tap.STATE);
    }
}
