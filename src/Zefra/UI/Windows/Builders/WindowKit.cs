using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Engine.UI.Sprites;

namespace Zefra.UI.Windows.Builders;

/// <summary>
/// The parts the shared windows are built from: a white rounded panel with a coloured title band,
/// texts that shrink to fit their boxes (so a long language never spills out), pictures and
/// lipped buttons with their label "Btn_Text". Positions are from the parent's top centre unless a
/// part says otherwise.
/// </summary>
internal static class WindowKit
{
    public static readonly Color Ink = Color.FromBytes(66, 72, 94);
    public static readonly Color SoftInk = Color.FromBytes(112, 120, 142);
    public static readonly Color Coral = Color.FromBytes(246, 132, 128);
    public static readonly Color Sun = Color.FromBytes(250, 178, 82);
    public static readonly Color Leaf = Color.FromBytes(112, 194, 120);
    public static readonly Color Sky = Color.FromBytes(96, 166, 232);
    public static readonly Color Mist = Color.FromBytes(168, 176, 196);
    public static readonly Color Lilac = Color.FromBytes(160, 140, 230);

    public const float TitleHeight = 76;

    /// <summary>The window's root: a panel of <paramref name="size"/> in the middle of the screen, with its title band "Title".</summary>
    public static RectTransform Window(string name, Vector2 size, Color band, out RectTransform title)
    {
        UISprites.Register();
        var root = RectTransform.Create(name);
        root.SizeDelta = size;
        var panel = root.AddComponent<Image>();
        panel.Sprite = Assets.Load<Sprite>(UISprites.Panel);
        panel.Type = ImageType.Sliced;
        title = RectTransform.Create("Title", root);
        title.AnchorMin = new Vector2(0, 1);
        title.AnchorMax = new Vector2(1, 1);
        title.Pivot = new Vector2(0.5f, 1);
        title.SizeDelta = new Vector2(-16, TitleHeight);
        title.AnchoredPosition = new Vector2(0, -8);
        var bandImage = title.AddComponent<Image>();
        bandImage.Sprite = Assets.Load<Sprite>(UISprites.Panel);
        bandImage.Type = ImageType.Sliced;
        bandImage.Color = band;
        return root;
    }

    /// <summary>The area below the title band, stretched over the rest of the window.</summary>
    public static RectTransform Body(RectTransform root, string name)
    {
        var body = RectTransform.Create(name, root);
        body.Stretch();
        body.OffsetMax = new Vector2(0, -(TitleHeight + 8));
        return body;
    }

    /// <summary>The title's text, white and bold, filling the band.</summary>
    public static Text TitleText(RectTransform band, string name)
    {
        var text = Label(band, name, 34, Color.White, TextAnchor.MiddleCenter, bold: true);
        text.RectTransform.Stretch();
        text.RectTransform.SizeDelta = new Vector2(-40, -12);
        return text;
    }

    /// <summary>A text of <paramref name="size"/> at <paramref name="top"/> from the parent's top, shrinking to fit.</summary>
    public static Text Text(RectTransform parent, string name, float top, Vector2 size, int fontSize, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, Color? color = null)
    {
        var text = Label(parent, name, fontSize, color ?? Ink, alignment, bold);
        Place(text.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -top), size, new Vector2(0.5f, 1));
        return text;
    }

    /// <summary>A picture of <paramref name="side"/> at <paramref name="top"/> from the parent's top.</summary>
    public static Image Picture(RectTransform parent, string name, float top, float side, string? sprite = null)
    {
        var image = RectTransform.Create(name, parent).AddComponent<Image>();
        image.Sprite = sprite == null ? null : Assets.Load<Sprite>(sprite);
        image.Enabled = image.Sprite != null;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        Place(image.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(side, side), new Vector2(0.5f, 1));
        return image;
    }

    /// <summary>A button of <paramref name="size"/> whose bottom centre is <paramref name="position"/> from the parent's bottom centre.</summary>
    public static Button Button(RectTransform parent, string name, Color color, Vector2 position, Vector2 size)
    {
        var image = RectTransform.Create(name, parent).AddComponent<Image>();
        image.Sprite = Assets.Load<Sprite>(UISprites.Button);
        image.Type = ImageType.Sliced;
        image.Color = color;
        Place(image.RectTransform, new Vector2(0.5f, 0), position, size, new Vector2(0.5f, 0));
        var label = Label(image.RectTransform, Notice_Popup.ButtonLabel, 28, Color.White, TextAnchor.MiddleCenter, bold: true);
        label.RectTransform.Stretch();
        label.RectTransform.OffsetMin = new Vector2(18, 10);
        label.RectTransform.OffsetMax = new Vector2(-18, -6);
        var button = image.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    public static Text Label(RectTransform parent, string name, int size, Color color, TextAnchor alignment, bool bold = false)
    {
        var text = RectTransform.Create(name, parent).AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = Math.Min(14, size);
        text.ResizeTextMaxSize = size;
        text.RaycastTarget = false;
        return text;
    }

    public static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    /// <summary>A soft round halo behind a picture, so every reward stands on the same light.</summary>
    public static Image Halo(RectTransform parent, string name, float top, float side, Color color, Image picture)
    {
        var image = Picture(parent, name, top, side, UISprites.Circle);
        image.Color = color;
        image.AddComponent<PictureHalo>().picture = picture;
        image.Transform.SiblingIndex = picture.Transform.SiblingIndex;
        return image;
    }

    public static SceneObject Object(Component c) => c.SceneObject;
}
