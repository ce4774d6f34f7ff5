using System.Numerics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;

namespace Zefra.UI.Windows;

/// <summary>
/// Shows the notice board's automatic notices one after another ("Popup_AutoNotice"), each in its own
/// notice template; the notice's buttons decide how the next one comes.
/// </summary>
public class Popup_AutoNotice : WindowPanel
{
    public const string TemplateName = "Popup_AutoNotice";

    /// <summary>The notice whose picture carries its text in English and shows the detail text in other languages.</summary>
    public const int PictureTextNotice = 500002;

    /// <summary>The notices still to show: the caller's own list, emptied as they show.</summary>
    public List<Notice> listNotices = new();

    public void SetNotice(List<Notice>? notices)
    {
        listNotices = notices ?? new List<Notice>();
        PopNext();
    }

    /// <summary>Shows the next notice, or closes when none is left or its template cannot be made.</summary>
    public void PopNext()
    {
        PlayTouchSound();
        if (listNotices.Count == 0)
        {
            Close(false);
            return;
        }

        var notice = listNotices[0];
        listNotices.RemoveAt(0);
        if (notice == null)
        {
            Close(false);
            return;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.SetActive(false);
        }

        var instance = string.IsNullOrEmpty(notice.Prefab) ? null : Templates.Instantiate(notice.Prefab);
        if (instance == null)
        {
            Close(false);
            return;
        }

        Util.AttachNInit(Transform, instance.Transform, false);
        instance.SetActive(true);
        if (instance.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = Vector2.Zero;
        }

        if (notice.Num == PictureTextNotice)
        {
            var english = LanguageSetting.GetLang() == 1;
            Util.Find_N_Active(instance.Transform, "Notice_Image_Text", english);
            Util.Find_N_Active(instance.Transform, "Txt_Detail", !english);
        }

        if (Engagement.Notices.Popup_Event.FindButton(instance.Transform, "Btn_ok") is { } ok)
        {
            Engagement.Notices.Popup_Event.SetBtnAction(ok, notice.Num, notice.OKBtnID, (Engagement.Notices.Popup_Event.BUTTON_TYPE)notice.OKBtnAction, notice.OKBtnValue, this);
        }

        if (Engagement.Notices.Popup_Event.FindButton(instance.Transform, "Btn_etc") is { } etc)
        {
            Engagement.Notices.Popup_Event.SetBtnAction(etc, notice.Num, notice.EtcBtnID, (Engagement.Notices.Popup_Event.BUTTON_TYPE)notice.EtcBtnAction, notice.EtcBtnValue, this);
        }
    }
}
