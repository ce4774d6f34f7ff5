using System.Collections;
using System.Numerics;
using Zefra.Engine.Mathematics;
using Zefra.Engine.Motion;
using Zefra.Engine.Physics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI.Sprites;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.UI.Art;
using Zefra.World.Cameras;

namespace Zefra.World.Events;

/// <summary>
/// The spot over a land object where a music-note or speech-bubble icon pops up. Idle spots and
/// shown icons are kept in process-wide registries that follow the spots' own lives, so a new land
/// starts with the spots of its own objects. A note icon pays once its tune has been played on the
/// note keys while it is shown; a bubble pays when tapped and then says a line on the screen.
/// </summary>
public sealed class EventImageController : Behaviour, IWorldTouchable
{
    public const string TAG = "Event";

    /// <summary>The name of the child of a grown object that carries a spot.</summary>
    public const string SpotName = "Event";

    /// <summary>World size of an icon on every axis.</summary>
    public const float IconWorldScale = 3;

    private const float NoteRise = 2;
    private const float NoteDemoStart = 0.1f;
    private const float NoteDemoStep = 0.6f;

    private static readonly Dictionary<int, EventImageController> map_Available = new();
    private static readonly List<EventImageController> list_Music = new();
    private static readonly List<EventImageController> list_Dialog = new();

    public SpriteRenderer? Icon;
    public BoxCollider? Box;
    public BoxCollider? parentBox;
    public bool isMusic;
    public bool isDialog;
    public int indirect_dilog;
    public bool g_isplaying;
    public Vector3 originSize = Vector3.One;
    public int playnoteAch;
    public int dialogAch;
    private int _musicCodeId;
    private bool _started;

    static EventImageController() => StaticReset.Register(static () =>
    {
        map_Available.Clear();
        list_Music.Clear();
        list_Dialog.Clear();
    });

    public static int LAYER => Layers.Event;

    public static int MASK => 1 << LAYER;

    public static int MUSIC_CNT => list_Music.Count;

    public static int DIALOG_CNT => list_Dialog.Count;

    public int MUSIC_CODE_ID
    {
        get => _musicCodeId;
        set => _musicCodeId = value;
    }

    public Transform TR => Transform;

    /// <summary>A new list of the idle spots.</summary>
    public static List<EventImageController> GetAvailableList() => new(map_Available.Values);

    public static void AddAvailable(EventImageController? spot)
    {
        if (spot == null || spot.IsDestroyed || spot.SceneObject.Layer == Layers.NameToLayer("Preview") || FindParent(spot) == null)
        {
            return;
        }

        map_Available.TryAdd(spot.GetInstanceID(), spot);
    }

    public static void RemoveAvailable(EventImageController? spot)
    {
        if (spot != null)
        {
            map_Available.Remove(spot.GetInstanceID());
        }
    }

    public static void AddEvent(EventImageController spot)
    {
        RemoveEvent(spot);
        if (spot.isMusic)
        {
            list_Music.Add(spot);
        }
        else if (spot.isDialog)
        {
            list_Dialog.Add(spot);
        }
    }

    public static void RemoveEvent(EventImageController spot)
    {
        list_Music.Remove(spot);
        list_Dialog.Remove(spot);
    }

    /// <summary>The first shown note icon (<paramref name="music"/>) or bubble icon; null when none.</summary>
    public static EventImageController? GetFirstEvent(bool music, bool animal)
    {
        var list = music ? list_Music : list_Dialog;
        return list.Count > 0 ? list[0] : null;
    }

    /// <summary>Hides every shown icon, the bubbles first.</summary>
    public static void ClearAllEvents()
    {
        for (var i = list_Dialog.Count - 1; i >= 0; i--)
        {
            list_Dialog[i].CloseEvent();
        }

        for (var i = list_Music.Count - 1; i >= 0; i--)
        {
            list_Music[i].CloseEvent();
        }
    }

    /// <summary>Shows a note icon asking for tune <paramref name="id"/> (0: one the Zefra level opens).</summary>
    public bool setMusic(int id)
    {
        if (!Show(music: true))
        {
            return false;
        }

        if (id == 0 || !Table.MusicCode.ContainsKey(id))
        {
            id = RandomTune();
        }

        MUSIC_CODE_ID = id;
        Invoke(nameof(CloseEvent), GameScene.Instance!.musicHoldSec);
        return true;
    }

    /// <summary>Shows a speech-bubble icon.</summary>
    public bool setDialog()
    {
        if (!Show(music: false))
        {
            return false;
        }

        Invoke(nameof(CloseEvent), GameScene.Instance!.dialogHoldSec);
        return true;
    }

