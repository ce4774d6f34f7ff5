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
/// "Text" and a heart "Image"): it shows under the balance it adds to, sinks a little and fades over
/// 0.7 s, and hands itself back after its life. Labels of a burst stack downwards, the newest next to
/// the balance, so none covers the balance or another; one pushed past the last place ends early.
/// </summary>
public class GainHeart : Behaviour
{
    public const string TemplatePath = "Prefabs2/GetHearts";
    public const string PoolKey = "GetHearts";

    private const float FadeSeconds = 0.7f;
    private const float SinkPixels = 8f;

    // A place is a little taller than the label's letters; three places hold a fast burst.
    private const float PlaceHeight = 38f;
    private const int Places = 3;

    public Text? comp_txt;
    public Image? comp_image;

    /// <summary>Called with the label's object when its life ends.</summary>
    public Action<SceneObject>? action;

    // The label is timed by its own frame rather than a routine and a delayed call, so a tap, which
    // shows one, allocates nothing; the amount's characters go into the text's own buffer.
    private RectTransform? _rect;
    private Vector2 _start;
    private bool _startKnown;
    private int _place;
    private float _age;
    private float _life;
    private bool _running;
    private BigInteger _shown = BigInteger.MinusOne;
    private readonly char[] _text = new char[1 + Public_Argument.BigIntTextLimit];
    private int _length;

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
        if (data != _shown || _length == 0)
        {
            _shown = data;
            _text[0] = '+';
            _length = 1 + Public_Argument.WriteBigIntStr(data, false, _text.AsSpan(1));
        }

        comp_txt.SetCharacters(_text.AsSpan(0, _length));
        Transform.SetParent(parentT, worldPositionStays: false);
        Transform.LocalScale = Vector3.One;
        _rect ??= SceneObject.GetComponent<RectTransform>();
        if (!_startKnown)
        {
            // The template's place is the first one; the label moves from there ever after.
            _start = _rect?.AnchoredPosition ?? Vector2.Zero;
            _startKnown = true;
        }

        // Backwards, since a label pushed out leaves for the pool and its parent's list shrinks behind.
        for (var i = parentT.ChildCount - 1; i >= 0; i--)
        {
            if (i < parentT.ChildCount && parentT.GetChild(i).SceneObject.GetComponent<GainHeart>() is { _running: true } older && older != this)
            {
                older.PushDown();
            }
        }

        _place = 0;
        _age = 0;
        _life = life;
        _running = true;
        SetAlpha(1);
        Place(0);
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
        Place(k);
        if (_age >= _life)
        {
            End();
        }
    }

    // An older label sinks by at most SinkPixels, so a newer one a place above never reaches it.
    private void Place(float k)
    {
        if (_rect != null)
        {
            _rect.AnchoredPosition = _start - new Vector2(0, (_place * PlaceHeight) + (SinkPixels * k));
        }
    }

    private void PushDown()
    {
        if (++_place >= Places)
        {
            End();
            return;
        }

        Place(Math.Min(_age / FadeSeconds, 1f));
    }

    private void End()
    {
        _running = false;
        Action();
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
