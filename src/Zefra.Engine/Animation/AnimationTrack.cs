using System.Numerics;

namespace Zefra.Engine.Animation;

/// <summary>What a track of an animator state drives on its target object.</summary>
public enum TrackProperty
{
    /// <summary>The anchored position of a UI object (x, y), or the local position of any other object (x, y, z).</summary>
    Position,

    /// <summary>The local scale (x, y, z).</summary>
    Scale,

    /// <summary>The local rotation as Euler angles in degrees (x, y, z); a UI object turns by z.</summary>
    Rotation,

    /// <summary>The colour of the object's graphic (r, g, b, a).</summary>
    Color,

    /// <summary>The alpha of the object's canvas group, or of its graphic's colour when it has no group (x).</summary>
    Alpha,

    /// <summary>The object's own active flag (x at least 0.5 is on); it changes only at keys.</summary>
    Active,
}

/// <summary>How a key's value is reached from the key before it.</summary>
public enum KeyEase
{
    /// <summary>At an even pace.</summary>
    Linear,

    /// <summary>Slow at both ends (smoothstep).</summary>
    EaseInOut,

    /// <summary>Starting slow.</summary>
    EaseIn,

    /// <summary>Ending slow.</summary>
    EaseOut,

    /// <summary>Holds the previous value and jumps at the key's time.</summary>
    Step,
}

/// <summary>A value at a time of a state, with the way it is reached from the key before.</summary>
public readonly record struct Keyframe(float Time, Vector4 Value, KeyEase Ease = KeyEase.Linear);

/// <summary>
/// One timed track of an animator state: a property of the object at <see cref="Path"/> below the
/// animator (empty: the animator's own object) and its keys in time order. Before the first key the
/// first value holds, after the last key the last.
/// </summary>
public sealed class AnimationTrack
{
    private Keyframe[] _keys = [];

    public AnimationTrack(string path, TrackProperty property)
    {
        Path = path;
        Property = property;
    }

    /// <summary>The child path of the target below the animator's object; empty for the object itself.</summary>
    public string Path { get; }

    public TrackProperty Property { get; }

    /// <summary>The keys, in time order.</summary>
    public ReadOnlySpan<Keyframe> Keys => _keys;

    /// <summary>The time of the last key.</summary>
    public float EndTime => _keys.Length == 0 ? 0 : _keys[^1].Time;

    /// <summary>Adds a key, keeping the keys in time order; a key at the time of another replaces it.</summary>
    public AnimationTrack Key(float time, Vector4 value, KeyEase ease = KeyEase.Linear)
    {
        var key = new Keyframe(Math.Max(0, time), value, Property == TrackProperty.Active ? KeyEase.Step : ease);
        var list = new List<Keyframe>(_keys);
        var at = list.FindIndex(k => k.Time >= key.Time);
        if (at < 0)
        {
            list.Add(key);
        }
        else if (list[at].Time == key.Time)
        {
            list[at] = key;
        }
        else
        {
            list.Insert(at, key);
        }

        _keys = list.ToArray();
        return this;
    }

    /// <summary>Adds a key of a 2D value (positions of UI objects, scales in the plane).</summary>
    public AnimationTrack Key(float time, Vector2 value, KeyEase ease = KeyEase.Linear) =>
        Key(time, new Vector4(value, Property == TrackProperty.Scale ? 1 : 0, 0), ease);

    /// <summary>Adds a key of a 3D value.</summary>
    public AnimationTrack Key(float time, Vector3 value, KeyEase ease = KeyEase.Linear) => Key(time, new Vector4(value, 0), ease);

    /// <summary>Adds a key of one number (an alpha, an active flag as 0 or 1, a z rotation).</summary>
    public AnimationTrack Key(float time, float value, KeyEase ease = KeyEase.Linear) =>
        Key(time, Property == TrackProperty.Rotation ? new Vector4(0, 0, value, 0) : new Vector4(value, value, value, value), ease);

    /// <summary>The track's value at <paramref name="time"/> seconds into the state.</summary>
    public Vector4 Sample(float time)
    {
        var keys = _keys;
        if (keys.Length == 0)
        {
            return Vector4.Zero;
        }

        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            var next = keys[i];
            if (time < next.Time)
            {
                var previous = keys[i - 1];
                var t = (time - previous.Time) / (next.Time - previous.Time);
                return Vector4.Lerp(previous.Value, next.Value, Ease(next.Ease, t));
            }
        }

        return keys[^1].Value;
    }

    private static float Ease(KeyEase ease, float t) => ease switch
    {
        KeyEase.EaseInOut => t * t * (3 - (2 * t)),
        KeyEase.EaseIn => t * t,
        KeyEase.EaseOut => 1 - ((1 - t) * (1 - t)),
        KeyEase.Step => 0,
        _ => t,
    };
}
