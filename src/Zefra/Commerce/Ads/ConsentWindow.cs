using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Engine.UI.Sprites;
using Zefra.Framework.Texts;
using Zefra.Platform.Ads;

namespace Zefra.Commerce.Ads;

/// <summary>
/// The one question the adverts ask before anything is loaded: may they be picked for the player?
/// It stands above the game's windows (below an advert on screen) until answered; the answer is kept,
/// so it is asked once per installation.
/// </summary>
public sealed class ConsentWindow : IDisposable
{
    public const string PathYes = "Consent/Panel/Btn_Yes";
    public const string PathNo = "Consent/Panel/Btn_No";

    private readonly Canvas _canvas;

    private ConsentWindow(Canvas canvas) => _canvas = canvas;

    /// <summary>The window's canvas.</summary>
    public Canvas Canvas => _canvas;

    /// <summary>Opens the question; <paramref name="answer"/> gets true for personalised adverts.</summary>
    public static ConsentWindow Open(Action<bool> answer)
    {
        UISprites.Register();
        var canvas = Canvas.Create("AdConsent", new Vector2(1280, 720), 0.5f, AdOverlay.SortingOrder - 1);
        SceneObject.KeepAcrossScenes(canvas.SceneObject);
        var root = RectTransform.Create("Consent", canvas.RectTransform);
        root.Stretch();

        // A small panel under the balances, not a cover: the land stays in view and playable while
        // the player makes up their mind.
        var panel = RectTransform.Create("Panel", root);
        panel.AnchorMin = panel.AnchorMax = new Vector2(0.5f, 1);
        panel.Pivot = new Vector2(0.5f, 1);
        panel.AnchoredPosition = new Vector2(0, -78);
        panel.SizeDelta = new Vector2(440, 136);
        var back = panel.AddComponent<Image>();
        back.Sprite = Assets.Load<Sprite>(UISprites.Panel);
        back.Type = ImageType.Sliced;
        back.Color = Color.FromBytes(255, 240, 214);

        Label(panel, "Title", new Vector2(0, 46), new Vector2(410, 30), 22, EditText.Text(100390));
        Label(panel, "Text", new Vector2(0, 8), new Vector2(410, 46), 15, EditText.Text(100391));
        AddButton(panel, "Btn_Yes", new Vector2(-106, -40), EditText.Text(100392), () => answer(true));
        AddButton(panel, "Btn_No", new Vector2(106, -40), EditText.Text(100393), () => answer(false));
        return new ConsentWindow(canvas);
    }

    public void Dispose()
    {
        if (_canvas.SceneObject is { } obj && !_canvas.IsDestroyed)
        {
            SceneObject.Destroy(obj);
        }
    }

    private static void Label(RectTransform parent, string name, Vector2 position, Vector2 size, int fontSize, string value)
    {
        var rect = RectTransform.Create(name, parent);
        Place(rect, position, size);
        var text = rect.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.FromBytes(70, 56, 48);
        text.RaycastTarget = false;
        text.Value = value;
    }

    private static void AddButton(RectTransform parent, string name, Vector2 position, string label, Action click)
    {
        var rect = RectTransform.Create(name, parent);
        Place(rect, position, new Vector2(196, 40));
        var image = rect.AddComponent<Image>();
        image.Sprite = Assets.Load<Sprite>(UISprites.Button);
        image.Type = ImageType.Sliced;
        rect.AddComponent<Button>().OnClick.AddListener(click);
        Label(rect, "Text", Vector2.Zero, new Vector2(186, 36), 16, label);
    }

    private static void Place(RectTransform rect, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }
}
