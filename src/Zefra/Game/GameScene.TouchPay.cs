using System.Collections;
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Resources;
using Zefra.Framework.Settings;
using Zefra.Game.Economy;
using Zefra.Game.Seams;
using Zefra.World.Cameras;
using Zefra.World.Lands;
using Zefra.World.Sound;

namespace Zefra.Game;

/// <summary>
/// What a tap pays and shows: the tap's hearts with artifact 3's chance extra, automatic taps while
/// the finger is held and auto-tap is owned, the touch effect on the effect camera, the gem-reward
/// effect and the growth effect of a revealed object group.
/// </summary>
public partial class GameScene
{
    /// <summary>Pool key of the touch effect.</summary>
    public const string HeartsPoolKey = "Hearts";

    /// <summary>Template key of the gem-reward effect.</summary>
    public const string GemEffectKey = "GetGem 1";

    /// <summary>Depth in front of the effect camera at which the touch effect appears.</summary>
    public const float TouchEffectDepth = 20f;

    /// <summary>Seconds after a tap at which the double-tap boost pays it again.</summary>
    public const float TapTapDelay = 0.1f;

    private static readonly string[] s_tapSounds = ["tap1", "tap2", "tap3"];

    /// <summary>
    /// The finger is held (from half a second on, every frame): while auto-tap is owned or its timed
    /// form runs, one tap every "AUTO_TOUCH_GAP" seconds on a fixed grid, at most one a frame.
    /// </summary>
    public void InputHold(int id, float time, Vector2 pos)
    {
        if (!_auto_touch && !AUTO_TIME_TOUCH)
        {
            return;
        }

        var gap = Public_Argument.GET.AUTO_TOUCH_GAP;
        var elapsed = time - auto_touch_t;
        if (elapsed > gap)
        {
            auto_touch_t = time - (elapsed % gap);
            TouchScreen(pos, false);
        }
    }

    /// <summary>One tap's hearts: the tap value, and with artifact 3 owned a chance of that value times its effect on top.</summary>
    public void GetTouchHeart()
    {
        var value = CalcSystem.TAP_HEART;
        var artifacts = m_ArtifactData;
        if (artifacts.Artifact3Lv > 0 && GameRandom.Range(0, 100) < Public_Argument.GET.ARTIFACT_BONUS_RATE)
        {
            value += value * LevelSteps.Percent(artifacts.Artifact3Effect);
        }

        CalcSystem.Instance?.CheckCalcType(1, value, false);
    }

    /// <summary>The touch effect at a screen point, from the "Hearts" pool (its seasonal variant first), on the effect camera.</summary>
    public void TouchEffect(Vector2 pos)
    {
        if (EffectPoint(pos, TouchEffectDepth) is not { } point)
        {
            return;
        }

        var effect = ResourceManager.GetEventFree(HeartsPoolKey);
        if (effect == null)
        {
            return;
        }

        effect.Transform.Position = point;
        effect.SetActive(true);
    }

    /// <summary>A gem-reward effect at a screen point (a mission reward uses it).</summary>
    public void TouchGetGemEffect(Vector2 pos)
    {
        if (EffectPoint(pos, 0) is not { } point || ResourceManager.Clone(GemEffectKey) is not { } effect)
        {
            return;
        }

        effect.SetActive(true);
        effect.Transform.Position = new Vector3(point.X, point.Y, -1);
    }

    /// <summary>The same effect as <see cref="TouchGetGemEffect"/>.</summary>
    public void MusicRewardEffect(Vector2 pos) => TouchGetGemEffect(pos);

    /// <summary>
    /// A revealed group grows in: the sound "land_object", its object loaders (or its own, without
    /// children) allowed to play their growth, and the camera following the last child and then what
    /// its loader spawns.
    /// </summary>
    public void growTreeEff(SceneObject? tree)
    {
        if (tree == null)
        {
            return;
        }

        SoundManager.PlayEffect("land_object");
        var camera = CameraManager.instance;
        ObjectLoader? last;
        var tr = tree.Transform;
        if (tr.ChildCount == 0)
        {
            last = tree.GetComponent<ObjectLoader>();
            last?.effect_able = true;
        }
        else
        {
            last = null;
            for (var i = 0; i < tr.ChildCount; i++)
            {
                last = tr.GetChild(i).SceneObject.GetComponent<ObjectLoader>();
                last?.effect_able = true;
            }

            camera?.FollowObject(tr.GetChild(tr.ChildCount - 1));
        }

        // The camera goes on to follow what the last loader spawns.
        if (last != null && camera != null)
        {
            last.loaded_action = camera.FollowObject;
        }
    }

    /// <summary>Places a copy of template <paramref name="Name"/> at <paramref name="Pos"/>, kept across scene loads.</summary>
    public void createTree(string Name, Vector3 Pos)
    {
        if (ResourceManager.Clone(Name) is not { } copy)
        {
            return;
        }

        copy.Transform.Position = Pos;
        SceneObject.KeepAcrossScenes(copy);
    }

    /// <summary>Grows <paramref name="tr"/> by <paramref name="pos"/> in 20 steps over about a second.</summary>
    public IEnumerator GrowObject(Transform? tr, Vector3 pos)
    {
        for (var t = 0f; t < 1f; t += 0.05f)
        {
            if (tr == null || tr.IsDestroyed)
            {
                g_isGrow = false;
                yield break;
            }

            tr.LocalScale += pos / 20;
            yield return Wait.Seconds(0.05);
        }

        g_isGrow = false;
    }

    /// <summary>The world point at a screen point and depth in front of the effect camera; none without that camera.</summary>
    private Vector3? EffectPoint(Vector2 pos, float depth)
    {
        if (effect_cam == null || effect_cam.IsDestroyed)
        {
            effect_cam = CameraManager.instance?.GetEffectCamera();
        }

        // Effects live on a layer only the effect camera draws: placed by any other camera they would not show.
        return effect_cam == null ? null : effect_cam.ScreenToWorldPoint(new Vector3(pos.X, pos.Y, depth));
    }

    private static string TapSound() => s_tapSounds[GameRandom.Range(0, s_tapSounds.Length)];
}
