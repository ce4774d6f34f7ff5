using Zefra.Engine.Diagnostics;
using Zefra.Engine.Scene;

namespace Zefra.Engine.Runtime;

/// <summary>
/// Scenes are builders registered by name. <see cref="LoadAsync"/> carries a load out at the end of
/// a later frame: a non-additive load first destroys every root object not kept across scenes; then
/// the builder runs, and the new objects wake together once it has returned.
/// </summary>
public static class Scenes
{
    private static readonly Dictionary<string, Action> s_builders = new(StringComparer.Ordinal);
    private static readonly List<SceneLoad> s_pending = new();
    private static string? s_building;

    static Scenes() => StaticReset.Register(Reset);

    /// <summary>The scene last loaded non-additively (empty before the first load).</summary>
    public static string ActiveSceneName { get; private set; } = string.Empty;

    /// <summary>Names of every registered scene.</summary>
    public static IReadOnlyCollection<string> RegisteredNames => s_builders.Keys;

    /// <summary>Raised after a scene was built, with its name and whether it was additive.</summary>
    public static event Action<string, bool>? SceneLoaded;

    /// <summary>The scene new objects belong to: the one being built, else the active one.</summary>
    internal static string SceneForNewObjects => s_building ?? ActiveSceneName;

    /// <summary>Registers (or replaces) the builder of a scene; it creates the scene's root objects.</summary>
    public static void Register(string name, Action builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        s_builders[name] = builder;
    }

    /// <summary>True when a scene of that name is registered.</summary>
    public static bool Exists(string name) => s_builders.ContainsKey(name);

    /// <summary>
    /// Asks for a scene; it is built at the end of the next frame to start. An unknown name is reported
    /// and gives a handle that completes as failed.
    /// </summary>
    public static SceneLoad LoadAsync(string name, bool additive = false)
    {
        var load = new SceneLoad(name, additive, Time.FrameCount);
        if (!s_builders.ContainsKey(name))
        {
            ErrorLog.Report("Engine", $"no scene named \"{name}\" is registered");
            load.Complete(succeeded: false);
            return load;
        }

        s_pending.Add(load);
        return load;
    }

    /// <summary>Destroys, at the end of the frame, every root object made while building the scene <paramref name="name"/>.</summary>
    public static void Unload(string name)
    {
        foreach (var root in SceneObject.GetRootObjects())
        {
            if (root.SceneName == name && !root.IsKeptAcrossScenes)
            {
                SceneObject.Destroy(root);
            }
        }
    }

    /// <summary>Carries out the loads asked for in an earlier frame; the loop calls it at the end of every frame.</summary>
    internal static void ProcessPending()
    {
        for (var i = 0; i < s_pending.Count; i++)
        {
            var load = s_pending[i];
            if (load.RequestFrame >= Time.FrameCount)
            {
                continue;
            }

            s_pending.RemoveAt(i--);
            Build(load);
        }
    }

    private static void Build(SceneLoad load)
    {
        if (!load.Additive)
        {
            foreach (var root in SceneObject.GetRootObjects())
            {
                if (!root.IsKeptAcrossScenes)
                {
                    SceneObject.DestroyImmediate(root);
                }
            }

            ActiveSceneName = load.Name;
        }

        var succeeded = true;
        s_building = load.Name;
        Lifecycle.BeginBuild();
        try
        {
            s_builders[load.Name]();
        }
        catch (Exception ex) when (!EngineErrors.Rethrow)
        {
            EngineErrors.Report(load.Name, "scene builder", ex);
            succeeded = false;
        }
        finally
        {
            s_building = null;
            Lifecycle.EndBuild();
        }

        SceneLoaded?.Invoke(load.Name, load.Additive);
        load.Complete(succeeded);
    }

    private static void Reset()
    {
        s_builders.Clear();
        s_pending.Clear();
        s_building = null;
        ActiveSceneName = string.Empty;
        SceneLoaded = null;
    }
}

/// <summary>A scene load in progress.</summary>
public sealed class SceneLoad
{
    private Action<SceneLoad>? _completed;

    internal SceneLoad(string name, bool additive, long requestFrame)
    {
        Name = name;
        Additive = additive;
        RequestFrame = requestFrame;
    }

    /// <summary>The scene asked for.</summary>
    public string Name { get; }

    /// <summary>True when the load keeps the objects already there.</summary>
    public bool Additive { get; }

    /// <summary>True once the load has been carried out or has failed.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True once the scene was built without error.</summary>
    public bool Succeeded { get; private set; }

    /// <summary>0 while waiting, 1 once done.</summary>
    public float Progress => IsDone ? 1 : 0;

    /// <summary>Raised once when the load is done; a handler added afterwards runs at once.</summary>
    public event Action<SceneLoad> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
            }
            else
            {
                _completed += value;
            }
        }

        remove => _completed -= value;
    }

    internal long RequestFrame { get; }

    internal void Complete(bool succeeded)
    {
        IsDone = true;
        Succeeded = succeeded;
        var callbacks = _completed;
        _completed = null;
        callbacks?.Invoke(this);
    }
}
