using System.Reflection;

namespace Zefra.Engine.Scene;

/// <summary>
/// What a behaviour class overrides, found once per type, so the frame loop only walks behaviours
/// that have per-frame work, and methods named in delayed calls are resolved once.
/// </summary>
internal sealed class BehaviourTypeInfo
{
    private const BindingFlags InstanceAny = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly Dictionary<Type, BehaviourTypeInfo> s_cache = new();

    private readonly Type _type;
    private readonly Dictionary<string, MethodInfo?> _methods = new(StringComparer.Ordinal);

    private BehaviourTypeInfo(Type type)
    {
        _type = type;
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
    }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasFixedUpdate { get; }

    public static BehaviourTypeInfo Of(Type type)
    {
        lock (s_cache)
        {
            if (!s_cache.TryGetValue(type, out var info))
            {
                info = new BehaviourTypeInfo(type);
                s_cache[type] = info;
            }

            return info;
        }
    }

    /// <summary>
    /// The parameterless instance method of that name on the type or a base type (any visibility), or
    /// null; with <paramref name="argument"/> set, a one-parameter method that accepts it is preferred.
    /// </summary>
    public MethodInfo? FindMethod(string name, Type? argument = null)
    {
        var key = argument == null ? name : name + "|" + argument.FullName;
        lock (_methods)
        {
            if (!_methods.TryGetValue(key, out var method))
            {
                method = Search(name, argument);
                _methods[key] = method;
            }

            return method;
        }
    }

    private MethodInfo? Search(string name, Type? argument)
    {
        for (var t = _type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(InstanceAny | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition)
                {
                    continue;
                }

                var parameters = m.GetParameters();
                if (argument == null && parameters.Length == 0)
                {
                    return m;
                }

                if (argument != null && parameters.Length == 1 && parameters[0].ParameterType.IsAssignableFrom(argument))
                {
                    return m;
                }
            }
        }

        return null;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, InstanceAny, Type.EmptyTypes);
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour)
            && method.DeclaringType != typeof(Behaviour);
    }
}
