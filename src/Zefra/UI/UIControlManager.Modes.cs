using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Events;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.UI.Effects;
using Zefra.UI.Windows;
using Zefra.World.Cameras;
using Zefra.World.Sound;

namespace Zefra.UI;

/// <summary>
/// The screen's special modes: photo mode with its camera panel, the fly-through view, the screen
/// saver; the weather window and the note keys that the Zefra level opens one after another.
/// </summary>
public partial class UIControlManager
{
    public const string CameraPanel = "Panel_Camera";
    public const string WeatherPopup = "Popup_Weather";
    public const string NoteBar = "Bottom/Panel_Notes";
    private const string ViewBlink = "Left/Buttons/IconButton_View/Image";

    /// <summary>Photo mode: the display hides, popups wait, the camera panel opens and the orbit camera may come closer.</summary>
    public void CameraMode()
    {
        OffUI();
        ShowChild<WindowPanel>(CameraPanel, OpenCameraPanel, true, true, true);
        CameraManager.instance?.SetCameraMode(true);
    }

    /// <summary>Back from photo mode to the game: the display returns and popups are let out again.</summary>
    public void GameMode()
    {
        OnStaticUI();
        HOLD_POPUP = HOLD_TYPE.Pop;
        if (CameraManager.instance is { } rig)
        {
            if (rig.CAM_MODE == CameraManager.CAMERA_MODE.AR)
            {
                SuperManager.Instance?.CustomOffAR(0);
            }

            rig.SetCameraMode(false);
        }
    }

    /// <summary>Toggles the fly-through view; its button blinks while the camera flies.</summary>
    public void FixCamara()
    {
        SoundManager.PlayBtnSound();
        bFly = !bFly;
        ApplyFlyMode();
        if (Util.Find_N_Get<UIAlpha>(HIDE_ROOT, ViewBlink) is { } blink)
        {
            if (bFly)
            {
                blink.check = static () => CameraManager.instance?.CAM_MODE == CameraManager.CAMERA_MODE.FLY;
                blink.Play();
            }
            else
            {
                blink.Stop();
            }
        }
    }

    public bool GetFlyMode() => bFly;

    public void ApplyFlyMode()
    {
        if (CameraManager.instance is not { } rig)
        {
            return;
        }

        if (bFly)
        {
            rig.FlyOn();
            Logger.Log(Logger.EVENT_TYPE.FLY_MODE, 0);
        }
        else
        {
            rig.FlyOff();
        }
    }

    public void OffFlyMode()
    {
        bFly = false;
        ApplyFlyMode();
    }

    /// <summary>The screen saver on or off; off returns the camera to where it was and brings the display back.</summary>
    public void ShowScreenSaver(bool show)
    {
        GameScene.Instance?.UpdateSaverT();
        var rig = CameraManager.instance;
        if (show)
        {
            if (rig != null)
            {
                rig.CAM_MODE = CameraManager.CAMERA_MODE.SAVER;
            }

            SetActive("ScreenSaver", true);
        }
        else
        {
            if (rig is { BEFOR_SAVER: not CameraManager.CAMERA_MODE.Count and not CameraManager.CAMERA_MODE.SAVER })
            {
                rig.CAM_MODE = rig.BEFOR_SAVER;
            }

            SetActive("ScreenSaver", false);
            GameScene.Instance?.InitHideSec();
        }
    }

    /// <summary>Whether the screen saver covers the screen.</summary>
    public bool IsScreenSaverOn() => Transform.Find("ScreenSaver") is { } saver && saver.SceneObject.ActiveSelf;

    /// <summary>Opens the weather window, which marks the weathers the music levels reached have opened.</summary>
    public void ShowWeather()
    {
        ShowWeatherPoint(false);
        ShowChild<WindowPanel>(WeatherPopup, FillWeather, true, true, true);
    }

    /// <summary>The number of music levels the total Zefra level has reached beyond the first.</summary>
    public static int MusicLevelsReached()
    {
        var level = GameScene.Instance?.ZEFRA_LVaddRESET ?? 1;
        var n = 0;
        for (var key = (int)DataStart.MusicLv + 1; n < Table.Music_Lv.Count - 1 && Table.Music_Lv.TryGetValue(key, out var row) && level >= row.ZefraLv; key++)
        {
            n++;
        }

        return n;
    }

    /// <summary>
    /// Shows the note keys the total Zefra level has opened; keys opened since <paramref name="checkOldLv"/>
    /// are announced in the centre message and mark the weather button.
    /// </summary>
    public void SetOpenedNote(int checkOldLv)
    {
        if (HIDE_ROOT?.Find(NoteBar) is not { } bar)
        {
            return;
        }

        if (checkOldLv == 0)
        {
            for (var i = 1; i <= 3; i++)
            {
                Util.Find_N_Active(bar, GameScene.GetNoteName(i), true);
            }
        }

        var level = GameScene.Instance?.ZEFRA_LVaddRESET ?? 1;
        for (var i = 0; i + 1 < Table.Music_Lv.Count; i++)
        {
            if (!Table.Music_Lv.TryGetValue((int)DataStart.MusicLv + 1 + i, out var row))
            {
                continue;
            }

            var open = level >= row.ZefraLv;
            Util.Find_N_Active(bar, GameScene.GetNoteName(i + 4), open);
            if (open && checkOldLv > 0 && checkOldLv < row.ZefraLv)
            {
                ShowCenterMessage(EditText.Text(110004 + i));
                ShowWeatherPoint(i < 4);
            }
        }
    }

    /// <summary>The note key of letter <paramref name="name"/> in the note bar, or null.</summary>
    public Transform? NoteKey(string name) =>
        GameScene.GetNoteIndex(name) is var index and > 0 ? HIDE_ROOT?.Find(NoteBar + "/" + GameScene.GetNoteName(index)) : null;

    private void OpenCameraPanel(WindowPanel w)
    {
        if (Util.Find_N_Get<Button>(w.Transform, "IconButton_Capture") is { } capture)
        {
            Logger.Log(Logger.EVENT_TYPE.CAPTURE_ZEFRA, 0);
            capture.OnClick.RemoveAllListeners();
            capture.OnClick.AddListener(() => GameScene.Instance?.CaptureScreen());
        }

        // The desktop has no augmented-reality camera.
        Util.Find_N_Active(w.Transform, "IconButton_AR", false);
        if (Util.Find_N_Get<Button>(w.Transform, "IconButton_Help") is { } help)
        {
            help.OnClick.RemoveAllListeners();
            help.OnClick.AddListener(() => Util.Find_N_Active(w.Transform, "Help_Camera", true));
        }

        Util.Find_N_Active(w.Transform, "Help_AR", false);
        Util.Find_N_Active(w.Transform, "Help_Camera", false);
        w.close_action = () => GameScene.Instance?.GameMode();
        Logger.Log(Logger.EVENT_TYPE.SCREEN_SHOT_MODE, 0);
    }

    private static void FillWeather(WindowPanel w)
    {
        var n = MusicLevelsReached();
        for (var i = 1; i <= 6; i++)
        {
            var locked = i <= 2 ? n == 0 : i <= 4 ? n < 2 : n < 3;
            Util.Find_N_Active(w.Transform, "Info/Weather" + i, locked);
        }
    }
}
