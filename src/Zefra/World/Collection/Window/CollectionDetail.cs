using System.Globalization;
using System.Numerics;
using Zefra.Commerce.Analytics;
using Zefra.Engagement.Tutorial;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Events;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.UI;
using Zefra.UI.Widgets;
using Zefra.World.Sound;

namespace Zefra.World.Collection.Window;

/// <summary>
/// The detail pane of the collection window: the chosen animal turned in 3D under the finger, its
/// name, bonus and how it is unlocked, the buttons that buy it, place it or take it out of the land,
/// and the accessories it can try on, buy and wear.
/// </summary>
public sealed partial class CollectionDetail : Behaviour, IDragHandler
{
    public const string BuyWindowName = "Animal_Buy";
    public const string PathBuy = "Info/Btn_Buy";
    public const string PathOn = "Info/Btn_On";
    public const string PathOff = "Info/Btn_Off";
    public const string PathOk = "Info/Btn_Ok";
    public const string PathBuyButton = BuyWindowName + "/Info/Button";
    public const string PathPreview = "Bg/RawImage";

    /// <summary>The pane wants a refresh on the next money change.</summary>
    public bool need_update;

    /// <summary>Degrees the preview turns per interface unit dragged.</summary>
    public float rotation_rate = 0.5f;

    public Button? AccBuyBtn;

    /// <summary>The accessory chosen in the list, tried on or worn; null for none.</summary>
    public Accessory? AccSelected;

    /// <summary>The pane's normal placement (its left and bottom edge offsets); zero until first laid out.</summary>
    public Vector2 originSize;

    public readonly List<AccessorySlot> accSlots = [];

    /// <summary>Pictures of the accessories the shown animal's model can wear, by accessory number.</summary>
    public readonly Dictionary<int, Engine.Rendering.Texture> accessory_Thumbnail = [];

    private SceneObject? _buyWindow;
    private bool _buyWindowLooked;
    private Text? _equiped;

    public Animal? ANIMAL { get; private set; }

    public int ANIMAL_ID => ANIMAL?.Num ?? 0;

    /// <summary>The buy confirmation sub-window "Animal_Buy", null without one.</summary>
    public SceneObject? BUY_WINDOW
    {
        get
        {
            if (!_buyWindowLooked)
            {
                _buyWindowLooked = true;
                _buyWindow = Util.Find_N_ChildGameObj(Transform, BuyWindowName);
                _buyWindow?.SetActive(false);
            }

            return _buyWindow;
        }
    }

    private static GameScene? Game => GameScene.Instance;

    /// <summary>Shows a cell's animal; null empties and hides the pane.</summary>
    public void SetData(CollectionSlot? cell)
    {
        if (cell == null)
        {
            SetDataAnimal(null);
            SceneObject.SetActive(false);
            return;
        }

        SetSize(false);

        // A step that points at this animal's cell moves on to the pane's button, also when the pane had it already.
        UIControlManager.Instance?.UpdateActiveTutorial();
        if (ANIMAL != null && ANIMAL == cell.GetAnimal())
        {
            return;
        }

        AccSelected = null;
        SetDataAnimal(cell.GetAnimal());
        if (accSlots.Count == 0)
        {
            BuildAccessoryList();
        }
    }

    /// <summary>Refreshes the buttons of the shown animal.</summary>
    public void UpdateInfo()
    {
        if (ANIMAL is { } animal && Game is { } game)
        {
            SetButtons(animal, game.IsHaveCollection(animal), game.IsSelectCollection(animal), game.IsLockedCollection(animal));
        }
    }

    public void OnDrag(PointerEventData eventData) =>
        UIControlManager.Instance?.SetPreviewDrag(-eventData.Delta.X / CanvasScale() * rotation_rate);

