using System.Numerics;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;

namespace Zefra.UI.Effects;

/// <summary>
/// Sizes a speech bubble to the text it shows. With a width limit the bubble grows in width up to the
/// limit and then in height as the text wraps; without one it keeps its proportions and grows by the
/// square root of how much larger the text is, in steps of a third, so a long text gets a rounder
/// bubble rather than a taller one.
/// </summary>
public sealed class VariableSize : Behaviour
{
    /// <summary>The bubble's text; the first text among the object's children when not set.</summary>
    public Text? contents;

    /// <summary>The bubble; the image on the object itself when not set.</summary>
    public Image? background;

    /// <summary>The bubble's size for a short text; replaced by the background's size when first collected.</summary>
    public Vector2 basic_size = new(300, 80);

    /// <summary>The widest bubble; 0 means no limit.</summary>
    public float limit_width = 500;

    private RectTransform? _rc;

    /// <summary>The object's own rectangle (the bubble's).</summary>
    public RectTransform RC => _rc ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>The text shown; setting it sizes the bubble.</summary>
    public string text
    {
        get => contents?.Value ?? string.Empty;
        set => SetText(value);
    }

    /// <summary>The bubble's size for a text of preferred size <paramref name="preferred"/> with text margins <paramref name="margin"/> (the text rectangle's size offset).</summary>
    public static Vector2 BubbleSize(Vector2 basicSize, float limitWidth, Vector2 preferred, Vector2 margin)
    {
        if (limitWidth != 0)
        {
            var width = preferred.X / limitWidth < 1 ? preferred.X - margin.X : basicSize.X;
            return new Vector2(width, preferred.Y - margin.Y);
        }

        var rw = preferred.X / basicSize.X;
        var rh = preferred.Y / basicSize.Y;
        var h = rh < 1 ? 1 : MathF.Ceiling(3 * rh) / 3;
        if (rw >= 1)
        {
            h = MathF.Min(h, rw);
        }
        else
        {
            rw = 1;
        }

        return rw * h > 1 ? basicSize * MathF.Sqrt(h) : basicSize;
    }

    /// <summary>Finds the text and the bubble once and takes the bubble's size as the basic size.</summary>
    public void CollectInfo()
    {
        if (contents != null)
        {
            return;
        }

        contents = GetComponentInChildren<Text>(includeInactive: true);
        background ??= GetComponent<Image>();
        if (background == null)
        {
            return;
        }

        if (limit_width > 0)
        {
            RC.SetSizeWithCurrentAnchors(0, limit_width);
        }

        basic_size = RC.Size;
    }

    protected override void Start() => CollectInfo();

    private void SetText(string value)
    {
        CollectInfo();
        if (contents == null || background == null)
        {
            return;
        }

        SetSize(basic_size);
        Util.SetText(contents, value);
        var preferred = new Vector2(contents.PreferredWidth, contents.PreferredHeight);
        SetSize(BubbleSize(basic_size, limit_width, preferred, contents.RectTransform.SizeDelta));
        Util.SetText(contents, value);
    }

    private void SetSize(Vector2 size)
    {
        RC.SetSizeWithCurrentAnchors(0, size.X);
        RC.SetSizeWithCurrentAnchors(1, size.Y);
    }
}
