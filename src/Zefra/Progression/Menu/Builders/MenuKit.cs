using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Engine.UI.Sprites;
using Zefra.UI.Windows.Builders;

namespace Zefra.Progression.Menu.Builders;

/// <summary>The small parts the menu and its rows are built from, in the shared windows' look.</summary>
internal static class MenuKit
{
    public static readonly Color Cream = Color.FromBytes(255, 250, 240);
    public static readonly Color Sand = Color.FromBytes(246, 236, 218);
    public static readonly Color Band = Color.FromBytes(244, 128, 92);

    public static RectTransform Rect(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var rect = RectTransform.Create(name, parent);
        WindowKit.Place(rect, anchor, position, size, pivot);
        return rect;
    }

    public static RectTransform Stretched(string name, RectTransform parent, Vector2 offsetMin, Vector2 offsetMax)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Stretch();
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        return rect;
    }

    /// <summary>A rounded panel image on <paramref name="rect"/>.</summary>
    public static Image Panel(RectTransform rect, Color color)
    {
        var image = rect.AddComponent<Image>();
        image.Sprite = Assets.Load<Sprite>(UISprites.Panel);
        image.Type = ImageType.Sliced;
        image.Color = color;
        return image;
    }

    public static Image Picture(RectTransform parent, string name, string? sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var image = Rect(name, parent, anchor, position, size, new Vector2(0.5f, 0.5f)).AddComponent<Image>();
        image.Sprite = sprite == null ? null : Assets.Load<Sprite>(sprite);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>A text shrinking to fit its box.</summary>
    public static Text Text(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot, int fontSize, TextAnchor alignment, Color color, bool bold = false)
    {
        var text = WindowKit.Label(parent, name, fontSize, color, alignment, bold);
        WindowKit.Place(text.RectTransform, anchor, position, size, pivot);
        text.ResizeTextMinSize = Math.Min(10, fontSize);
        // One line that shrinks to its box: a long language never breaks a caption in two.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }

    /// <summary>A lipped button without a label.</summary>
    public static Button Button(RectTransform parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var image = Rect(name, parent, anchor, position, size, pivot).AddComponent<Image>();
        image.Sprite = Assets.Load<Sprite>(UISprites.Button);
        image.Type = ImageType.Sliced;
        image.Color = color;
        var button = image.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>The red "new" dot at a part's top right corner, hidden.</summary>
    public static SceneObject Badge(RectTransform parent, string name = PanelCommon.NewChild)
    {
        var badge = Picture(parent, name, UISprites.Badge, new Vector2(1, 1), new Vector2(0, 0), new Vector2(24, 24));
        badge.RectTransform.Pivot = new Vector2(0.75f, 0.75f);
        badge.SceneObject.SetActive(false);
        return badge.SceneObject;
    }
}