    /// <summary>Hides the icon; the spot is idle again.</summary>
    public void CloseEvent()
    {
        if (GameScene.Instance == null)
        {
            return;
        }

        SceneObject.SetActive(false);
        Transform.LocalScale = Vector3.One;
    }

    /// <inheritdoc/>
    public void Touched() => Selected();

    /// <summary>The tap: a note icon plays its tune once; a bubble pays and then speaks.</summary>
    public void Selected()
    {
        if (GameScene.Instance is not { } game)
        {
            return;
        }

        if (isMusic)
        {
            if (g_isplaying)
            {
                return;
            }

            if (Table.MusicCode.TryGetValue(MUSIC_CODE_ID, out var row))
            {
                StartRoutine(PlayDemo(row.Code));
            }

            UI.UIControlManager.Instance?.UpdateActiveTutorial(Engagement.Tutorial.ActTutoMgr.eTRIGGER.MUSIC, 0);

            Framework.Events.Logger.Log(Framework.Events.Logger.EVENT_TYPE.TAP_DIALOG_MUSIC, 0);
        }
        else if (isDialog)
        {
            var screen = ScreenPoint();
            var animal = RidesAnAnimal(this);
            var forced = indirect_dilog;
            indirect_dilog = 0;
            game.PayDialogReward(this, animal);
            EventBubble.Show(forced, screen);
            UI.UIControlManager.Instance?.UpdateActiveTutorial(Engagement.Tutorial.ActTutoMgr.eTRIGGER.DIALOG_TOUCH, 0);
        }
    }

    /// <summary>The highest tune achievement this spot has unlocked, raised to those the count has reached.</summary>
    internal static int UnlockReached(int count, int first, int last, int already)
    {
        for (var key = Math.Max(first, already + 1); key <= last; key++)
        {
            if (Table.Achieve.TryGetValue(key, out var row) && count >= row.Value)
            {
                Persistence.GameServiceManager.Instance?.UnlockAchievement(key);
                already = key;
            }
        }

        return already;
    }

    /// <summary>Whether the spot rides on a walking animal (its parent, or itself, carries a path mover).</summary>
    public static bool RidesAnAnimal(EventImageController spot)
    {
        var holder = spot.Transform.Parent?.SceneObject ?? spot.SceneObject;
        return holder.GetComponent<WaypointMover>() != null;
    }

    protected override void Start()
    {
        _started = true;
        if (Transform.Parent is { } parent)
        {
            parent.SceneObject.Tag = TAG;
        }

        isMusic = isDialog = false;
        Box = SceneObject.GetComponent<BoxCollider>() ?? SceneObject.AddComponent<BoxCollider>();
        Icon = SceneObject.GetComponent<SpriteRenderer>() ?? SceneObject.AddComponent<SpriteRenderer>();
        Icon.Size = Vector2.One;
        Icon.CastShadows = false;
        SceneObject.SetActive(false);
        Transform.LocalScale = Vector3.One;
        AddAvailable(this);
    }

    protected override void OnEnable()
    {
        if (_started && !OnPreview())
        {
            AddEvent(this);
            RemoveAvailable(this);
        }
    }

    protected override void OnDisable()
    {
        if (!_started || OnPreview())
        {
            return;
        }

        CancelInvoke(nameof(CloseEvent));
        RemoveEvent(this);
        g_isplaying = isMusic = isDialog = false;
        if (!IsDestroyed && !(Transform.Parent?.SceneObject.IsDestroyed ?? true))
        {
            AddAvailable(this);
        }
    }

    protected override void OnDestroy()
    {
        if (!OnPreview())
        {
            RemoveEvent(this);
            RemoveAvailable(this);
        }
    }

    protected override void Update()
    {
        if (CameraManager.instance is not { } rig || rig.CAM_MODE is CameraManager.CAMERA_MODE.AR or CameraManager.CAMERA_MODE.SAVER)
        {
            return;
        }

        if (rig.GetMainCamera() is { } camera)
        {
            Transform.LookAt(camera.Transform.Position);
        }

        if (isMusic && GameScene.Instance is { SoundNote: { Length: > 0 } played } game
            && Table.MusicCode.TryGetValue(MUSIC_CODE_ID, out var row) && row.Code.Length > 0
            && played.Contains(row.Code, StringComparison.Ordinal))
        {
            game.PayTuneReward(this);
        }
    }

    private static Transform? FindParent(EventImageController spot)
    {
        for (var t = spot.Transform; t != null; t = t.Parent)
        {
            if (t != spot.Transform && t.SceneObject.CompareTag(TAG))
            {
                return t;
            }
        }

        var parent = spot.Transform.Parent;
        if (parent != null)
        {
            parent.SceneObject.Tag = TAG;
        }

        return parent;
    }

