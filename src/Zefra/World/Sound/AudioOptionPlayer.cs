using Zefra.Engine.Audio;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.World.Sound;

/// <summary>
/// The world-sound switch: placed next to an audio source in the world (cloud effects, animals), it
/// keeps that source enabled only while the effect-sound option is on.
/// </summary>
public class AudioOptionPlayer : Behaviour
{
    private static bool sound = true;
    private static readonly Dictionary<int, AudioOptionPlayer> map_options = new();
    private static int s_nextId;

    private readonly int _instanceId = Interlocked.Increment(ref s_nextId);

    static AudioOptionPlayer() => StaticReset.Register(() =>
    {
        sound = true;
        map_options.Clear();
        s_nextId = 0;
    });

    /// <summary>The switch; a new value is applied to every registered world source.</summary>
    public static bool SOUND
    {
        get => sound;
        set
        {
            if (value == sound)
            {
                return;
            }

            sound = value;
            foreach (var option in map_options.Values.ToArray())
            {
                option.Sync();
            }
        }
    }

    /// <summary>How many world sources are registered.</summary>
    public static int Count => map_options.Count;

    /// <summary>The audio source on this object, when there is one, is enabled exactly when <see cref="SOUND"/> is on.</summary>
    public void Sync()
    {
        var source = GetComponent<AudioSource>();
        if (source != null)
        {
            source.Enabled = sound;
        }
    }

    protected override void Awake() => map_options[_instanceId] = this;

    protected override void OnEnable() => Sync();

    protected override void OnDestroy() => map_options.Remove(_instanceId);
}
