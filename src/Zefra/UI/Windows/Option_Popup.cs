/*
 * Drives the settings window from a single options record: clicks change the record, repaint the
 * row concerned and save, while sound and light are set through their own managers. CustomAwake
 * runs the one-time work, in which labels are found before texts are written, because the texts go
 * through those labels. OnEnable then repaints the music, effect and shadow rows from the record.
 * Rows with a cached label are painted by Paint, the tap-sound and saver rows by PaintRow. Without
 * a running game the same code works on a stand-alone record that is not saved.
 */
using Zefra.Engine.Rendering;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Settings;
using Zefra.Framework.Startup;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Records;
using Zefra.Persistence;
using Zefra.World.Sound;

namespace Zefra.UI.Windows;

/// <summary>
/// The settings window ("Panel_Option"): music, effects, shadows, the tap sound and the screen saver,
/// each switched in the live options record, written at once and taking effect at once; the cloud
/// save and load, the achievements, the language, the store and support links, the credits and the
/// picture guide. Every show paints the switches from the record and applies the shadows again.
/// </summary>
public class Option_Popup : WindowPanel
{
    public const string TemplateName = "Panel_Option";

    /// <summary>
    /// Paths are relative to the window's own Transform and must match the template's hierarchy. A
    /// button path that finds nothing is skipped by BtnSet, so a renamed node loses its click
    /// without an error from there.
    /// </summary>
    public const string PathBG = "Tops/Btn_BG";
    public const string PathEffect = "Tops/Btn_Effect";
    public const string PathShadow = "Tops/Btn_Shadow";
    public const string PathTouch = "Tops/TouchSound";
    public const string PathSaver = "Tops/Saver";
    public const string PathLang = "Middles/Btn_Lang";
    public const string PathCloudSave = "Middles/Btn_CloudSave";
    public const string PathCloudLoad = "Middles/Btn_CloudLoad";
    public const string PathAchievement = "Bottoms/Achievement";
    public const string PathEvaluate = "Bottoms/Btn_Evaluate";
    public const string PathRecommend = "Bottoms/Btn_Recommend";
    public const string PathQnA = "Bottoms/Btn_QnA";
    public const string PathGuide = "Bottoms/Btn_Guide";
    public const string PathCreater = "Bottoms/Btn_Creater";
    public const string PathTwitter = "Bottoms/Twitter";
    public const string PathClose = "Title/Btn_Close";
    public const string PathTitle = "Title/Text";
    public const string PathVersion = "Version";
    public const string PathCredit = "Credit";
    public const string PathCreditClose = "Credit/Btn_ok";
    public const string RowText = "Text";

    /// <summary>The settings window's own title.</summary>
    public const int TitleText = 100160;

    /// <summary>Effect volume with effects on.</summary>
    public const float EffectVolume = 0.35f;

    /// <summary>The language whose players are shown the social page.</summary>
    public const int SocialLanguage = 2;

    // Unused by the operations; kept with the window as its state.
    public static bool exp_unlock;
    public static bool ad_view;

    /// <summary>
    /// CustomAwake looks these labels up with ??=, so one assigned beforehand is kept. A label may
    /// stay null when its node is missing; Paint then leaves that row alone.
    /// </summary>
    public Text? Txt_BG;
    public Text? Txt_Effect;
    public Text? Txt_Shadow;
    public Text? Txt_CloudSave;
    public Text? Txt_CloudLoad;
    public Text? Txt_Lang;
    public Text? Txt_Recommend;
    public Text? Txt_Evaluate;
    public Text? Txt_QnA;
    public Text? Txt_Creater;
    public Text? Txt_Guide;
    public Text? Txt_Push;
    public SceneObject? objCredit;

    /// <summary>
    /// Paint and PaintRow share these colours: OnColor and OffColor fill the background, OnInk is
    /// the text on a light row. Text on a dark row is plain white.
    /// </summary>
    private static readonly Color OnColor = Color.White;
    private static readonly Color OffColor = Color.FromBytes(52, 56, 74);
    private static readonly Color OnInk = Color.FromBytes(66, 72, 94);

    /// <summary>
    /// Looked up again on each access, so the window follows the current game's record instead of
    /// holding on to an old one. A method that reads and then changes several values takes it into
    /// a local first, to stay on one record.
    /// </summary>
    private static OptionDataEX2 Options => GameScene.Instance?.m_Option ?? s_standalone;

    // The switches of a window looked at without a game.
    private static OptionDataEX2 s_standalone = new();

