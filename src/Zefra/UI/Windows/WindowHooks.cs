using System.Numerics;
using Zefra.Commerce.Analytics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.UI;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;

namespace Zefra.UI.Windows;

/// <summary>
/// Where the notice and login windows reach the parts of the game not built yet, and what the window
/// tests stand in for: the rating prompt's flag, the shop's product lookup, the heart shop's seasonal
/// names and the notice board's button kinds. Each defaults to a safe stand-in (the product found by
/// its id in the table, the rating flag unchanged) until its part installs the real one; the reset
/// point puts every one back.
/// </summary>
public static class WindowHooks
{
    static WindowHooks()
    {
        StaticReset.Register(Reset);
        Reset();
    }

    /// <summary>Sets the game state's rating-prompt flag (true counts one more asking; false ends the asking for good).</summary>
    public static Action<bool> SetGood { get; set; } = null!;

    /// <summary>Labels a notice template's button and binds the action of its kind (button, notice, label text, kind, value, window).</summary>
    public static Action<Button, int, int, int, string, WindowPanel> SetNoticeButton { get; set; } = null!;

    /// <summary>The notices to pop up by themselves, shown one after another by the automatic notice window.</summary>
    public static Func<List<Notice>> AutoNotices { get; set; } = null!;

    /// <summary>
    /// The notice board's default button: labelled, it plays the button sound and closes the window;
    /// the kinds that open a link or pay a reward keep the window open for their own action.
    /// </summary>
    public static void CloseButton(Button button, int id, int textId, int kind, string value, WindowPanel panel)
    {
        Framework.Util.Find_N_SetText(button.Transform, "Btn_Text", EditText.Text(textId));
        button.OnClick.RemoveAllListeners();
        button.Interactable = true;
        if (kind is not (11 or 12))
        {
            button.OnClick.AddListener(() =>
            {
                World.Sound.SoundManager.PlayBtnSound();
                panel.Close(false);
            });
        }
    }

    private static void Reset()
    {
        SetGood = static _ => { };
        SetNoticeButton = CloseButton;
        AutoNotices = static () => [];
    }
}