    /// <summary>Opens the buy sub-window of an animal (a heart price buys at once, a shop animal opens the cash shop); null closes it.</summary>
    public void SetBuyAnimal(Animal? animal)
    {
        if (BUY_WINDOW is not { } window)
        {
            return;
        }

        window.SetActive(animal != null);
        UIControlManager.Instance?.UpdateActiveTutorial();
        if (animal == null)
        {
            return;
        }

        var type = (PRICE_TYPE)animal.PriceType;
        if (type == PRICE_TYPE.eGEMSHOP)
        {
            window.SetActive(false);
            OpenShopOf(animal);
            return;
        }

        var balance = CalcSystem.GetMoney(type);
        UIControlManager.SetPriceIcon(Util.Find_N_Get<Image>(window.Transform, "Info/Button/Image", type is >= PRICE_TYPE.ePIECE and <= PRICE_TYPE.eHEART), type, 0, false);
        var price = CollectionMenu.GetPrice(animal);
        if (type == PRICE_TYPE.eHEART)
        {
            window.SetActive(false);
            BuyAnimal(animal, price);
            return;
        }

        Util.Find_N_SetText(window.Transform, "Info/Button/Text", price.ToString(CultureInfo.InvariantCulture));
        Util.Find_N_SetText(window.Transform, "Info/Name", EditText.Text(animal.Num));
        if (Util.Find_N_Get<Button>(window.Transform, "Info/Button") is { } button)
        {
            button.Interactable = balance >= price;
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => BuyAnimal(animal, price));
        }
    }

    public void CloseBuyAnimal() => SetBuyAnimal(null);

    /// <summary>Pays for the animal and makes it the player's.</summary>
    public void BuyAnimal(Animal? animal, BigInteger price)
    {
        if (animal == null || Game is not { } game)
        {
            return;
        }

        // Asked again here: the sub-window's button was set when it opened, and the balance may have gone since.
        var type = (PRICE_TYPE)animal.PriceType;
        if (CalcSystem.GetMoney(type) < price || game.IsHaveCollection(animal))
        {
            return;
        }

        SoundManager.PlayEffect("levelup");
        CalcSystem.Instance?.AddMoney(type, -price);
        var currency = GameScene.GetLogCurrency(type);
        var text = price.ToString(CultureInfo.InvariantCulture);
        OnlineLogger.EventUsingMoney(currency, "collection", text, animal.Num.ToString(CultureInfo.InvariantCulture));
        OnlineLogger.EventCollectGet(animal.Num, currency, text);
        SetBuyAnimal(null);
        game.AddHaveCollection(animal);
        UIControlManager.Instance?.UpdateCollection(-1, true);
        UIControlManager.Instance?.UpdateActiveTutorial(ActTutoMgr.eTRIGGER.COLLECTION_BUY, animal.Num);
        if (animal.open_trigger1 == (int)Logger.EVENT_TYPE.NOTICE)
        {
            OnlineLogger.EventLog("Collect_" + animal.Num.ToString(CultureInfo.InvariantCulture));
        }

        // The pane may show the animal of another cell by now (the refresh above rebuilt the list).
        if (UpdateInfoOf(animal))
        {
            SelectAccessory(AccSelected);
        }
    }

    public void SetExpension()
    {
        SoundManager.PlayTouchSound();
        SetSize(true);
    }

    public void SetNormal()
    {
        SoundManager.PlayTouchSound();
        SetSize(false);
    }

    /// <summary>Empties and hides the pane.</summary>
    public void CloseMenu()
    {
        SetData(null);
        UIControlManager.Instance?.UpdateActiveTutorial();
    }

    public void ShowInfoText()
    {
        var at = Util.Find_N_Get<RectTransform>(Transform, "Accessory/Info")?.GetScreenRect().Center ?? Vector2.Zero;
        UIControlManager.Instance?.ShowInfoMessage(EditText.Text(810100), new Vector3(at, 0));
    }

    protected override void OnEnable() => Util.Find_N_Active(Transform, "Accessory", ANIMAL is { Accessory_Able: not 0 });

    private bool UpdateInfoOf(Animal animal)
    {
        if (ANIMAL != animal)
        {
            return false;
        }

        UpdateInfo();
        return true;
    }

    private void SetDataAnimal(Animal? animal)
    {
        ANIMAL = animal;
        var ui = UIControlManager.Instance;
        accessory_Thumbnail.Clear();
        if (animal == null || Game is not { } game)
        {
            ui?.LoadPreview(null, null);
            return;
        }

        if (ui != null && Util.Find_N_Get<RawImage>(Transform, PathPreview) is { } picture)
        {
            picture.Texture = ui.PreviewPicture;
        }

        Util.Find_N_Active(Transform, "Accessory", animal.Accessory_Able != 0);
        Util.Find_N_SetText(Transform, "Title/Text", EditText.Text(animal.Num));
        Util.Find_N_SetText(Transform, "Info/Text_Effect", EffectText(animal));
        var locked = game.IsLockedCollection(animal);
        Util.Find_N_SetText(Transform, "Info/Text_Trigger", TriggerText(animal, locked, game.GetCollectionProgress(animal)), locked ? CUSTOM_COLOR.RED : CUSTOM_COLOR.YELLOW);
        SetButtons(animal, game.IsHaveCollection(animal), game.IsSelectCollection(animal), locked);
        Util.Find_N_Active(Transform, "Title/Limit", CollectionDatas.IsNoticeOn(animal));
        ui?.LoadPreview(animal, model => OnPreviewLoaded(animal, model));
        SetBuyAnimal(null);
        SetBanner(animal.Banner, animal.Banner_Link);
    }

    /// <summary>The bonus line: "+ {0}%" with the bonus in whole percent.</summary>
    public static string EffectText(Animal animal) => EditText.Format("+ {0}%", (int)(animal.Effect_Value * 0.01));

    /// <summary>
    /// How the animal is unlocked: its hint while locked, its open text after. A counting condition's
    /// text carries the progress "({0}/{1})" while locked and nothing after.
    /// </summary>
    public static string TriggerText(Animal animal, bool locked, int progress)
    {
        var text = EditText.Text(locked ? animal.hint_str_id : animal.open_str_id);
        var counting = animal.open_trigger1 == (int)Logger.EVENT_TYPE.HEART_BOOSTER ? animal.open_value1
            : animal.open_trigger2 == (int)Logger.EVENT_TYPE.HEART_BOOSTER ? animal.open_value2
            : -1;
        if (counting < 0)
        {
            return text;
        }

        return EditText.Format(text, locked ? EditText.Format("({0}/{1})", progress, counting) : string.Empty);
    }

    private void SetButtons(Animal animal, bool owned, bool placed, bool locked)
    {
        var buy = Util.Find_N_Get<Button>(Transform, PathBuy);
        var on = Util.Find_N_Get<Button>(Transform, PathOn);
        var off = Util.Find_N_Get<Button>(Transform, PathOff);
        Util.Find_N_Active(Transform, PathOk, false);
        var menu = UIControlManager.Instance?.GetCollectionMenu();
        var type = animal.TypeID is >= 0 and < 2 ? animal.TypeID : 0;
        if (owned)
        {
            Util.SetActive(buy?.SceneObject, false);
            Util.SetActive(on?.SceneObject, !placed);
            Util.SetActive(off?.SceneObject, placed);
            var shown = placed ? off : on;
            if (shown != null)
            {
                SetGaugeImage(shown.Transform, placed ? menu?.GetEmptyIcon(type) : menu?.GetFullIcon(type));
                shown.OnClick.RemoveAllListeners();
                shown.OnClick.AddListener(placed ? () => PlaceAnimal(animal, false) : () => PlaceAnimal(animal, true));
            }

            return;
        }

        Util.SetActive(on?.SceneObject, false);
        Util.SetActive(off?.SceneObject, false);
        Util.SetActive(buy?.SceneObject, animal.Price.Length > 0);
        if (buy == null || animal.Price.Length == 0)
        {
            return;
        }

        var priceType = (PRICE_TYPE)animal.PriceType;
        var price = CollectionMenu.GetPrice(animal);
        var balance = CalcSystem.GetMoney(priceType);
        switch (priceType)
        {
            case PRICE_TYPE.ePIECE or PRICE_TYPE.eGEM or PRICE_TYPE.eHEART:
                buy.Interactable = !locked && balance >= price;
                need_update = !locked && price > balance;
                break;
            case PRICE_TYPE.eGEMSHOP:
                buy.Interactable = true;
                break;
            default:
                buy.Interactable = false;
                break;
        }

        var label = Util.Find_N_Get<Text>(buy.Transform, "Btn_Text");
        var priced = priceType is not (PRICE_TYPE.eONLY_TEXT or PRICE_TYPE.eGEMSHOP);
        var caption = priceType switch
        {
            PRICE_TYPE.eHEART => Public_Argument.GetBigIntStr(price, true),
            PRICE_TYPE.eGEMSHOP => EditText.Text(100261),
            PRICE_TYPE.eONLY_TEXT => int.TryParse(animal.Price, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? EditText.Text(id) : string.Empty,
            _ => price.ToString(CultureInfo.InvariantCulture),
        };
        Util.SetText(label, caption, !priced || balance >= price ? Engine.Rendering.Color.White : CUSTOM_COLOR.RED);
        if (label != null)
        {
            label.RectTransform.AnchoredPosition = priced ? new Vector2(24, 0) : Vector2.Zero;
        }

        var icon = Util.Find_N_Get<Image>(buy.Transform, "Icon", priceType is >= PRICE_TYPE.ePIECE and <= PRICE_TYPE.eHEART);
        if (icon != null && priceType is >= PRICE_TYPE.ePIECE and <= PRICE_TYPE.eHEART)
        {
            UIControlManager.SetPriceIcon(icon, priceType, 0, false);
            var at = icon.RectTransform.AnchoredPosition;
            icon.RectTransform.AnchoredPosition = new Vector2(-(label?.PreferredWidth ?? 0) * 0.5f, at.Y);
        }

        buy.OnClick.RemoveAllListeners();
        buy.OnClick.AddListener(() =>
        {
            SoundManager.PlayBtnSound();
            SetBuyAnimal(animal);
        });
    }

    private static void SetGaugeImage(Transform button, Engine.Rendering.Sprite? sprite)
    {
        if (Util.Find_N_Get<Image>(button, "Image") is { } image && sprite != null)
        {
            image.Sprite = sprite;
        }
    }

    private static void PlaceAnimal(Animal animal, bool sel)
    {
        SoundManager.PlayBtnSound();
        Game?.SetSelectCollection(animal, sel);
        UIControlManager.Instance?.UpdateCollection(-1, true);
        if (sel)
        {
            UIControlManager.Instance?.UpdateActiveTutorial(ActTutoMgr.eTRIGGER.COLLECTION_EQUIP, animal.Num);
        }
        else
        {
            UIControlManager.Instance?.UpdateActiveTutorial();
        }
    }

    private static void OpenShopOf(Animal animal)
    {
        UIControlManager.Instance?.ShowChild(Commerce.Shop.Popup_CashShop.TemplateName, w =>
        {
            if (int.TryParse(animal.Price, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
                && Table.ShopGem.TryGetValue(number, out var row) && w is Commerce.Shop.Popup_CashShop shop)
            {
                shop.SetData((Commerce.Shop.Popup_CashShop.TABs)row.Tab, number);
            }
            else
            {
                Engine.Diagnostics.ErrorLog.Report("Collection", $"animal {animal.Num} names shop product \"{animal.Price}\", which the shop does not have");
                w.Close(false);
            }
        }, true, false);
    }

    // Interface units to screen pixels: the drag arrives in pixels, the turn is per unit so it feels the same on every screen.
    private float CanvasScale()
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null || rect.Rect.Width <= 0)
        {
            return 1;
        }

        var screen = rect.GetScreenRect();
        return screen.Width > 0 ? screen.Width / rect.Rect.Width : 1;
    }
}
