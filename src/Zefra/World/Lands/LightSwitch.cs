using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.World.Lands;

/// <summary>A lamp of the land: lit at night and dawn, dark by day. Every lamp follows one shared switch.</summary>
public class LightSwitch : Behaviour
{
    public static bool switch_state;

    private static readonly Dictionary<int, SceneObject> map_switchs = new();
    private static int s_nextId;
    private readonly int _id = ++s_nextId;

    static LightSwitch() => StaticReset.Register(() =>
    {
        switch_state = false;
        map_switchs.Clear();
    });

    /// <summary>Lights (<paramref name="cur_state"/> true) or darkens every lamp; nothing when already so.</summary>
    public static void Switch(bool cur_state)
    {
        if (cur_state == switch_state)
        {
            return;
        }

        switch_state = cur_state;
        foreach (var lamp in map_switchs.Values)
        {
            if (!lamp.IsDestroyed)
            {
                lamp.SetActive(cur_state);
            }
        }
    }

    /// <summary>How many lamps follow the switch now.</summary>
    public static int Count => map_switchs.Count;

    protected override void Start()
    {
        if (map_switchs.TryAdd(_id, SceneObject))
        {
            SceneObject.SetActive(switch_state);
        }
    }

    protected override void OnDestroy() => map_switchs.Remove(_id);
}
