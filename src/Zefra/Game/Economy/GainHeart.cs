using System.Collections;
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.Text;
using Zefra.Engine.UI;
using Zefra.Framework.Settings;
using Zefra.UI.Art;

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

    private Routine? _fade;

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
        comp_txt.Value = "+" + Public_Argument.GetBigIntStr(data, false);
        Transform.SetParent(parentT, worldPositionStays: false);
        Transform.LocalScale = Vector3.One;
        if (_fade is { IsDone: false })
        {
            StopRoutine(_fade);
        }

        _fade = StartRoutine(Fade());
        CancelInvoke(nameof(Action));
        Invoke(nameof(Action), life);
    }

    /// <summary>The label's life has ended: it goes back to whoever gave it out.</summary>
    public void Action() => action?.Invoke(SceneObject);

    private IEnumerator Fade()
    {
        var rect = SceneObject.GetComponent<RectTransform>();
        var start = rect?.AnchoredPosition ?? Vector2.Zero;
        for (var t = 0f; t < FadeSeconds; t += Time.DeltaTime)
        {
            var k = t / FadeSeconds;
            SetAlpha(1 - k);
            if (rect != null)
            {
                rect.AnchoredPosition = start + new Vector2(0, RisePixels * k);
            }

            yield return null;
        }

        SetAlpha(0);
        if (rect != null)
        {
            rect.AnchoredPosition = start;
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
        label.AnchorMin = label.AnchorMax = new Vector2(0.5f, 0);
        label.SizeDelta = new Vector2(220, 48);
        label.AnchoredPosition = new Vector2(0, -30);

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
