using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Engine.UI.Sprites;
using Zefra.UI.Windows;
using Zefra.UI.Windows.Builders;

namespace Zefra.Progression.Menu.Builders;

/// <summary>The small parts the menu and its rows are built from, in the shared windows' look.</summary>
internal static class MenuKit
{
    public static readonly Color Cream = Color.FromBytes(255, 250, 240);
    public static readonly Color Sand = Color.FromBytes(246, 236, 218);
    public static readonly Color Band = Color.FromBytes(244, 128, 92);

    /// <summary>The cover of a row that cannot be bought yet: opaque, so nothing under it shows through around its words.</summary>
    public static readonly Color CoverColor = Color.FromBytes(82, 87, 107);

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
        text.ResizeTextMinSize = Math.Min(MenuLayout.MinTextSize, fontSize);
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

    /// <summary>
    /// The shell every menu row starts from: the cream panel of a row's size with the row's component,
    /// the icon on the left with its option bar beneath and the "i" detail button at its corner.
    /// </summary>
    public static (T Row, RectTransform Root, Image Icon, Image Option, Button Detail) Row<T>(string name, Vector2 optionPivot, ImageType optionBack)
        where T : Component, new()
    {
        var root = RectTransform.Create(name);
        root.SizeDelta = new Vector2(MenuLayout.RowWidth, MenuLayout.RowHeight - 6);
        Panel(root, Cream);
        var left = new Vector2(0, 0.5f);
        var row = root.AddComponent<T>();

        var icon = Picture(root, "Icon", null, left, new Vector2(12, 6), new Vector2(68, 68));
        icon.RectTransform.Pivot = left;
        var option = Bar(icon.RectTransform, "Slider_Option", new Vector2(0.5f, 0), new Vector2(0, -10), new Vector2(72, 10), optionPivot, Color.FromBytes(255, 196, 80), out _, optionBack);

        var detail = Button(icon.RectTransform, "DetailBtn", WindowKit.Sky, new Vector2(1, 1), new Vector2(8, 8), new Vector2(28, 28), new Vector2(1, 1));
        detail.GetComponent<Image>()!.Sprite = Assets.Load<Sprite>(UISprites.Circle);
        detail.GetComponent<Image>()!.Type = ImageType.Simple;
        var mark = WindowKit.Label(detail.GetComponent<RectTransform>()!, "Mark", 18, Color.White, TextAnchor.MiddleCenter, bold: true);
        mark.RectTransform.Stretch();
        mark.Value = "i";
        return (row, root, icon, option, detail);
    }

    /// <summary>A bar: its back on <paramref name="slider"/> and a horizontal fill of <paramref name="fill"/> over it.</summary>
    public static Image Bar(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot, Color fill, out RectTransform slider, ImageType back = ImageType.Sliced)
    {
        slider = Rect(name, parent, anchor, position, size, pivot);
        var backImage = slider.AddComponent<Image>();
        backImage.Sprite = Assets.Load<Sprite>(UISprites.BarBack);
        backImage.Type = back;
        backImage.RaycastTarget = false;
        var bar = Picture(slider, "Fill", UISprites.BarFill, new Vector2(0.5f, 0.5f), Vector2.Zero, size, fill);
        bar.PreserveAspect = false;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        return bar;
    }

    /// <summary>The row's own "new" dot beside the icon's corner, hidden (the badge registry finds it by name).</summary>
    public static void RowBadge(RectTransform root) =>
        Picture(root, PanelCommon.NewChild, UISprites.Badge, new Vector2(0, 1), new Vector2(80, -4), new Vector2(24, 24)).SceneObject.SetActive(false);

    /// <summary>The round close button at a window's top right: the touch sound, then the window closes.</summary>
    public static void CloseButton(RectTransform window, WindowPanel panel)
    {
        var close = Button(window, "Btn_close", WindowKit.Mist, new Vector2(1, 1), new Vector2(-14, -16), new Vector2(52, 52), new Vector2(1, 1));
        close.GetComponent<Image>()!.Sprite = Assets.Load<Sprite>(UISprites.Circle);
        close.GetComponent<Image>()!.Type = ImageType.Simple;
        Picture(close.GetComponent<RectTransform>()!, "X", UISprites.Close, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26, 26));
        close.OnClick.AddListener(() =>
        {
            panel.PlayTouchSound();
            panel.Close(false);
        });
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
