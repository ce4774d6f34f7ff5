/*
 * Turns lifecycle callbacks into text entries that tests compare as ordered lists. Overrides with
 * a hook write their entry before invoking it, so whatever the hook triggers is logged afterwards.
 * The log is shared by all instances and keyed by object name, so objects examined apart need
 * distinct names.
 */
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.Engine.Tests.Support;

/// <summary>A behaviour that writes each lifecycle call it receives, as "name.Call", to a shared log.</summary>
public class Recorder : Behaviour
{
    public static readonly List<string> Log = new();

    /// <summary>
    /// Registers the clearing once per process; the list is emptied in place, so the readonly
    /// reference stays valid across resets.
    /// </summary>
    static Recorder() => StaticReset.Register(Log.Clear);

    public Action<Recorder>? OnUpdate { get; set; }

    public Action<Recorder>? OnAwake { get; set; }

    public Action<Recorder>? OnDisabled { get; set; }

    public int Updates { get; private set; }

    /// <summary>
    /// The dot in the prefix keeps "a" from matching "ab.Update"; the slice then turns "a.Update"
    /// into "Update".
    /// </summary>
    public static List<string> For(string name) =>
        Log.Where(e => e.StartsWith(name + ".", StringComparison.Ordinal)).Select(e => e[(name.Length + 1)..]).ToList();

    protected override void Awake()
    {
        Write("Awake");
        OnAwake?.Invoke(this);
    }

    protected override void OnEnable() => Write("OnEnable");

    protected override void Start() => Write("Start");

    protected override void FixedUpdate() => Write("FixedUpdate");

    protected override void Update()
    {
        Updates++;
        Write("Update");
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Write("LateUpdate");

    protected override void OnDisable()
    {
        Write("OnDisable");
        OnDisabled?.Invoke(this);
    }

    protected override void OnDestroy() => Write("OnDestroy");

    protected override void OnApplicationPause(bool paused) => Write($"Pause({paused})");

    private void Write(string call) => Log.Add($"{Name}.{call}");
}
