/*
 * Creates interface nodes under a given parent and returns the component, so that callers can
 * adjust it further. Image and Label each make one node, Button combines the two, and Place pins a
 * rect to a point of its parent. Names given at creation are also the paths that Find looks up, so
 * renaming a node can break a caller.
 */
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;

namespace Zefra.Desktop;

/// <summary>Short-hands the ui-demo builds its widgets with.</summary>
internal static class Ui
{
    public static Image Image(RectTransform parent, string name, string sprite, Color color)
    {
        var image = Engine.UI.RectTransform.Create(name, parent).AddComponent<Image>();
        image.Sprite = Assets.Load<Sprite>(sprite);
        image.Color = color;
        if (image.Sprite is { IsSliced: true })
        {
            // A missing or unsliced sprite keeps the default type; callers may still set Sliced
            // themselves.
            image.Type = ImageType.Sliced;
        }

        return image;
    }

    public static Text Label(RectTransform parent, string name, string value, int size, Color color, TextAnchor alignment, bool bold = false)
    {
        var text = Engine.UI.RectTransform.Create(name, parent).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        // Lets clicks pass through to the button behind; a caller that wants clickable text turns
        // it back on.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A sliced button from the top-left corner of <paramref name="parent"/>, with a centred label "Label".</summary>
    public static Button Button(RectTransform parent, string name, string label, Color color, Vector2 topLeft, Vector2 size)
    {
        var image = Image(parent, name, Engine.UI.Sprites.UISprites.Button, color);
        Place(image.RectTransform, new Vector2(0, 1), topLeft, size, pivot: new Vector2(0, 1));
        var text = Label(image.RectTransform, "Label", label, 28, Color.White, TextAnchor.MiddleCenter, bold: true);
        text.RectTransform.Stretch();
        // Lifts only the bottom edge, which moves the centred text up by 2.
        text.RectTransform.OffsetMin = new Vector2(0, 4);
        return image.AddComponent<Button>();
    }

    /// <summary>Anchors <paramref name="rect"/> at one point of its parent, with a position, a size and a pivot.</summary>
    public static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        // With both anchors equal, SizeDelta is the size itself and not a difference from the
        // parent's.
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    public static RectTransform RectTransform(this Component component) => component.GetComponent<RectTransform>()!;

    /// <summary>
    /// A missing child and a missing component both throw, naming the type and path, so callers
    /// never get null.
    /// </summary>
    public static T Find<T>(this RectTransform rect, string path)
        where T : class =>
        rect.Transform.Find(path)?.SceneObject.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at {path}");
}
