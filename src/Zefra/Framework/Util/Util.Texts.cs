using Zefra.Engine.Rendering;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework.Texts;

namespace Zefra.Framework;

// Writing texts and pictures into UI elements, found by child path or given. Every writer applies the
// language font rule first, so a text never shows in a font that lacks its letters.
public static partial class Util
{
    /// <summary>Writes <paramref name="value"/> in the current language's font; nothing for a missing element.</summary>
    public static void SetText(Text? text, string? value)
    {
        if (!SceneObject.IsAlive(text))
        {
            return;
        }

        LanguageSetting.ApplyFont(text);
        text!.Value = value ?? string.Empty;
    }

    /// <summary>As <see cref="SetText(Text?, string?)"/>, the characters copied into the text's own buffer (no string made).</summary>
    public static void SetCharacters(Text? text, ReadOnlySpan<char> characters)
    {
        if (!SceneObject.IsAlive(text))
        {
            return;
        }

        LanguageSetting.ApplyFont(text);
        text!.SetCharacters(characters);
    }

    /// <summary>As <see cref="SetText(Text?, string?)"/>, then sets the colour.</summary>
    public static void SetText(Text? text, string? value, Color color)
    {
        if (!SceneObject.IsAlive(text))
        {
            return;
        }

        SetText(text, value);
        text!.Color = color;
    }

    /// <summary>Writes into the text element at <paramref name="path"/>; gives the element.</summary>
    public static Text? Find_N_SetText(Transform? parent, string? path, string? value)
    {
        var text = Find_N_Get<Text>(parent, path);
        SetText(text, value);
        return text;
    }

    /// <summary>As <see cref="Find_N_SetText(Transform?, string?, string?)"/>, then sets the colour.</summary>
    public static Text? Find_N_SetText(Transform? parent, string? path, string? value, Color color)
    {
        var text = Find_N_Get<Text>(parent, path);
        SetText(text, value, color);
        return text;
    }

    /// <summary>Shows <paramref name="sprite"/> in the image at <paramref name="path"/>; gives the image.</summary>
    public static Image? Find_N_SetSprite(Transform? parent, string? path, Sprite? sprite)
    {
        var image = Find_N_Get<Image>(parent, path);
        if (image != null)
        {
            image.Sprite = sprite;
        }

        return image;
    }
}
