using Zefra.Commerce.Analytics;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Net;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Platform.Storage;
using Zefra.UI;
using Zefra.UI.Windows;
using Zefra.World.Cameras;
using Zefra.World.Music.Builders;
using Zefra.World.Sound;

namespace Zefra.World.Music;

/// <summary>
/// The meditation window: a row per meditation track with its play button and gauge, a
/// description panel, and a banner shown each day until the player dismisses it. Opening it stops
/// the music; closing it ends meditation and brings the music and the orbit camera back.
/// </summary>
public class Popup_Medi : WindowPanel
{
    public const string TemplateName = "Popup_Medi";

    /// <summary>The notice behind the banner.</summary>
    public const int NOTICE_ID = 500014;

    /// <summary>The preference holding the day key on which the banner was last dismissed.</summary>
    public const string BannerPreference = "Medi";

    public const string PathFirstSlot = "Contents/Info/Scroll View/Viewport/Content/ALine";
    public const string PathDescript = "Descript";
    public const string PathInfo = "Info";
    public const string PathBanner = "Banner";
    public const string PathBannerClose = "Banner/Button";
    public const string PathBannerGoto = "Banner/Goto";
    public const string PathSubTitle = "SubTitle";
    public const string PathShutDown = "ShutDown";

    public readonly List<MediSlot> slots = new();

    public override void Open()
    {
        base.Open();
        SoundManager.Instance?.PlayBgStop();
        SetData();
        UpdateList(null);
        OnlineLogger.EventLog("Medi_Open");
    }

    public override void Close(bool absolute)
    {
        SoundManager.Instance?.PlayBgStop();
        UIControlManager.Instance?.OnUI();
        GameScene.Instance?.PlayMedi(null, true);
        CameraManager.Instance?.FlyOff();
        base.Close(absolute);
    }

    public void SetData()
    {
        BuildSlot();
        ViewInfo(false);
        ViewBanner(true);
        Bind(PathBannerClose, () => ViewBanner(false));
        Bind(PathInfo, () => ViewInfo(true));
    }

    /// <summary>The rows, built once: the template's first row shows the first track, a new row each further one.</summary>
    public void BuildSlot()
    {
        if (slots.Count > 0 || Util.Find_N_Get<MediSlot>(Transform, PathFirstSlot) is not { } first)
        {
            return;
        }

        var tracks = Table.Medi.Values.OrderBy(m => m.Num).ToList();
        if (tracks.Count == 0)
        {
            first.SceneObject.SetActive(false);
            return;
        }

        var parent = first.Transform.Parent!;
        first.SetData(tracks[0]);
        slots.Add(first);
        foreach (var track in tracks.Skip(1))
        {
            var slot = MusicWindows.MediRow(parent).GetComponent<MediSlot>();
            if (slot == null)
            {
                break;
            }

            slot.Transform.LocalScale = System.Numerics.Vector3.One;
            slot.SetData(track);
            slots.Add(slot);
        }

        if (parent.SceneObject.GetComponent<RectTransform>() is { } rect && parent.SceneObject.GetComponent<GridLayoutGroup>() is { } grid)
        {
            var n = slots.Count;
            rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.X, (grid.CellSize.Y * n) + (grid.Spacing.Y * (n - 1)));
        }
    }

    /// <summary>Shows or hides the description; shown, a tap on it hides it again.</summary>
    public void ViewInfo(bool show)
    {
        if (Util.Find_N_Active(Transform, PathDescript, show) is { } descript && show && descript.SceneObject.GetComponent<Button>() is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() =>
            {
                ViewInfo(false);
                SoundManager.PlayTouchSound();
            });
        }
    }

    /// <summary>
    /// The daily banner: while it was not dismissed today and its notice exists, it shows or hides as
    /// told, a hide remembering today; otherwise it stays hidden. Following its link does not dismiss it.
    /// </summary>
    public void ViewBanner(bool show)
    {
        var dismissed = Preferences.GetInt(BannerPreference);
        var today = CWebManager.Instance.GetClientDateKey(0);
        if (dismissed < today && Table.Notice.TryGetValue(NOTICE_ID, out var notice))
        {
            Util.Find_N_Active(Transform, PathBanner, show);
            if (!show)
            {
                Preferences.SetInt(BannerPreference, today);
            }

            Bind(PathBannerGoto, () =>
            {
                if (!string.IsNullOrEmpty(notice.OKBtnValue))
                {
                    SettingsHooks.Links.Open(notice.OKBtnValue);
                }

                SoundManager.PlayTouchSound();
            });
        }
        else
        {
            Util.Find_N_Active(Transform, PathBanner, false);
        }
    }

    /// <summary>Repaints every row's play state but <paramref name="exceptSlot"/>'s, without firing; subtitles stay hidden.</summary>
    public void UpdateList(MediSlot? exceptSlot)
    {
        foreach (var slot in slots)
        {
            if (slot != exceptSlot)
            {
                slot.UpdateData(false);
            }
        }

        ShowSubTitle(exceptSlot, false);
    }

    /// <summary>The window shows no subtitles: whatever it is asked, both parts stay hidden.</summary>
    public void ShowSubTitle(MediSlot? slot, bool show)
    {
        Util.Find_N_Active(Transform, PathSubTitle, false);
        Util.Find_N_Active(Transform, PathShutDown, false);
    }

    private void Bind(string path, Action action)
    {
        if (Util.Find_N_Get<Button>(Transform, path) is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => action());
        }
    }
}
