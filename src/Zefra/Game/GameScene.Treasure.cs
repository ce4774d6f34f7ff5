using System.Collections;
using System.Numerics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Resources;
using Zefra.Framework.Settings;

namespace Zefra.Game;

/// <summary>
/// The treasure chest: every few minutes of play, when a video can be paid, it shows at the land's
/// chest spot; tapping it offers its content for a video, and the paid reward hides it again.
/// The wait counts running time only, and each start of the game begins unarmed.
/// </summary>
public partial class GameScene
{
    public const string ChestSpotName = "Chest_Dummy";

    /// <summary>Finds the land's chest, or makes it at the land's chest spot, hidden and tappable.</summary>
    public void FindTreasureBox()
    {
        // A chest of the land still standing is made again at the spot of the land now shown.
        if (IsChestAlive())
        {
            Destroy(obj_treasure!.SceneObject);
        }

        obj_treasure = null;
        var spot = SceneObject.Find(ChestSpotName);
        if (spot != null)
        {
            var s = spot.Transform.LocalScale.X;
            spot.Transform.LocalScale = new Vector3(s, s, s);
        }

        if (ResourceManager.Instance?.LoadPathPrefab(TreasureChest.TemplateName, TreasureChest.Folder) is not { } made)
        {
            return;
        }

        var chest = made.Transform;

        if (spot != null)
        {
            chest.SetParent(spot.Transform, false);
            chest.LocalScale = Vector3.One;
            chest.LocalRotation = Quaternion.Identity;
            chest.LocalPosition = Vector3.Zero;
        }
        else
        {
            chest.SetParent(null, false);
        }

        chest.SceneObject.SetActive(false);
        chest.SceneObject.Layer = Layers.Event;
        obj_treasure = chest;
    }

    /// <summary>The chest's wait, run by the minute tick: armed at the first tick, the chest may show once it has run out.</summary>
    public void UpdateTreasure()
    {
        var t = (float)Time.UnscaledTime;
        if (treasure_time == 0)
        {
            treasure_time = t + (Public_Argument.GET.TREASURE_SPAWN_M * 60f);
            return;
        }

        if (treasure_time < t)
        {
            ActiveTreasureBox();
        }
    }

    /// <summary>Shows the chest when a video can be paid for it; the next tick arms a new wait either way.</summary>
    public void ActiveTreasureBox()
    {
        treasure_time = 0;
        if (!IsChestAlive())
        {
            FindTreasureBox();
        }

        if (IsChestAlive() && CheckReadyAd())
        {
            obj_treasure!.SceneObject.SetActive(true);
        }
    }

    /// <summary>Hides the chest after <paramref name="fDelay"/> seconds and starts its wait afresh.</summary>
    public IEnumerator DisableTreasureBox(float fDelay)
    {
        if (fDelay > 0)
        {
            yield return Wait.Seconds(fDelay);
        }

        if (!IsChestAlive())
        {
            yield return null;
        }

        if (IsChestAlive())
        {
            obj_treasure!.SceneObject.SetActive(false);
        }

        treasure_time = 0;
    }

    /// <summary>The reward window's call once it has paid: the chest goes after <paramref name="time"/> seconds.</summary>
    public void SetTreasureDisapearTime(float time) => StartRoutine(DisableTreasureBox(time));

    /// <summary>Whether the chest shows in the land now.</summary>
    public bool IsTreasureShown() => IsChestAlive() && obj_treasure!.SceneObject.ActiveSelf;

    // A chest destroyed with its land counts as none.
    private bool IsChestAlive() => obj_treasure is { IsDestroyed: false } && !obj_treasure.SceneObject.IsDestroyed;
}
