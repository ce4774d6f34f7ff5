namespace Zefra.Engine.Animation;

/// <summary>
/// A named state of an <see cref="Animator"/>: timed tracks, events at times, and what follows its end.
/// Its length is the last key of its tracks unless <see cref="Length"/> is set longer. A looping state
/// starts again at its end and fires its events on every round; a state that ends plays its
/// <see cref="Next"/> state, when it names one, after its end callback.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<(float Time, Action Action)> _events = new();
    private float _length;

    public AnimatorState(string name) => Name = name;

    public string Name { get; }

    /// <summary>The length in seconds: the longer of the set length and the tracks' last key.</summary>
    public float Length
    {
        get
        {
            var length = _length;
            foreach (var track in _tracks)
            {
                length = Math.Max(length, track.EndTime);
            }

            return length;
        }

        set => _length = Math.Max(0, value);
    }

    /// <summary>Whether the state starts again at its end instead of ending.</summary>
    public bool Loop { get; set; }

    /// <summary>The state played when this one ends (a transition at its exit time); null stays on the last pose.</summary>
    public string? Next { get; set; }

    /// <summary>Seconds the pose blends from the previous state's into <see cref="Next"/>'s when it follows this one.</summary>
    public float NextBlendSeconds { get; set; }

    /// <summary>Runs once each time the state ends (never for a looping state, nor when another state is played over it).</summary>
    public Action? OnEnd { get; set; }

    /// <summary>Runs with the animator each time the state begins to play.</summary>
    public Action<Animator>? OnEnter { get; set; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    internal List<(float Time, Action Action)> Events => _events;

    /// <summary>Adds a track of <paramref name="property"/> on the object at <paramref name="path"/> (empty: the animator's own) and gives it for its keys.</summary>
    public AnimationTrack Track(string path, TrackProperty property)
    {
        var track = new AnimationTrack(path, property);
        _tracks.Add(track);
        return track;
    }

    /// <summary>Calls <paramref name="action"/> when the state's time passes <paramref name="time"/> seconds.</summary>
    public AnimatorState Event(float time, Action action)
    {
        var at = _events.FindIndex(e => e.Time > time);
        _events.Insert(at < 0 ? _events.Count : at, (Math.Max(0, time), action));
        return this;
    }
}
