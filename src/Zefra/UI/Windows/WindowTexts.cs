using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Texts;
using Zefra.Game;

namespace Zefra.UI.Windows;

/// <summary>
/// Writes a text of the text table into a window's text through the game's text bindings, so a change
/// of language writes it again; with no game running (a window looked at on its own) it is written once.
/// </summary>
internal static class WindowTexts
{
    public static void Set(Text? field, int number, params object?[] args)
    {
        if (field == null || number == 0)
        {
            return;
        }

        if (GameScene.Instance is { } game)
        {
            game.SetText(field, number, args);
            return;
        }

        LanguageSetting.ApplyFont(field);
        var text = args.Length == 0 ? EditText.Text(number) : EditText.Format(EditText.Text(number), args);
        Util.SetText(field, text.Replace("\\n", "\n", StringComparison.Ordinal));
    }

    /// <summary>The OK button at <paramref name="path"/>: labelled OK, it closes <paramref name="window"/> with the touch sound.</summary>
    public static void OkButton(WindowPanel window, string path)
    {
        Set(Util.Find_N_Get<Text>(window.Transform, path + "/" + Notice_Popup.ButtonLabel), 100099);
        Bind(Util.Find_N_Get<Button>(window.Transform, path), () =>
        {
            window.PlayTouchSound();
            window.Close(false);
        });
    }

    /// <summary>Replaces a button's click handlers with <paramref name="click"/>; nothing for a missing button.</summary>
    public static void Bind(Button? button, Action click)
    {
        if (button == null)
        {
            return;
        }

        button.OnClick.RemoveAllListeners();
        button.Interactable = true;
        button.OnClick.AddListener(click);
    }
}