    /// <summary>
    /// The static constructor runs once per process, so the reset is registered once. The reset
    /// swaps in a fresh stand-alone record, so switches changed without a game do not carry over.
    /// </summary>
    static Option_Popup() => Engine.Runtime.StaticReset.Register(static () =>
    {
        exp_unlock = ad_view = false;
        s_standalone = new OptionDataEX2();
    });

    /// <summary>
    /// The labels come first because SetTextBase writes through them: a field still null at that
    /// point would leave its row without text.
    /// </summary>
    public override void CustomAwake()
    {
        base.CustomAwake();
        Txt_BG ??= Label(PathBG);
        Txt_Effect ??= Label(PathEffect);
        Txt_Shadow ??= Label(PathShadow);
        Txt_CloudSave ??= Label(PathCloudSave);
        Txt_CloudLoad ??= Label(PathCloudLoad);
        Txt_Lang ??= Label(PathLang);
        Txt_Recommend ??= Label(PathRecommend);
        Txt_Evaluate ??= Label(PathEvaluate);
        Txt_QnA ??= Label(PathQnA);
        Txt_Creater ??= Label(PathCreater);
        Txt_Guide ??= Label(PathGuide);
        objCredit ??= Util.Find_N_ChildGameObj(Transform, PathCredit);
        BindButtons();
        SetTextBase();
    }

    /// <summary>The fixed texts, the tap-sound and saver rows, and the achievements button's picture.</summary>
    public void SetTextBase()
    {
        WindowTexts.Set(Util.Find_N_Get<Text>(Transform, PathTitle), TitleText);
        WindowTexts.Set(Txt_CloudSave, 100140);
        WindowTexts.Set(Txt_CloudLoad, 100141);
        WindowTexts.Set(Txt_Recommend, 100142);
        WindowTexts.Set(Txt_Evaluate, 100143);
        WindowTexts.Set(Txt_Creater, 100146);
        WindowTexts.Set(Txt_Guide, 100145);
        WindowTexts.Set(Txt_Lang, 100213);
        Util.Find_N_SetText(Transform, PathVersion, string.Format(System.Globalization.CultureInfo.InvariantCulture, "Version {0}", Deployment.AppVersion));
        SetTouchState();
        SetSaverState();
        WindowTexts.Set(Txt_QnA, 100144);
        WindowTexts.Set(Label(PathAchievement), 100156);
        WindowTexts.Set(Util.Find_N_Get<Text>(Transform, PathTwitter + "/" + Notice_Popup.ButtonLabel), 100161);
        WindowTexts.Set(Util.Find_N_Get<Text>(Transform, PathCredit + "/Title"), 100146);
        WindowTexts.Set(Util.Find_N_Get<Text>(Transform, PathCredit + "/Text"), 100159);
        WindowTexts.Set(Util.Find_N_Get<Text>(Transform, PathCreditClose + "/" + Notice_Popup.ButtonLabel), 100099);
    }

    /// <summary>
    /// Music and effects are only repainted here. The shadow branch goes through SetShadow, so
    /// enabling the window also sets the light and saves the options. The tap row is repainted by
    /// EffectOn or EffectOff; the saver row is painted from SetTextBase and SaverOnOff instead.
    /// </summary>
    protected override void OnEnable()
    {
        if (Options.IsBgOn)
        {
            BgmOn();
        }
        else
        {
            BgmOff();
        }

        if (Options.IsEffectOn)
        {
            EffectOn();
        }
        else
        {
            EffectOff();
        }

        if (Options.IsShadowOn)
        {
            ShadowOn();
        }
        else
        {
            ShadowOff();
        }

        Util.Find_N_Active(Transform, "Bottoms/Ach", false);
        Util.Find_N_Active(Transform, "Manager", false);
    }

    /// <summary>
    /// The social button is decided on each opening, so it follows a language changed since the
    /// window was last open.
    /// </summary>
    public override void Open()
    {
        base.Open();
        CheckTwitter();
        Util.Find_N_Active(Transform, "Bottoms/Terms_Soft", false);
        Util.Find_N_Active(Transform, "Terms_Smart", false);
    }

    /// <summary>The social page is offered to Japanese players only.</summary>
    public void CheckTwitter() => Util.Find_N_Active(Transform, PathTwitter, LanguageSetting.GetLang() == SocialLanguage);

    /// <summary>The Back key closes the credits first, then the window.</summary>
    public override void Esc()
    {
        // The pattern also fails when the template has no credits node, in which case Back closes
        // the window at once.
        if (objCredit is { ActiveSelf: true })
        {
            CloseCredit();
            return;
        }

        Close(false);
    }

    /// <summary>
    /// BgmOn and BgmOff only paint the row. The record and the music itself are changed by
    /// ClickBGBtn, which is why OnEnable can call them without restarting the music.
    /// </summary>
    public void BgmOn() => Paint(Txt_BG, 100027, true);

