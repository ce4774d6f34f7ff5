/*
 * Fills one spot of a land with a single object chosen by the player's progress. On start, and
 * whenever CheckNLoad is called again, GetData returns the first entry of datas whose condition
 * holds. If that is not the entry already held in data, a copy of its template is placed, given
 * its route and event spot, and then either shown at once or handed to the GrowIn routine. The
 * effect_able flag decides which, and GrowIn clears it, so later replacements appear at once
 * unless the flag is set again.
 */
using System.Collections;
using System.Numerics;
using Zefra.Engine.Motion;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework;
using Zefra.Game;
using Zefra.World.Events;

namespace Zefra.World.Lands;

/// <summary>
/// A spot of a land where an object grows: it picks the first candidate whose condition holds, places
/// a copy of its template, sends it round its route when it has one, and lets it grow in.
/// </summary>
public class ObjectLoader : Behaviour
{
    public enum eCheckType
    {
        None = 0,
        Level = 1,
        Collection = 2,
        Count = 3,
    }

    /// <summary>
    /// Scale keeps the copy active and enlarges it from nothing; Activity keeps it inactive through
    /// the delay and a further half second, then shows it at full size.
    /// </summary>
    public enum eSpawnType
    {
        Scale = 0,
        Activity = 1,
    }

    /// <summary>One candidate object of a spot.</summary>
    public sealed class ObjectLoadData
    {
        public eCheckType type;
        public int value;
        public string load_object = string.Empty;
        public string waypoint = string.Empty;
        public bool event_obj;
    }

    public const float GrowSeconds = 1.5f;
    public const float GrowStep = 0.025f;

    private Transform? _tr;
    public ObjectLoadData? data;
    /// <summary>
    /// Order matters, as the first match wins: at level 12, entries for levels 10 then 5 give the
    /// first, while 5 then 10 would never reach the 10.
    /// </summary>
    public List<ObjectLoadData> datas = new();
    public bool effect_able;
    public int effect;
    public eSpawnType spawn = eSpawnType.Scale;
    public SceneObject? hide_obj;
    public float delay;
    public bool scale_able = true;
    public Action<Transform>? loaded_action;

    /// <summary>The grow-in running now, or null.</summary>
    public Routine? Growing { get; private set; }

    public Transform TR => _tr ??= Transform;

    public ObjectLoadData? GetData()
    {
        foreach (var entry in datas)
        {
            if (IsHitTrigger(entry))
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>
    /// A Level entry with value 5 holds from level 5 upwards; a null entry gives false.
    /// </summary>
    public static bool IsHitTrigger(ObjectLoadData? entry) => entry?.type switch
    {
        eCheckType.None => true,
        eCheckType.Level => ZefraLevel >= entry.value,
        _ => false,
    };

    /// <summary>The hub's Zefra level; without the game, the level the land viewer shows.</summary>
    private static int ZefraLevel => GameScene.Instance?.ZEFRA_LV ?? LandViewer.ShownLevel;

    /// <summary>A grow-in ended: the hub clears its growing flag.</summary>
    private static void GrowEnded()
    {
        if (GameScene.Instance is { } game)
        {
            game.g_isGrow = false;
        }
    }

    /// <summary>The land root's dance hands its values here; the trees keep their own scale.</summary>
    public void SetScale(float time, Vector3 scaled, int dance_value)
    {
    }

    public SceneObject? CheckNLoad()
    {
        if (datas.Count == 0)
        {
            return null;
        }

        var chosen = GetData();
        // Compared by reference, so repeated calls with an unchanged choice leave the standing
        // object and its growth alone.
        if (chosen == null || ReferenceEquals(chosen, data))
        {
            return null;
        }

        var previous = data;
        data = chosen;
        var template = Templates.Load(chosen.load_object);
        if (template == null)
        {
            return null;
        }

        // Children already under the spot before its first load are kept; only a replacement
        // clears them, from the last index down so that removals cannot shift those still to
        // visit.
        if (previous != null)
        {
            for (var i = TR.ChildCount - 1; i >= 0; i--)
            {
                Destroy(TR.GetChild(i).SceneObject);
            }
        }

        var copy = template.Instantiate();
        if (copy == null)
        {
            return null;
        }

        Util.AttachNInit(TR, copy.Transform, false);
        // A route name that finds no path leaves the copy standing where it was placed.
        if (chosen.waypoint.Length > 0 && WaypointPath.Find(chosen.waypoint) is { } path)
        {
            var mover = copy.GetComponent<WaypointMover>();
            if (mover == null)
            {
                mover = copy.AddComponent<WaypointMover>();
                // Only a mover added here is made to loop; one that came with the template keeps
                // its own setting.
                mover.Loop = true;
            }

            mover.SetPath(path);
        }

        PlaceEventSpot(copy, chosen.event_obj);
        if (effect_able)
        {
            copy.Transform.LocalScale = Vector3.Zero;
            copy.SetActive(spawn == eSpawnType.Scale);
            Growing = StartRoutine(GrowIn(copy, Vector3.One));
        }
        else
        {
            copy.SetActive(true);
            hide_obj?.SetActive(false);
        }

        // With a grow-in this runs when the growth has been started, not when it has finished, so
        // the copy may still be at scale zero.
        loaded_action?.Invoke(copy.Transform);
        return copy;
    }

    protected override void Start() => CheckNLoad();

    private static void PlaceEventSpot(SceneObject copy, bool wanted)
    {
        var spot = copy.Transform.Find(EventImageController.SpotName);
        if (wanted && spot == null)
        {
            var created = new SceneObject(EventImageController.SpotName);
            Util.AttachNInit(copy.Transform, created.Transform, false);
            created.AddComponent<EventImageController>();
        }
        else if (!wanted && spot != null)
        {
            DestroyImmediate(spot.SceneObject);
        }
    }

    private IEnumerator GrowIn(SceneObject copy, Vector3 target)
    {
        effect_able = false;
        if (copy.IsDestroyed)
        {
            GrowEnded();
            yield break;
        }

        var effectName = effect == 0 ? "GrowObject" : $"GrowObject{effect}";
        if (Templates.Instantiate(effectName) is { } fx)
        {
            fx.Transform.Position = copy.Transform.Position;
            fx.Transform.SetParent(copy.Transform, true);
            fx.SetActive(true);
        }

        if (delay > 0)
        {
            yield return Wait.Seconds(delay);
        }

        // Taken after the delay, so waiting does not shorten the growth.
        var end = Time.TimeSinceStart + GrowSeconds;
        if (spawn == eSpawnType.Scale)
        {
            hide_obj?.SetActive(false);
            while (Time.TimeSinceStart < end && !copy.IsDestroyed)
            {
                var left = (float)(end - Time.TimeSinceStart);
                // With 0.375 of the 1.5 seconds gone, left is 1.125 and the scale is a quarter of
                // the target.
                copy.Transform.LocalScale = Vector3.Lerp(Vector3.Zero, target, Math.Clamp((GrowSeconds - left) / GrowSeconds, 0, 1));
                yield return Wait.Seconds(GrowStep);
            }
        }
        else if (spawn == eSpawnType.Activity)
        {
            yield return Wait.Seconds(0.5);
            if (!copy.IsDestroyed)
            {
                copy.SetActive(true);
            }

            hide_obj?.SetActive(false);
        }

        // The loop can end just short of full size, and an Activity copy is still at zero scale
        // here, so both need this final value.
        if (!copy.IsDestroyed)
        {
            copy.Transform.LocalScale = target;
        }

        Growing = null;
        GrowEnded();
    }
}
