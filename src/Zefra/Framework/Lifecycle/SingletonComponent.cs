using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.Framework.Lifecycle;

/// <summary>
/// A component with one instance: the first one found among the loaded scene objects, or else a new
/// scene object named after <typeparamref name="T"/> that carries a new one.
/// </summary>
public class SingletonComponent<T> : Behaviour
    where T : Behaviour, new()
{
    protected static T? m_Instance;

    static SingletonComponent() => StaticReset.Register(() => m_Instance = null);

    public static T Instance => SingletonLookup.Hold(ref m_Instance, create: true)!;
}

/// <summary>
/// A component singleton that clears itself when destroyed or when the application quits; derived
/// classes do their start-up in <see cref="initial"/>.
/// </summary>
public class SingletonDestroyComponent<T> : Behaviour
    where T : Behaviour, new()
{
    protected static T? m_Instance;

    static SingletonDestroyComponent() => StaticReset.Register(() => m_Instance = null);

    public static T ins
    {
        get => SingletonLookup.Hold(ref m_Instance, create: true)!;
        set => m_Instance = value;
    }

    protected override void Awake() => initial();

    protected override void OnApplicationQuit() => m_Instance = null;

    protected override void OnDestroy()
    {
        StopAllRoutines();
        m_Instance = null;
    }

    protected virtual void initial()
    {
    }
}

/// <summary>
/// A component singleton whose <see cref="Instance"/> only finds an existing component;
/// <see cref="newInstance"/> creates one when there is none.
/// </summary>
public class CSingletonComponent<T> : Behaviour
    where T : Behaviour, new()
{
    protected static T? instance;

    static CSingletonComponent() => StaticReset.Register(() => instance = null);

    public static T? Instance => SingletonLookup.Hold(ref instance, create: false);

    public static T newInstance => SingletonLookup.Hold(ref instance, create: true)!;
}

/// <summary>The find-or-create step the component singletons share.</summary>
internal static class SingletonLookup
{
    public static T? Hold<T>(ref T? held, bool create)
        where T : Behaviour, new()
    {
        if (held is { IsDestroyed: false })
        {
            return held;
        }

        held = SceneObject.FindObjectsOfType<T>().FirstOrDefault();
        if (held == null && create)
        {
            held = new SceneObject(typeof(T).Name).AddComponent<T>();
        }

        return held;
    }
}