    public void BgmOff() => Paint(Txt_BG, 100026, false);

    /// <summary>
    /// The tap row depends on the effects switch, so it is repainted too. SetTouchState reads the
    /// record, not an argument, so IsEffectOn must already hold the new value when this is called.
    /// </summary>
    public void EffectOn()
    {
        Paint(Txt_Effect, 100025, true);
        SetTouchState();
    }

    /// <summary>
    /// The tap row turns dark here even if IsTap is true. IsTap itself is kept, so switching
    /// effects on again brings back the player's earlier choice.
    /// </summary>
    public void EffectOff()
    {
        Paint(Txt_Effect, 100024, false);
        SetTouchState();
    }

    /// <summary>
    /// Unlike BgmOn and EffectOn, these two change the record, the light and the saved options as
    /// well as the row.
    /// </summary>
    public void ShadowOn() => SetShadow(true);

    public void ShadowOff() => SetShadow(false);

    public void PushOn() => Paint(Txt_Push, 100229, true);

    public void PushOff() => Paint(Txt_Push, 100228, false);

    /// <summary>The tap-sound row: on only while effects are on too.</summary>
    public void SetTouchState() => PaintRow(PathTouch, 100300, Options.IsEffectOn && Options.IsTap);

    public void SetSaverState() => PaintRow(PathSaver, 100317, Options.IsSaver);

    public void ClickBGBtn()
    {
        var options = Options;
        if (options.IsBgOn)
        {
            options.IsBgOn = false;
            SoundManager.Instance?.PlayBgStop();
            BgmOff();
        }
        else
        {
            options.IsBgOn = true;
            SoundManager.Instance?.StartBGMList(0);
            BgmOn();
        }

        SaveOption();
    }

    /// <summary>
    /// The flag is flipped before anything else because the volume, both rows and
    /// AudioOptionPlayer.SOUND are all derived from its new value.
    /// </summary>
    public void ClickEffectBtn()
    {
        var options = Options;
        options.IsEffectOn = !options.IsEffectOn;
        if (SoundManager.Instance is { } sound)
        {
            // The volume is either EffectVolume or 0; there is no step between.
            sound.m_EffectVolume = options.IsEffectOn ? EffectVolume : 0;
        }

        if (options.IsEffectOn)
        {
            EffectOn();
        }
        else
        {
            EffectOff();
        }

        SaveOption();
        AudioOptionPlayer.SOUND = options.IsEffectOn;
    }

    /// <summary>
    /// No save is needed here, since SetShadow writes the options on both branches.
    /// </summary>
    public void ClickShadow()
    {
        if (Options.IsShadowOn)
        {
            ShadowOff();
        }
        else
        {
            ShadowOn();
        }
    }

    /// <summary>With effects off the tap sound cannot be switched; the row is painted and the options written either way.</summary>
    public void TouchONOFF()
    {
        var options = Options;
        if (options.IsEffectOn)
        {
            options.IsTap = !options.IsTap;
        }

        SetTouchState();
        SaveOption();
    }

    /// <summary>Switches the screen saver; its idle countdown starts again.</summary>
    public void SaverOnOff()
    {
        GameScene.Instance?.UpdateSaverT();
        // Flipped before SetSaverState, which paints whatever the record holds at that moment.
        Options.IsSaver = !Options.IsSaver;
        SetSaverState();
        SaveOption();
    }

    public void ClickPush()
    {
    }

    public void ShowAchievement() => GameServiceManager.Instance?.ShowAchievementUI();

    public void LoadCloud() => GameServiceManager.Instance?.LoadCloud();

    public void SaveCloud() => GameScene.Instance?.SaveCloud(3);

    public void PopupLang() => UIControlManager.Instance?.PopupLang(true);

    public void SendMail() => Public_Argument.GET.SendMail();

    public void SetGameRating() => Public_Argument.OpenMarket();

    public void RecommandGame() => Public_Argument.OpenPublisherPage();

    public void OpenTwitter() => Public_Argument.GET.OpenSocialPage();

    public void OpenCredit() => Util.SetActive(objCredit, true);

    public void CloseCredit() => Util.SetActive(objCredit, false);

    public void ShowTutorial() => UIControlManager.Instance?.ShowPictureGuide();

    public void OpenTerms()
    {
    }

    public void PopUpManager()
    {
    }

