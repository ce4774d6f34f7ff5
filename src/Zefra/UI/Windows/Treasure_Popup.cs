using Zefra.Commerce.Ads;
using Zefra.Engine.Animation;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Events;
using Zefra.Framework.Texts;
using Zefra.Game;

namespace Zefra.UI.Windows;

/// <summary>The treasure chest's offer ("Popup_Treasure"): its content for a video. Closing it leaves the chest in the land.</summary>
public class Treasure_Popup : WindowPanel
{
    public const string TemplateName = "Popup_Treasure";
    public const string PathAd = "Info/Btn_Treasure_Ads";
    public const string PathOk = "Info/Btn_Treasure_ok";

    /// <summary>The label of the button that leaves without a video.</summary>
    public const int CloseText = 77001;

    public Button? Btn_Ad;

    protected override void OnEnable() => SetData();

    public void SetData()
    {
        Logger.Log(Logger.EVENT_TYPE.OPEN_TREASURE, 0);
        Util.Find_N_SetText(Transform, "Title/Txt_Treasure_Title", EditText.Text(100135));
        Util.Find_N_SetText(Transform, "Info/Txt_Treasure_Name", EditText.Text(100130));
        Util.Find_N_SetText(Transform, "Info/Txt_Treasure_Info", EditText.Text(100131));
        Util.Find_N_SetText(Transform, PathAd + "/" + Notice_Popup.ButtonLabel, EditText.Text(100129));
        Util.Find_N_SetText(Transform, PathOk + "/" + Notice_Popup.ButtonLabel, EditText.Text(CloseText));
        Btn_Ad ??= Util.Find_N_Get<Button>(Transform, PathAd);
        Bind(PathAd, ClickAd);
        Bind(PathOk, ClosePopup);
        GameScene.Instance?.CheckNAttachDisconnect(Btn_Ad, false);
    }

    /// <summary>Asks for the treasure's video; the paid video opens the reward and the chest goes.</summary>
    public void ClickAd()
    {
        Btn_Ad?.GetComponent<Animator>()?.Play("Click");
        UIControlManager.Instance?.TouchMenuSound();
        GameScene.Instance?.ShowVideoAd(ADManager.eAD_TYPE.TreasureReward, null);
    }

    public void ClosePopup() => Close(false);

    private void Bind(string path, Action click)
    {
        if (Util.Find_N_Get<Button>(Transform, path) is { } button && button.OnClick.ListenerCount == 0)
        {
            button.OnClick.AddListener(click);
        }
    }
}
