using Zefra.Engine.Runtime;

namespace Zefra.Framework.Lifecycle;

/// <summary>A plain class with one instance, created on first use with its default constructor.</summary>
public class Singleton<T>
    where T : class, new()
{
    protected static T? instance;

    static Singleton() => StaticReset.Register(() => instance = null);

    public static T Instance => instance ??= new T();
}

/// <summary>The same pattern as <see cref="Singleton{T}"/>, kept as its own template for the classes that name it.</summary>
public class CSingleton<T>
    where T : class, new()
{
    protected static T? instance;

    static CSingleton() => StaticReset.Register(() => instance = null);

    public static T Instance => instance ??= new T();
}
