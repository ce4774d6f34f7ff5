using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.Text;
using Zefra.Engine.UI;
using Zefra.Framework.Settings;
using Zefra.UI.Art;
using Zefra.UI.Hud;

namespace Zefra.Game.Economy;

/// <summary>
/// The floating "+n" label of a heart gain, a pooled copy of the template "Prefabs2/GetHearts" (a text
/// "Text" and a heart "Image"): it rises and fades over 0.7 s and hands itself back after its life.
/// </summary>
public class GainHeart : Behaviour
{
    public const string TemplatePath = "Prefabs2/GetHearts";
    public const string PoolKey = "GetHearts";

    private const float FadeSeconds = 0.7f;
    private const float RisePixels = 60f;

    public Text? comp_txt;
    public Image? comp_image;

    /// <summary>Called with the label's object when its life ends.</summary>
    public Action<SceneObject>? action;

    // The label is timed by its own frame rather than a routine and a delayed call, so a tap, which
    // shows one, allocates nothing; the text of an amount shown before is reused.
    private RectTransform? _rect;
    private Vector2 _start;
    private float _age;
    private float _life;
    private bool _running;
    private BigInteger _shown = BigInteger.MinusOne;
    private string _text = string.Empty;

    /// <summary>Registers the label's template.</summary>
    public static void Register() => Templates.Register(TemplatePath, Build);

    /// <summary>Shows "+<paramref name="data"/>" under <paramref name="parentT"/> for <paramref name="life"/> seconds, then calls <paramref name="act"/>.</summary>
    public void SetData(Transform parentT, BigInteger data, float life, Action<SceneObject>? act)
    {
        action = act;
        comp_txt ??= Transform.Find("Text")?.SceneObject.GetComponent<Text>();
        comp_image ??= Transform.Find("Image")?.SceneObject.GetComponent<Image>();
        if (comp_txt == null || comp_image == null)
        {
            return;
        }

        SceneObject.SetActive(true);
        if (data != _shown || _text.Length == 0)
        {
            _shown = data;
            _text = "+" + Public_Argument.GetBigIntStr(data, false);
        }

        comp_txt.Value = _text;
        Transform.SetParent(parentT, worldPositionStays: false);
        Transform.LocalScale = Vector3.One;
        _rect ??= SceneObject.GetComponent<RectTransform>();
        if (_running && _rect != null)
        {
            // A label given out again mid-flight starts from where it started, not from where it rose to.
            _rect.AnchoredPosition = _start;
        }

        _start = _rect?.AnchoredPosition ?? Vector2.Zero;
        _age = 0;
        _life = life;
        _running = true;
        SetAlpha(1);
    }

    /// <summary>The label's life has ended: it goes back to whoever gave it out.</summary>
    public void Action() => action?.Invoke(SceneObject);

    protected override void Update()
    {
        if (!_running)
        {
            return;
        }

        _age += Time.DeltaTime;
        var k = Math.Min(_age / FadeSeconds, 1f);
        SetAlpha(1 - k);
        if (_rect != null)
        {
            _rect.AnchoredPosition = k < 1 ? _start + new Vector2(0, RisePixels * k) : _start;
        }

        if (_age >= _life)
        {
            _running = false;
            Action();
        }
    }

    private void SetAlpha(float alpha)
    {
        comp_txt!.Color = comp_txt.Color.WithAlpha(alpha);
        comp_image!.Color = comp_image.Color.WithAlpha(alpha);
    }

    private static SceneObject Build()
    {
        CurrencyIcons.Register();
        var label = RectTransform.Create(PoolKey);
        // Under the hearts' pill of the balance strip, rising into the count it adds to rather than
        // across the gems beside it.
        label.AnchorMin = label.AnchorMax = new Vector2(0, 0);
        label.SizeDelta = new Vector2(220, 48);
        label.AnchoredPosition = new Vector2(HudScreen.HeartPillWidth / 2, -30);

        var image = RectTransform.Create("Image", label).AddComponent<Image>();
        image.Sprite = Assets.Load<Sprite>(CurrencyIcons.Heart);
        image.RaycastTarget = false;
        var iconRect = image.GetComponent<RectTransform>()!;
        iconRect.AnchorMin = iconRect.AnchorMax = new Vector2(0, 0.5f);
        iconRect.SizeDelta = new Vector2(36, 36);
        iconRect.AnchoredPosition = new Vector2(24, 0);

        var text = RectTransform.Create("Text", label).AddComponent<Text>();
        text.FontSize = 28;
        text.FontStyle = FontStyle.Bold;
        text.Alignment = TextAnchor.MiddleLeft;
        text.Color = new Color(1f, 0.93f, 0.55f);
        text.RaycastTarget = false;
        var textRect = text.GetComponent<RectTransform>()!;
        textRect.Stretch();
        textRect.AnchoredPosition = new Vector2(48, 0);

        label.AddComponent<GainHeart>();
        return label.SceneObject;
    }
}
