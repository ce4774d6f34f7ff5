/*
 * Builds one hidden panel and then mirrors the advert network's state onto it by polling, without
 * subscribing to its events. `Create` makes the canvas and component through `OnCanvas`, stores
 * the network, and lets `Build` assemble the controls. From then on `Update` compares the network
 * with the `_shown` fields and rewrites texts only when one of them differs, while the bar moves
 * on every update. Clicks go straight to the network, and their effect appears at the next
 * `Update`. The countdown is only read here; it moves when `SimulatedAdNetwork.Advance` is called.
 */
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Engine.UI.Sprites;

namespace Zefra.Platform.Ads;

/// <summary>
/// The simulated network's advert on screen: a full-screen canvas above everything the game draws,
/// with the advert's countdown, a bar, a close button (a rewarded video closed before its end pays
/// nothing) and, on the offerwall, an offer to complete. It only shows what the network holds and
/// hands the player's clicks to it, so it works the same headless and in the window.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    /// <summary>Above every canvas of the game.</summary>
    public const int SortingOrder = 30000;

    /// <summary>
    /// These paths are object names joined from below the canvas root. `Build` spells the same
    /// names as literals, so renaming an object there means changing its path here too.
    /// </summary>
    public const string PathTitle = "Ad/Title";
    public const string PathCount = "Ad/Count";
    public const string PathBar = "Ad/Bar/Fill";
    public const string PathClose = "Ad/Btn_Close";
    public const string PathOffer = "Ad/Btn_Offer";

    private SimulatedAdNetwork? _network;
    private SceneObject? _panel;
    private Text? _title;
    private Text? _count;
    private Text? _closeText;
    private Image? _bar;
    private SceneObject? _offer;
    /// <summary>
    /// Starts at -1, a value no countdown reaches because the network keeps `Remaining` at 0 or
    /// more.
    /// </summary>
    private int _shownSecond = -1;
    private AdKind _shownKind;
    private bool _shownEarned;

    /// <summary>The network whose advert this overlay shows.</summary>
    public SimulatedAdNetwork? Network => _network;

    /// <summary>Builds the overlay on a canvas of its own that survives scene loads.</summary>
    public static AdOverlay Create(SimulatedAdNetwork network)
    {
        var overlay = OnCanvas<AdOverlay>("AdOverlay", SortingOrder, out var root);
        overlay._network = network;
        overlay.Build(root);
        return overlay;
    }

    /// <summary>A component of a platform service's own screen: a canvas above the game's that survives scene loads.</summary>
    internal static T OnCanvas<T>(string name, int order, out RectTransform root)
        where T : Component, new()
    {
        // Comes before any sprite is loaded: `Build` loads its `UISprites` entries only after this
        // method has returned.
        UISprites.Register();
        var canvas = Canvas.Create(name, new Vector2(1280, 720), 0.5f, order);
        SceneObject.KeepAcrossScenes(canvas.SceneObject);
        root = canvas.RectTransform;
        return canvas.SceneObject.AddComponent<T>();
    }

    /// <summary>A full-screen panel of <paramref name="color"/>.</summary>
    internal static RectTransform Backdrop(RectTransform root, string name, Color color)
    {
        var panel = RectTransform.Create(name, root);
        panel.Stretch();
        var back = panel.AddComponent<Image>();
        back.Sprite = Assets.Load<Sprite>(UISprites.White);
        back.Color = color;
        return panel;
    }

    private void Build(RectTransform root)
    {
        var panel = Backdrop(root, "Ad", Color.FromBytes(16, 18, 30));
        _panel = panel.SceneObject;

        _title = Label(panel, "Title", new Vector2(0, 120), 56);
        _count = Label(panel, "Count", new Vector2(0, 20), 40);

        var bar = RectTransform.Create("Bar", panel);
        Place(bar, new Vector2(0, -60), new Vector2(640, 24));
        var barBack = bar.AddComponent<Image>();
        barBack.Sprite = Assets.Load<Sprite>(UISprites.BarBack);
        barBack.Type = ImageType.Sliced;
        var fill = RectTransform.Create("Fill", bar);
        fill.Stretch();
        _bar = fill.AddComponent<Image>();
        _bar.Sprite = Assets.Load<Sprite>(UISprites.White);
        _bar.Color = Color.FromBytes(255, 196, 64);
        _bar.Type = ImageType.Filled;
        _bar.FillMethod = FillMethod.Horizontal;

        _closeText = ButtonWith(panel, "Btn_Close", new Vector2(0, -170), Close);
        var offer = ButtonWith(panel, "Btn_Offer", new Vector2(0, -60), CompleteOffer);
        offer.Value = "Complete an offer";
        // `ButtonWith` returns the label, so the button object to show or hide is the label's
        // parent.
        _offer = offer.Transform.Parent!.SceneObject;
        _panel.SetActive(false);
    }

    protected override void Update()
    {
        var network = _network;
        var kind = network?.Showing ?? AdKind.None;
        if (_panel == null)
        {
            // The component is added to the canvas before `Build` runs, so the panel can still be
            // missing.
            return;
        }

        if (kind == AdKind.None)
        {
            if (_panel.ActiveSelf)
            {
                // Only the panel is hidden. This component sits on the canvas object above it,
                // which stays active so that `Update` can notice the next advert.
                _panel.SetActive(false);
                // Makes the next advert differ from what was last shown, which forces a full
                // refresh even for the same kind and second.
                _shownKind = AdKind.None;
            }

            return;
        }

        if (!_panel.ActiveSelf)
        {
            _panel.SetActive(true);
        }

        // Rounds up, so 4.2 s left reads as 5 and 0 appears only when nothing remains.
        var second = (int)Math.Ceiling(network!.Remaining);
        if (kind == _shownKind && second == _shownSecond && network.RewardEarned == _shownEarned)
        {
            UpdateBar(network);
            return;
        }

        _shownKind = kind;
        _shownSecond = second;
        _shownEarned = network.RewardEarned;
        // The offer button and the bar occupy the same spot, 60 units below the centre, so exactly
        // one of them is active.
        _offer?.SetActive(kind == AdKind.Offerwall);
        // `_bar` is the fill; its parent is switched so that the bar's background goes with it.
        _bar!.SceneObject.Transform.Parent!.SceneObject.SetActive(kind != AdKind.Offerwall);
        switch (kind)
        {
            case AdKind.Rewarded:
                _title!.Value = "Rewarded video";
                _count!.Value = network.RewardEarned ? "Reward earned" : $"Reward in {second} s";
                _closeText!.Value = network.RewardEarned ? "Close" : "Close (no reward)";
                break;
            case AdKind.Interstitial:
                _title!.Value = "Advert";
                _count!.Value = second > 0 ? $"{second} s" : "";
                _closeText!.Value = "Close";
                break;
            default:
                _title!.Value = "Offerwall";
                _count!.Value = $"+{network.Settings.OfferwallGems} gems an offer";
                _closeText!.Value = "Close";
                break;
        }

        UpdateBar(network);
    }

    private void UpdateBar(SimulatedAdNetwork network)
    {
        if (_bar != null)
        {
            // The bar grows as time runs out: with 2 s left of 5 it is 1 - 2/5 = 0.6 full. A
            // zero-length advert counts as full, which avoids dividing by zero.
            _bar.FillAmount = network.Length > 0 ? (float)(1 - (network.Remaining / network.Length)) : 1;
        }
    }

    /// <summary>
    /// The panel is left alone here; `Update` hides it once the network reports `AdKind.None`.
    /// </summary>
    private void Close() => _network?.Close();

    private void CompleteOffer() => _network?.CompleteOffer();

    internal static Text Label(RectTransform parent, string name, Vector2 position, int size)
    {
        var rect = RectTransform.Create(name, parent);
        Place(rect, position, new Vector2(1000, size * 1.6f));
        var text = rect.AddComponent<Text>();
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Returns the label rather than the button, so that callers can change the caption.
    /// </summary>
    internal static Text ButtonWith(RectTransform parent, string name, Vector2 position, Action click)
    {
        var rect = RectTransform.Create(name, parent);
        Place(rect, position, new Vector2(360, 80));
        var image = rect.AddComponent<Image>();
        image.Sprite = Assets.Load<Sprite>(UISprites.Button);
        image.Type = ImageType.Sliced;
        rect.AddComponent<Button>().OnClick.AddListener(click);
        var label = RectTransform.Create("Text", rect);
        label.Stretch();
        var text = label.AddComponent<Text>();
        text.FontSize = 30;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.FromBytes(60, 50, 40);
        // Keeps the stretched label from being the pointer's target in place of the button image
        // it covers.
        text.RaycastTarget = false;
        return text;
    }

    internal static void Place(RectTransform rect, Vector2 position, Vector2 size)
    {
        // With both anchors at the parent's centre, `position` is an offset from that centre and
        // `size` is the full width and height, whatever the parent's size.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }
}
