using System.Collections;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;

namespace Zefra.Framework.Resources;

/// <summary>
/// Object templates cached by name, named copies of them, a pool of parked copies by name (so the
/// effects of every tap are reused rather than built and destroyed), the seasonal variant of a pooled
/// effect while an event runs, and asynchronous loads served one at a time from a queue.
/// </summary>
public sealed class ResourceManager : Behaviour
{
    /// <summary>The folder whose templates are all cached when the manager wakes.</summary>
    public const string CommonFolder = "Prefabs2";

    private static ResourceManager? instance;

    public readonly Dictionary<string, Template> m_commonPrefab = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Template> m_prefab = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Queue<SceneObject>> m_freeObject = new(StringComparer.Ordinal);
    public readonly Queue<AsyncJob> jobs = new();
    private Routine? async_cor;

    static ResourceManager() => StaticReset.Register(static () => instance = null);

    /// <summary>The manager of the main scene, once it has woken.</summary>
    public static ResourceManager? Instance => instance;

    /// <summary>Where parked UI copies hang; the UI controller sets its "Buffer" child here.</summary>
    public Transform? ui_parent { get; set; }

    /// <summary>A new copy of the cached template <paramref name="key"/>; null without a manager, for an empty key or an unknown one.</summary>
    public static SceneObject? Clone(string? key) =>
        instance == null || string.IsNullOrEmpty(key) ? null : instance.ClonePrefab(key);

    /// <summary>A parked copy of <paramref name="key"/>, or a new one; null without a manager, for an empty key or one with no template.</summary>
    public static SceneObject? GetFree(string? key) =>
        instance == null || string.IsNullOrEmpty(key) ? null : instance.GetFreePrefab(key);

    /// <summary>
    /// <see cref="GetFree"/> preferring the current seasonal event's variant (key + "_halloween" …),
    /// and the plain key when there is no such variant or no event.
    /// </summary>
    public static SceneObject? GetEventFree(string? key) =>
        GetFree(key + Settings.Public_Argument.GET.EVENT_NAME) ?? GetFree(key);

    /// <summary>Parks a copy under <paramref name="key"/>; nothing without a manager, for an empty key or no object.</summary>
    public static void EnqueFree(string? key, SceneObject? obj, bool rootChg)
    {
        if (instance != null && !string.IsNullOrEmpty(key) && obj != null)
        {
            instance.EnqueFreePrefab(key, obj, rootChg);
        }
    }

    /// <summary>Caches every template of <see cref="CommonFolder"/>; the first one of a name keeps it.</summary>
    public void LoadAllPrefab() => AddAll(Templates.LoadAll(CommonFolder), m_commonPrefab);

    /// <summary>Caches every template of another folder among the templates loaded by path.</summary>
    public void LoadPrefabFloder(string folder) => AddAll(Templates.LoadAll(folder), m_prefab);

    /// <summary>Forgets the templates loaded by path.</summary>
    public void RemoveAllPrefab() => m_prefab.Clear();

    /// <summary>
    /// A new copy, named <paramref name="key"/>, of the template at <paramref name="middle"/> +
    /// <paramref name="key"/> ("Windows/" + "Popup_Notice"), cached by its own name; null when there is none.
    /// </summary>
    public SceneObject? LoadPathPrefab(string key, string middle)
    {
        if (!m_prefab.TryGetValue(key, out var template))
        {
            template = Templates.Load(middle + key);
            if (template != null)
            {
                m_prefab.TryAdd(template.Name, template);
            }
        }

        return Copy(template, key);
    }

    /// <summary>A new copy, named <paramref name="key"/>, of the common template of that name, else of the one loaded by path.</summary>
    public SceneObject? ClonePrefab(string key)
    {
        if (!m_commonPrefab.TryGetValue(key, out var template))
        {
            m_prefab.TryGetValue(key, out template);
        }

        return Copy(template, key);
    }

    /// <summary>
    /// The oldest parked copy of <paramref name="key"/>, as it was parked (inactive: the caller places
    /// and activates it), or a new copy in its template's own state when none is parked.
    /// </summary>
    public SceneObject? GetFreePrefab(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return null;
        }

        var queue = QueueOf(key);
        while (queue.Count > 0)
        {
            var parked = queue.Dequeue();
            // A parked copy can be destroyed with its parent; hand out only living ones.
            if (!parked.IsDestroyed)
            {
                return parked;
            }
        }

        return ClonePrefab(key);
    }

    /// <summary>Parks a copy: deactivates it and, with <paramref name="rootChg"/>, hangs it under the UI buffer or this manager.</summary>
    public void EnqueFreePrefab(string key, SceneObject? obj, bool rootChg)
    {
        if (string.IsNullOrEmpty(key) || obj == null)
        {
            return;
        }

        QueueOf(key).Enqueue(obj);
        obj.SetActive(false);
        if (rootChg)
        {
            var isUI = obj.GetComponent<RectTransform>() != null;
            var parent = ui_parent != null && isUI ? ui_parent : Transform;
            obj.Transform.SetParent(parent, worldPositionStays: false);
        }
    }

    /// <summary>
    /// Queues a load of the template at <paramref name="middle"/> + <paramref name="key"/>. Loads run one
    /// at a time in queue order, each completing on a later frame; the callback gets a copy named
    /// <paramref name="key"/> when <paramref name="clone"/> is set, otherwise the <see cref="Template"/>
    /// itself, and null when there is no such template. Templates loaded this way are not cached.
    /// </summary>
    public void LoadPathPrefabAsync(string key, string middle, Action<object?, string>? callback, bool clone)
    {
        jobs.Enqueue(new AsyncJob { middle_name = middle, name = key, load_action = callback, copy = clone });
        // A routine ends early when this object is switched off; the next request starts a fresh one.
        if (async_cor == null || async_cor.IsDone)
        {
            async_cor = StartRoutine(LoadAsync());
        }
    }

    protected override void Awake()
    {
        instance = this;
        LoadAllPrefab();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private IEnumerator LoadAsync()
    {
        while (jobs.Count > 0)
        {
            var job = jobs.Dequeue();
            if (string.IsNullOrEmpty(job.name))
            {
                continue;
            }

            // The load completes on a later frame, as a streamed resource would.
            yield return null;
            var template = Templates.Load(job.middle_name + job.name);
            if (job.load_action != null)
            {
                job.load_action(job.copy ? Copy(template, job.name) : template, job.name);
            }
        }

        async_cor = null;
    }

    private static void AddAll(Template[] templates, Dictionary<string, Template> into)
    {
        foreach (var template in templates)
        {
            into.TryAdd(template.Name, template);
        }
    }

    private static SceneObject? Copy(Template? template, string key)
    {
        var copy = template?.Instantiate();
        if (copy != null)
        {
            copy.Name = key;
        }

        return copy;
    }

    private Queue<SceneObject> QueueOf(string key)
    {
        if (!m_freeObject.TryGetValue(key, out var queue))
        {
            queue = new Queue<SceneObject>();
            m_freeObject[key] = queue;
        }

        return queue;
    }
}
