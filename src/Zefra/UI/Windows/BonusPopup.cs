using System.Numerics;
using Zefra.Engine.Animation;
using Zefra.Engine.Runtime;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Settings;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;

namespace Zefra.UI.Windows;

/// <summary>
/// The offline bonus on return ("Popup_Bonus"): the hearts the automated quests gathered while the
/// player was away, and an advert button that pays them once more for a video. The window only
/// shows the bonus: <see cref="Show"/> pays it, once per return, before asking for the window, so a
/// window filled again (re-opened, rebuilt after a change of language) never pays twice.
/// </summary>
public class BonusPopup : WindowPanel
{
    public const string TemplateName = "Popup_Bonus";

    public const string PathAmount = "Info/Default/Txt_Heart";
    public const string PathAd = "Info/Default/Btn_Bonus_Ads";
    public const string PathOk = "Info/Default/Btn_Bonus_ok";

    /// <summary>How often per second a disabled advert button is asked again whether a video is ready.</summary>
    public const double RefreshRate = 0.3;

    public Text? Txt_Heart;
    public Button? Btn_Ad;

    /// <summary>The last time step at which the advert button's state was refreshed.</summary>
    public int check;

    /// <summary>
    /// Pays the offline bonus <paramref name="total"/> into the hearts and asks for the window that
    /// shows it (queued while popups are held); <paramref name="onClose"/> runs when the player closes it.
    /// </summary>
    public static void Show(BigInteger total, Action? onClose)
    {
        if (total <= 0)
        {
            return;
        }

        CalcSystem.Instance?.AddHeart(total);
        UIControlManager.Instance?.ShowChild<BonusPopup>(TemplateName, window =>
        {
            if (window is BonusPopup bonus)
            {
                bonus.SetData(total);
            }

            window.close_action = onClose;
        }, true, false, true);
    }

    /// <summary>Fills the window with the bonus; paying it is <see cref="Show"/>'s.</summary>
    public void SetData(BigInteger Total)
    {
        Bind();
        Util.SetText(Txt_Heart, Public_Argument.GetBigIntStr(Total, false));
        Util.Find_N_SetText(Transform, "Title/Text", EditText.Text(100124));
        Util.Find_N_SetText(Transform, "Info/Default/Txt_Info", EditText.Text(100120));
        Util.Find_N_SetText(Transform, "Info/Default/Txt_Save", EditText.Text(100121));
        Util.Find_N_SetText(Transform, "Info/Default/Txt_Get", EditText.Text(100018));
        Util.Find_N_SetText(Transform, PathOk + "/Btn_Text", EditText.Text(100099));
        Util.Find_N_SetText(Transform, PathAd + "/Btn_Text", EditText.Text(100122));
        GameScene.Instance?.CheckNAttachDisconnect(Btn_Ad, false);
    }

    public void ClickClose() => Close(false);

    public void ClickAd()
    {
        Btn_Ad?.GetComponent<Animator>()?.Play("Click");
        if (GameScene.Instance is { } game && game.CheckReadyAd())
        {
            game.ShowVideoAd(Commerce.Ads.ADManager.eAD_TYPE.RestReward, null);
        }
    }

    protected override void Update()
    {
        if (Btn_Ad == null || Btn_Ad.Interactable)
        {
            return;
        }

        var c = (int)(Time.TimeSinceStart * RefreshRate);
        if (c != check)
        {
            check = c;
            GameScene.Instance?.CheckNAttachDisconnect(Btn_Ad, false);
        }
    }

    private void Bind()
    {
        Txt_Heart ??= Util.Find_N_Get<Text>(Transform, PathAmount);
        if (Btn_Ad == null && Util.Find_N_Get<Button>(Transform, PathAd) is { } ad)
        {
            Btn_Ad = ad;
            ad.OnClick.AddListener(ClickAd);
        }

        if (Util.Find_N_Get<Button>(Transform, PathOk) is { } ok && ok.OnClick.ListenerCount == 0)
        {
            ok.OnClick.AddListener(ClickClose);
        }
    }
}
