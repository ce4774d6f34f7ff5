using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Engine.UI.Sprites;
using Zefra.Platform.Ads;

namespace Zefra.Platform.Store;

/// <summary>
/// The simulated store's purchase sheet: above everything the game draws, it names the product and
/// its price, says the purchase is simulated, and hands the player's Buy or Cancel to the store. It
/// only shows what the store holds, so it works the same headless and in the window.
/// </summary>
public sealed class PurchaseSheet : Behaviour
{
    public const string PathName = "Sheet/Name";
    public const string PathPrice = "Sheet/Price";
    public const string PathBuy = "Sheet/Btn_Buy";
    public const string PathCancel = "Sheet/Btn_Cancel";
    public const string PathStore = "Sheet/Store";

    /// <summary>The labels of the sheet's own words, which the game binds to its texts: the store line and the two buttons.</summary>
    public static readonly string[] WordPaths = [PathStore, PathBuy + "/Text", PathCancel + "/Text"];

    // The card's inner width: a longer line of any language wraps or shrinks inside it.
    private const float LineWidth = 760;

    private SimulatedStore? _store;
    private SceneObject? _panel;
    private Text? _name;
    private Text? _price;
    private StoreProduct? _shown;

    public SimulatedStore? Store => _store;

    /// <summary>Builds the sheet on a canvas of its own that survives scene loads.</summary>
    public static PurchaseSheet Create(SimulatedStore store)
    {
        var sheet = AdOverlay.OnCanvas<PurchaseSheet>("PurchaseSheet", AdOverlay.SortingOrder - 2, out var root);
        sheet._store = store;
        sheet.Build(root);
        return sheet;
    }

    private void Build(RectTransform root)
    {
        var shade = AdOverlay.Backdrop(root, "Sheet", new Color(0, 0, 0, 0.55f));
        _panel = shade.SceneObject;

        var card = RectTransform.Create("Card", shade);
        AdOverlay.Place(card, new Vector2(0, -60), new Vector2(820, 440));
        var cardImage = card.AddComponent<Image>();
        cardImage.Sprite = Assets.Load<Sprite>(UISprites.White);
        cardImage.Color = Color.FromBytes(246, 246, 250);

        var store = AdOverlay.Label(shade, "Store", new Vector2(0, 118), 26);
        store.Value = "Desktop store (simulated purchase: no money is charged)";
        store.Color = Color.FromBytes(90, 96, 120);
        store.RectTransform.SizeDelta = new Vector2(LineWidth, 76);
        store.LineSpacing = 0.95f;
        _name = AdOverlay.Label(shade, "Name", new Vector2(0, 46), 40);
        _name.Color = Color.FromBytes(30, 32, 44);
        _name.RectTransform.SizeDelta = new Vector2(LineWidth, 64);
        _name.HorizontalOverflow = HorizontalWrapMode.Overflow;
        _name.ResizeTextForBestFit = true;
        _name.ResizeTextMinSize = 24;
        _name.ResizeTextMaxSize = 40;
        _price = AdOverlay.Label(shade, "Price", new Vector2(0, -20), 36);
        _price.Color = Color.FromBytes(30, 110, 60);
        var buy = AdOverlay.ButtonWith(shade, "Btn_Buy", new Vector2(-190, -160), Buy);
        buy.Value = "Buy";
        var cancel = AdOverlay.ButtonWith(shade, "Btn_Cancel", new Vector2(190, -160), CancelSheet);
        cancel.Value = "Cancel";
        _panel.SetActive(false);
    }

    protected override void Update()
    {
        var product = _store?.Sheet;
        if (_panel == null || ReferenceEquals(product, _shown))
        {
            return;
        }

        _shown = product;
        _panel.SetActive(product != null);
        if (product != null)
        {
            _name!.Value = product.Name;
            _price!.Value = product.Price;
        }
    }

    private void Buy() => _store?.Confirm();

    private void CancelSheet() => _store?.Cancel();
}
