using System.Numerics;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Texts;
using Zefra.UI.Widgets;
using Zefra.World.Cameras;

namespace Zefra.UI;

// The centre message that goes by itself, the info bubble at the height of a world point, the
// purchase cover that blocks input during long work, and screen-to-canvas positions.
public partial class UIControlManager
{
    /// <summary>The text id of the notice that the menu cannot open now.</summary>
    public const int PanelMenuNoticeText = 100087;

    /// <summary>Default seconds a centre message shows.</summary>
    public float center_message_time = 3;

    /// <summary>Canvas units per screen pixel in x and y; (0, 0) until first needed, and again after a resize.</summary>
    public Vector2 screen_scale_rate;

    private SceneObject? center_message;
    private InfoBubble? info_message;
    private SceneObject? obj_Puchase_Cover;

    private SceneObject? CENTER_MESSAGE => SceneObject.IsAlive(center_message) ? center_message : center_message = Transform.Find("CenterMessage")?.SceneObject;

    private InfoBubble? INFO_MESSAGE => info_message is { IsDestroyed: false } ? info_message : info_message = Util.Find_N_Get<InfoBubble>(Transform, "InfoMessage/Bubble");

    private SceneObject? PURCHASE_COVER => SceneObject.IsAlive(obj_Puchase_Cover) ? obj_Puchase_Cover : obj_Puchase_Cover = Transform.Find("Panel_PurchaseCover")?.SceneObject;

    /// <summary>Shows <paramref name="msg"/> in the centre for <paramref name="time"/> seconds (0 or less: the default); an empty one hides it.</summary>
    public void ShowCenterMessage(string? msg, float time = 0)
    {
        var message = CENTER_MESSAGE;
        if (message == null)
        {
            return;
        }

        if (string.IsNullOrEmpty(msg))
        {
            CloseCenterMessage();
            return;
        }

        message.SetActive(true);
        CancelInvoke(nameof(CloseCenterMessage));
        Util.Find_N_SetText(message.Transform, "Text", msg);
        Invoke(nameof(CloseCenterMessage), time <= 0 ? center_message_time : time);
    }

    public void CloseCenterMessage() => Util.SetActive(CENTER_MESSAGE, false);

    public void ShowPanelMenuNotice() => ShowCenterMessage(EditText.Text(PanelMenuNoticeText), 0);

    /// <summary>Shows <paramref name="msg"/> in the info bubble, centred across, at the canvas height of world point <paramref name="pos"/>.</summary>
    public void ShowInfoMessage(string? msg, Vector3 pos)
    {
        var bubble = INFO_MESSAGE;
        if (bubble == null)
        {
            return;
        }

        if (string.IsNullOrEmpty(msg))
        {
            CloseInfoMessage();
            return;
        }

        var p = UIPositionToAchoedPosition(pos, true);
        bubble.Transform.Parent?.SceneObject.SetActive(true);
        bubble.text = msg;
        if (bubble.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = new Vector2(0, p.Y);
        }
    }

    public void CloseInfoMessage() => INFO_MESSAGE?.Transform.Parent?.SceneObject.SetActive(false);

    /// <summary>
    /// The canvas position, from the canvas centre (y up), of a world point as the effect camera sees
    /// it, or of a screen point (pixels from the top left); without a camera rig the world point is
    /// taken as a screen point.
    /// </summary>
    public Vector2 UIPositionToAchoedPosition(Vector3 pos, bool ui)
    {
        var screen = ui && CameraManager.instance is { } rig ? rig.EffectScreenPos(pos) : new Vector2(pos.X, pos.Y);
        SetScreenScaleRate();
        var size = RC?.Size ?? ReferenceResolution;

        // Screen rows count down from the top, canvas heights up from the bottom.
        var fromBottom = new Vector2(screen.X, Math.Max(1, Engine.Runtime.Screen.Height) - screen.Y);
        return (fromBottom * screen_scale_rate) - (0.5f * size);
    }

    /// <summary>Computes <see cref="screen_scale_rate"/> when it is not known; a resize forgets it.</summary>
    public void SetScreenScaleRate()
    {
        if (screen_scale_rate.X != 0)
        {
            return;
        }

        var size = RC?.Size ?? ReferenceResolution;
        var width = Math.Max(1, Engine.Runtime.Screen.Width);
        var height = Math.Max(1, Engine.Runtime.Screen.Height);
        screen_scale_rate = new Vector2(size.X / width, size.Y / height);
    }

    /// <summary>Shows the purchase cover for at most <paramref name="time"/> seconds.</summary>
    public void ShowPurchaseCover(float time)
    {
        if (PURCHASE_COVER is not { } cover)
        {
            return;
        }

        cover.SetActive(true);
        CancelInvoke(nameof(ClosePurchaseCover));
        Invoke(nameof(ClosePurchaseCover), time);
    }

    public void ClosePurchaseCover()
    {
        if (PURCHASE_COVER is not { } cover)
        {
            return;
        }

        CancelInvoke(nameof(ClosePurchaseCover));
        cover.SetActive(false);
    }

    private void OnScreenResized(int width, int height) => screen_scale_rate = Vector2.Zero;
}
