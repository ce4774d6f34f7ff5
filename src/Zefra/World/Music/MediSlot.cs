using System.Globalization;
using Zefra.Engine.Scene;
using Zefra.Framework;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.UI;
using Zefra.UI.Widgets;
using Zefra.World.Cameras;

namespace Zefra.World.Music;

/// <summary>One meditation track of the meditation window: its title, length and subtitle, and a play button with its progress gauge.</summary>
public class MediSlot : Behaviour
{
    public const string PathTitle = "Title";
    public const string PathTime = "Time";
    public const string PathSubTitle = "SubTitle";
    public const string PathPlay = "Play";
    public const string PathProgress = "Play/Bg";
    public const string PathGauge = "Play/Bg/Gauge";

    public Medi? meditation;

    /// <summary>The track's number, 0 without one.</summary>
    public int ID => meditation?.Num ?? 0;

    /// <summary>A track's length as minutes and seconds, two digits each (605 s: "10:05").</summary>
    public static string TimeText(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60);

    /// <summary>Shows <paramref name="medi"/>; none hides the row.</summary>
    public void SetData(Medi? medi)
    {
        meditation = medi;
        if (medi == null)
        {
            SceneObject.SetActive(false);
            return;
        }

        SceneObject.SetActive(true);
        LanguageSetting.ApplyFont(Util.Find_N_SetText(Transform, PathTitle, EditText.Text(medi.Title)));
        Util.Find_N_SetText(Transform, PathTime, TimeText(medi.Time));
        LanguageSetting.ApplyFont(Util.Find_N_SetText(Transform, PathSubTitle, EditText.Text(medi.SubTitle)));
        UpdateData(true);
    }

    /// <summary>Paints the play button as playing when this is the current track, without firing; hides the progress.</summary>
    public void UpdateData(bool setting)
    {
        if (Util.Find_N_Get<StateChangeBtn>(Transform, PathPlay) is { } play)
        {
            var state = ID != 0 && GameScene.Instance?.CUR_MEDI_ID == ID ? 1 : 0;
            if (setting)
            {
                play.SetAction(SetAction, -1, state);
            }
            else
            {
                play.SetForceState(-1, state);
            }
        }

        Util.Find_N_Active(Transform, PathProgress, false);
    }

    /// <summary>The play button moved to <paramref name="i"/>: 1 plays (or resumes) this track and flies, 0 pauses it.</summary>
    public void SetAction(int i)
    {
        GameScene.Instance?.PlayMedi(meditation, i == 0);
        UIControlManager.Instance?.ShowMediPlay(this);
        if (CameraManager.Instance is { } cameras)
        {
            if (i == 1)
            {
                cameras.FlyOn();
            }
            else
            {
                cameras.FlyOff();
            }
        }

        GetComponentInParent<Popup_Medi>(includeInactive: true)?.UpdateList(this);
    }
}
