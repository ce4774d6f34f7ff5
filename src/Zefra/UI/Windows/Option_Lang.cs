using System.Globalization;
using Zefra.Engine.Rendering;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Progression.Menu;

namespace Zefra.UI.Windows;

/// <summary>
/// The language window ("Panel_Lang"): one button per language, named by its language index. A choice
/// switches every bound text of the game to the new language and its font at once; closing the window
/// rebuilds every window from its template in that language and reopens the settings window.
/// </summary>
public class Option_Lang : WindowPanel
{
    public const string TemplateName = "Panel_Lang";

    /// <summary>The button that closes the window; every other button is a language.</summary>
    public const string ExitName = "Exit";

    public const string NamePicture = "Image";

    public readonly List<stBtnGroup> lstBtn = new();

    private static readonly Color Dark = Color.FromBytes(52, 56, 74);

    public override void Open()
    {
        WindowTexts.Set(Util.Find_N_Get<Text>(Transform, "Title/Text"), 100213);
        SetBtnBase();
        base.Open();
    }

    /// <summary>Collects the language buttons in hierarchy order and marks the current language.</summary>
    public void SetBtnBase()
    {
        lstBtn.Clear();
        var current = LanguageSetting.GetLang();
        foreach (var button in SceneObject.GetComponentsInChildren<Button>(true))
        {
            if (button.SceneObject.Name == ExitName)
            {
                WindowTexts.Bind(button, () =>
                {
                    PlayTouchSound();
                    Close(false);
                });
                continue;
            }

            if (!int.TryParse(button.SceneObject.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            {
                continue;
            }

            var group = new stBtnGroup
            {
                index = index,
                btn = button.GetComponent<Image>(),
                txt = Util.Find_N_Get<Image>(button.Transform, NamePicture),
                active = index == current,
            };
            WindowTexts.Bind(button, () =>
            {
                PlayTouchSound();
                SetLang(index);
            });
            lstBtn.Add(group);
        }

        BtnSelectedProc();
    }

    /// <summary>The current language's button dark with a light name, the others the other way round.</summary>
    public void BtnSelectedProc()
    {
        foreach (var group in lstBtn)
        {
            var name = group.active ? Color.White : Dark;
            if (group.txt != null)
            {
                group.txt.Color = name;
                foreach (var text in group.txt.SceneObject.GetComponentsInChildren<Text>(true))
                {
                    text.Color = name;
                }
            }

            if (group.btn != null)
            {
                group.btn.Color = group.active ? Dark : Color.White;
            }
        }
    }

    /// <summary>Switches the game's language: every bound text is written again in it and its font.</summary>
    public void SetLang(int index)
    {
        foreach (var group in lstBtn)
        {
            group.active = group.index == index;
        }

        BtnSelectedProc();
        LanguageSetting.SetLang(index);
        GameScene.Instance?.ChangeLangSet();
        UIControlManager.Instance?.RefreshTutorialMsg();
        UIControlManager.Instance?.ShowMenu(false, false, MenuIndex.Zefra);
    }

    /// <summary>
    /// Closing rebuilds every window in the chosen language and reopens the settings window. An
    /// absolute close (the whole stack being cleared by someone else) only hides it: rebuilding the
    /// windows and opening one again there would undo what that caller is doing.
    /// </summary>
    public override void Close(bool absolute)
    {
        base.Close(absolute);
        if (absolute || UIControlManager.Instance is not { } ui)
        {
            return;
        }

        ui.RemoveAllPopup();
        ui.ShowMenu(false, false, MenuIndex.Zefra);
        ui.CloseCollection();
        ui.PopupOption();
    }

    /// <summary>One language button.</summary>
    public sealed class stBtnGroup
    {
        public int index;
        public Image? btn;
        public Image? txt;
        public bool active;
    }
}