    private static int RandomTune()
    {
        var level = GameScene.Instance?.ZEFRA_LV ?? 1;
        var bound = 0;
        for (var key = (int)DataStart.MusicLv; Table.Music_Lv.TryGetValue(key, out var row); key++)
        {
            if (row.ZefraLv > level)
            {
                break;
            }

            bound = row.Type;
        }

        // No level row reached: the first tunes still make a valid draw.
        return bound > (int)DataStart.MusicCode ? GameRandom.Range((int)DataStart.MusicCode, bound) : (int)DataStart.MusicCode;
    }

    private bool OnPreview()
    {
        var preview = Layers.NameToLayer("Preview");
        return preview >= 0 && SceneObject.Layer == preview;
    }

    private bool Show(bool music)
    {
        if (isMusic || isDialog || GameScene.Instance == null || Transform.Parent is not { } parent)
        {
            return false;
        }

        parentBox = parent.SceneObject.GetComponent<BoxCollider>() ?? FitBox(parent.SceneObject);
        parentBox.Enabled = true;
        var top = TopOf(parent.SceneObject);
        var scale = parent.LossyScale;
        Transform.Position = new Vector3(parent.Position.X, top, parent.Position.Z);
        Transform.LocalScale = new Vector3(IconWorldScale / NonZero(scale.X), IconWorldScale / NonZero(scale.Y), IconWorldScale / NonZero(scale.Z));
        EventIcons.Register();
        if (Icon != null)
        {
            if (music)
            {
                Icon.FlipX = true;
            }

            Icon.Sprite = Assets.Load<Sprite>(music ? EventIcons.Music : EventIcons.Bubble);
        }

        isMusic = music;
        isDialog = !music;
        SceneObject.Layer = LAYER;
        SceneObject.SetActive(true);
        if (Box != null)
        {
            Box.Size = new Vector3(1, 1, 1);
        }

        // Both icons stand just clear of the object's top: raised higher, a bubble over a tall tree
        // would sit behind the balance strip.
        Transform.Position += Vector3.UnitY * ((IconWorldScale / 2) + NoteRise);
        return true;
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-4f ? 1 : v;

    // The top of the object as drawn: the tallest of its renderers.
    private static float TopOf(SceneObject holder)
    {
        var found = false;
        var top = holder.Transform.Position.Y;
        foreach (var renderer in holder.GetComponentsInChildren<Renderer>())
        {
            if (renderer is SpriteRenderer)
            {
                continue;
            }

            var bounds = renderer.WorldBounds;
            top = found ? MathF.Max(top, bounds.Max.Y) : bounds.Max.Y;
            found = true;
        }

        return top;
    }

    // The tap target of the object, fitted round what it draws so the icon sits on its top.
    private static BoxCollider FitBox(SceneObject holder)
    {
        var box = holder.AddComponent<BoxCollider>();
        var found = false;
        Bounds all = default;
        foreach (var renderer in holder.GetComponentsInChildren<Renderer>())
        {
            if (renderer is SpriteRenderer)
            {
                continue;
            }

            if (!found)
            {
                all = renderer.WorldBounds;
                found = true;
            }
            else
            {
                var b = renderer.WorldBounds;
                all = Bounds.FromMinMax(Vector3.Min(all.Min, b.Min), Vector3.Max(all.Max, b.Max));
            }
        }

        if (found)
        {
            var scale = holder.Transform.LossyScale;
            box.Center = holder.Transform.InverseTransformPoint(all.Center);
            box.Size = new Vector3(all.Size.X / NonZero(scale.X), all.Size.Y / NonZero(scale.Y), all.Size.Z / NonZero(scale.Z));
        }

        return box;
    }

    private Vector2 ScreenPoint()
    {
        var camera = CameraManager.instance?.GetMainCamera() ?? Camera.Main;
        if (camera == null)
        {
            return Vector2.Zero;
        }

        var p = camera.WorldToScreenPoint(Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    private IEnumerator PlayDemo(string code)
    {
        g_isplaying = true;
        yield return Wait.Realtime(NoteDemoStart);
        foreach (var letter in code)
        {
            var note = letter.ToString();
            Sound.SoundManager.PlayAction(note);
            if (GameScene.Instance is { } game && (game.MUSIC_HELPER || Engagement.Tutorial.ActTutoMgr.TUTORIAL_ON))
            {
                game.NoteEffect(note, true);
            }

            yield return Wait.Realtime(NoteDemoStep);
        }

        g_isplaying = false;
    }
}