    /// <summary>Replaces the click handlers of the button at <paramref name="path"/>; none with no action.</summary>
    public static void BtnSet(Transform? transform, string? path, Action<Button>? action)
    {
        // A null transform, an empty path or a missing button ends the call quietly, so a template
        // may leave out buttons.
        if (transform == null || string.IsNullOrEmpty(path) || Util.Find_N_Get<Button>(transform, path) is not { } button)
        {
            return;
        }

        // Clearing first keeps one handler per button however often it is bound; otherwise one
        // click would flip a switch twice and seem to do nothing. With a null action the button is
        // left without a handler.
        button.OnClick.RemoveAllListeners();
        if (action != null)
        {
            button.OnClick.AddListener(() => action(button));
        }
    }

    private void BindButtons()
    {
        BtnSet(Transform, PathBG, _ => Click(ClickBGBtn));
        BtnSet(Transform, PathEffect, _ => Click(ClickEffectBtn));
        BtnSet(Transform, PathShadow, _ => Click(ClickShadow));
        BtnSet(Transform, PathTouch, _ => Click(TouchONOFF));
        BtnSet(Transform, PathSaver, _ => Click(SaverOnOff));
        BtnSet(Transform, PathLang, _ => Click(PopupLang));
        BtnSet(Transform, PathCloudSave, _ => Click(SaveCloud));
        BtnSet(Transform, PathCloudLoad, _ => Click(LoadCloud));
        BtnSet(Transform, PathAchievement, _ => Click(ShowAchievement));
        BtnSet(Transform, PathEvaluate, _ => Click(SetGameRating));
        BtnSet(Transform, PathRecommend, _ => Click(RecommandGame));
        BtnSet(Transform, PathQnA, _ => Click(SendMail));
        BtnSet(Transform, PathGuide, _ => Click(ShowTutorial));
        BtnSet(Transform, PathCreater, _ => Click(OpenCredit));
        BtnSet(Transform, PathTwitter, _ => Click(OpenTwitter));
        BtnSet(Transform, PathCreditClose, _ => Click(CloseCredit));
        BtnSet(Transform, PathClose, _ => Click(() => Close(false)));
    }

    /// <summary>
    /// The sound is requested before the action, so it is played under the settings that held
    /// before the click, and before a closing action hides the window.
    /// </summary>
    private void Click(Action action)
    {
        PlayTouchSound();
        action();
    }

    /// <summary>
    /// Templates name a button's label in one of two ways. For "Tops/Btn_BG" the child
    /// "Tops/Btn_BG/Text" is tried first, then the child named by Notice_Popup.ButtonLabel; null
    /// means neither exists.
    /// </summary>
    private Text? Label(string button) =>
        Util.Find_N_Get<Text>(Transform, button + "/" + RowText) ?? Util.Find_N_Get<Text>(Transform, button + "/" + Notice_Popup.ButtonLabel);

    /// <summary>
    /// The single path for shadow changes. The record is set before SaveOption so that the new
    /// value is the one written.
    /// </summary>
    private void SetShadow(bool on)
    {
        Options.IsShadowOn = on;
        SuperManager.Instance?.LightSetting(on ? 2 : 0);
        Paint(Txt_Shadow, on ? 100023 : 100022, on);
        SaveOption();
    }

    // An on/off row: its text says the state, its background (the text's parent) is light when on and
    // dark when off, and the text takes the other colour so it stays readable.
    private static void Paint(Text? text, int number, bool on)
    {
        // The background is reached through the text's parent, so without a text there is nothing
        // to paint at all.
        if (text == null)
        {
            return;
        }

        WindowTexts.Set(text, number);
        text.Color = on ? OnInk : Color.White;
        // A parent without an Image is accepted: the text still gets its wording and colour.
        if (text.Transform.Parent?.SceneObject.GetComponent<Image>() is { } background)
        {
            background.Color = on ? OnColor : OffColor;
        }
    }

    /// <summary>
    /// Works from the background inwards, the reverse of Paint: the row's Image is required and its
    /// text is optional. The "on" wording must be numbered directly after the "off" one: the tap
    /// row shows 100300 when off and 100301 when on, the saver row 100317 and 100318.
    /// </summary>
    private void PaintRow(string path, int offText, bool on)
    {
        if (Util.Find_N_Get<Image>(Transform, path) is not { } row)
        {
            return;
        }

        row.Color = on ? OnColor : OffColor;
        if (Util.Find_N_Get<Text>(row.Transform, RowText) is { } text)
        {
            text.Color = on ? OnInk : Color.White;
            WindowTexts.Set(text, on ? offText + 1 : offText);
        }
    }

    /// <summary>
    /// Only a running game's options are written. Changes to the stand-alone record stay in memory.
    /// </summary>
    private static void SaveOption()
    {
        if (GameScene.Instance != null)
        {
            SaveData.saveOption(string.Empty);
        }
    }
}
