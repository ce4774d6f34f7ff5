using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework.Lifecycle;
using Zefra.Framework.Settings;
using Zefra.Framework.Startup;
using static Zefra.Framework.Settings.Public_Argument;

namespace Zefra.Engagement.Seasonal;

/// <summary>
/// Dresses its object for the running seasonal event: it creates the objects of the event under
/// itself, or sets its image's sprite. Which objects and sprites belong to which event is set where the
/// component is placed; the default dressing is the entries of None, which also serve while the event
/// is unknown and during an event without bonuses.
/// </summary>
public sealed class DayEventController : Behaviour
{
    public sealed class DayEventData
    {
        public eEVENT event_Type;

        /// <summary>The template to create, by its resource path.</summary>
        public string event_object = string.Empty;
    }

    public sealed class DayEventDataUI
    {
        public eEVENT event_Type;
        public Sprite? event_ui;

        /// <summary>0 serves every caller; another value only the caller passing it.</summary>
        public int check_value;
        public bool visible = true;

        public bool IsAble(int check) => check_value == 0 || check_value == check;
    }

    public bool start_n_load = true;
    public bool load_n_show = true;
    public readonly List<DayEventData> event_datas = new();
    public readonly List<DayEventDataUI> event_UIs = new();
    public bool loaded;
    public readonly List<SceneObject> event_Objects = new();
    public Sprite? event_sprite;
    public Action? LoadAction;

    protected override void Start() => Load();

    protected override void OnEnable()
    {
        if (event_sprite == null)
        {
            Load();
        }
    }

    protected override void Update()
    {
        if (LoadAction is { } action)
        {
            LoadAction = null;
            action();
        }
    }

    /// <summary>Loads at once during play; before play has started it waits for the next frame.</summary>
    public void Load()
    {
        if (SuperManager.Instance is { } root && root.EVENT_TYPE <= Updater.eEVENT_TYPE.StartGame)
        {
            LoadAction = DoLoad;
            return;
        }

        DoLoad();
    }

    public void DoLoad()
    {
        if (!start_n_load)
        {
            return;
        }

        if (event_datas.Count > 0)
        {
            LoadObject(load_n_show);
        }
        else if (event_UIs.Count > 0)
        {
            LoadUI(false, 0);
        }
    }

    /// <summary>The entries whose objects are made: those of the running event with bonuses, else those of None.</summary>
    public List<DayEventData> GetEvent()
    {
        var settings = Public_Argument.GET;
        var type = settings.ON_EVENT_EFFECT ? settings.EVENT_TYPE : eEVENT.None;
        return event_datas.FindAll(d => d.event_Type == type && d.event_object.Length > 0);
    }

    /// <summary>The first sprite entry of the event as it reads, for caller <paramref name="check"/>.</summary>
    public DayEventDataUI? GetEventUI(int check)
    {
        var type = Public_Argument.GET.EVENT_TYPE;
        return event_UIs.Find(d => d.event_Type == type && d.IsAble(check));
    }

    /// <summary>Creates the event's objects on the first call; every call shows or hides them.</summary>
    public List<SceneObject> LoadObject(bool show)
    {
        if (!loaded)
        {
            loaded = true;
            if (event_Objects.Count == 0)
            {
                foreach (var entry in GetEvent())
                {
                    if (Templates.Instantiate(entry.event_object) is not { } made)
                    {
                        continue;
                    }

                    made.Transform.SetParent(Transform, worldPositionStays: false);
                    made.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                    made.Transform.LocalScale = System.Numerics.Vector3.One;
                    made.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
                    event_Objects.Add(made);
                }
            }
        }

        foreach (var made in event_Objects)
        {
            made.SetActive(show);
        }

        return event_Objects;
    }

    /// <summary>Dresses the image for caller <paramref name="check"/>; null when no entry applies (the caller keeps its own sprite).</summary>
    public Sprite? LoadUI(bool show, int check)
    {
        var entry = GetEventUI(check);
        if (GetComponent<Image>() is { } image)
        {
            if (entry == null)
            {
                event_sprite = image.Sprite;
                return null;
            }

            image.Sprite = event_sprite = entry.event_ui;
            image.Enabled = entry.event_ui != null;
            return entry.event_ui;
        }

        SceneObject.SetActive(entry is { visible: true });
        return null;
    }
}
