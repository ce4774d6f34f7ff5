using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Game.Economy;

namespace Zefra.Progression.Menu;

/// <summary>
/// The summary strip under the menu's list, in one of three forms: the tap and seed values (Zefra
/// tab), the quests' hearts a second (Quest tab) or the artifacts owned and their set bonus (Artifact
/// tab). Each form shows its own part and hides the other two; the scope button shows with the first two.
/// </summary>
public class PanelSubInfo : Behaviour
{
    public SceneObject? objZefra;
    public SceneObject? objQuest;
    public SceneObject? objArtifact;
    public SceneObject? Btn;
    public Text? Text_Seed;
    public Text? Text_Tap;
    public Text? Text_Heart;
    public Text? Text_Bonus;
    public Text? Text_Count;

    // What the Zefra form shows now: it is asked again after every heart gained while the menu is
    // open (each frame of a seed run), and writes its texts only when a value has changed.
    private System.Numerics.BigInteger _tap = System.Numerics.BigInteger.MinusOne;
    private System.Numerics.BigInteger _seed = System.Numerics.BigInteger.MinusOne;
    private string? _tapRate;
    private string? _seedRate;

    private static GameScene? Game => GameScene.Instance;

    public void SetZefraSubInfo()
    {
        Show(objZefra);
        Btn?.SetActive(true);
        var game = Game;
        var tapRate = game?.GetHeartBuffRate() ?? string.Empty;
        var seedRate = game?.GetSeedBuffRate() ?? string.Empty;
        var tap = CalcSystem.TAP_HEART;
        var seed = CalcSystem.Instance?.SEED_HEART ?? Heart.SeedValue;
        if (tap == _tap && seed == _seed && tapRate == _tapRate && seedRate == _seedRate)
        {
            return;
        }

        (_tap, _seed, _tapRate, _seedRate) = (tap, seed, tapRate, seedRate);
        SetRate("Zefra/Rate1", tapRate);
        game?.SetText(Text_Tap, tapRate.Length == 0 ? 100029 : 100329, Public_Argument.GetBigIntStr(tap, false));
        SetRate("Zefra/Rate2", seedRate);
        game?.SetText(Text_Seed, seedRate.Length == 0 ? 100028 : 100328, Public_Argument.GetBigIntStr(seed, false));
    }

    public void SetQuestSubInfo()
    {
        Show(objQuest);
        Btn?.SetActive(true);
        var rate = Game?.GetQuestBuffRate() ?? string.Empty;
        SetRate("Quest/Rate", rate);
        Game?.SetText(Text_Heart, rate.Length == 0 ? 100030 : 100330, Public_Argument.GetBigIntStr(Game?.GetTotalHeartPerSec(true, true) ?? System.Numerics.BigInteger.Zero, false));
    }

    public void SetArtifactSubInfo()
    {
        Show(objArtifact);
        Btn?.SetActive(false);
        if (Game is not { } game)
        {
            return;
        }

        // Five artifacts are never offered on the tab, so the count is out of the rest.
        game.SetText(Text_Count, 100031, game.ACH_ARTIFACT, Table.Artifact.Count - 5);
        game.SetText(Text_Bonus, 100032, Public_Argument.GetBigIntStr(game.m_ArtifactData.ArtifactTotalHeartEffect, false));
    }

    private void Show(SceneObject? form)
    {
        objZefra?.SetActive(form == objZefra);
        objQuest?.SetActive(form == objQuest);
        objArtifact?.SetActive(form == objArtifact);
    }

    private void SetRate(string path, string rate) => Util.Find_N_SetText(Transform, path, rate);
}
