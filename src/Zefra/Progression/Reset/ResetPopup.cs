using System.Globalization;
using Zefra.Engine.Animation;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Progression.Lands;
using Zefra.UI;
using Zefra.UI.Windows;
using Zefra.World.Sound;

namespace Zefra.Progression.Reset;

/// <summary>
/// The reset window: the pieces the reset pays (the artifact share apart) for the land chosen on the
/// carousel; its button pays them, makes the land current and starts the Reset phase.
/// </summary>
public class ResetPopup : WindowPanel
{
    public const string TemplateName = "Popup_Reset";

    public Text? Txt_Zefra;
    public Text? Txt_Total;
    public Text? Txt_Artifact;
    public Button? Btn_Reset;
    public Text? Txt_Title;
    public Text? Txt_Button;

    /// <summary>The pieces this reset pays.</summary>
    public int g_TotalPieces;

    /// <summary>The land chosen, or none.</summary>
    public Land? land;

    /// <summary>Fills the window for <paramref name="value"/>.</summary>
    public void SetData(Land? value)
    {
        land = value;
        if (GameScene.Instance is not { } game)
        {
            return;
        }

        game.SetText(Txt_Title, 100033);
        game.SetText(Txt_Button, 100035);
        g_TotalPieces = game.CalcRestPiece(out var pieceArtifact);
        game.SetText(Txt_Zefra, 100036, game.ZEFRA_LV);
        game.SetText(Txt_Artifact, 100037, pieceArtifact);
        Util.SetText(Txt_Total, g_TotalPieces.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The reset. The window may have stayed open past a change of level or into a new cool-down
    /// (a reset made elsewhere), so the handler checks both itself rather than trusting the card.
    /// </summary>
    public void ClickReset()
    {
        var game = GameScene.Instance;
        if (land == null || game == null || !ZefraSelectSlot.IsResetOpen(game))
        {
            return;
        }

        if (Btn_Reset?.GetComponent<Animator>() is { } animator && animator.HasState("Click"))
        {
            animator.Play("Click");
        }

        SoundManager.PlayEffect("button");
        SceneNameSelecter.GET.SetSelectPrefix(land.PreFix);
        game.SELECT_LAND = land.Num;
        var total = game.CalcRestPiece(out _);
        g_TotalPieces = total;
        CalcSystem.SAVE_PIECE += total;
        Close(false);
        SuperManager.Instance?.CustomReset(0);
        if (total > 0)
        {
            UIControlManager.Instance?.ShowChild<Notice_Popup>(Notice_Popup.TemplateName, w => (w as Notice_Popup)?.SetDataResetGem(total), true, false, true);
        }
    }

    public void ClosePopup() => Close(false);
}
