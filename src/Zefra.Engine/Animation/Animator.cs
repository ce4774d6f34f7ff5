using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;

namespace Zefra.Engine.Animation;

/// <summary>
/// Plays named states of timed tracks on its object and the objects below it, stepped by the frame
/// loop in its Update: on the game's scaled time (so the time scale speeds it up) unless
/// <see cref="UnscaledTime"/> is set. One state plays at a time; playing another replaces it at once,
/// or blends from the current pose over a given time (<see cref="CrossFade"/>). Events fire as the
/// state's time passes them, the end callback runs once when a state ends, and a state that names a
/// next one moves on to it. A target missing below the animator is skipped.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private AnimatorState? _playing;
    private Transform?[] _targets = [];
    private Vector4[] _blendFrom = [];
    private float _time;
    private float _blendSeconds;
    private float _blendTime;
    private int _nextEvent;
    private readonly List<string> _flagNames = new();
    private readonly Dictionary<AnimatorState, Transform?[]> _stateTargets = new();
    private readonly Dictionary<string, bool> _flags = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (string State, float Blend)> _flagStates = new(StringComparer.Ordinal);

    /// <summary>The state that plays, or null.</summary>
    public string? Playing => _playing?.Name;

    /// <summary>Seconds into the playing state (within the current round of a looping one).</summary>
    public float StateTime => _time;

    /// <summary>How fast states play: 1 is their own pace.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>Steps on unscaled time, so a paused game (time scale 0) still animates.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>The state played when the animator starts with nothing playing, or null.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Runs with a state's name each time it ends, after the state's own end callback.</summary>
    public Action<string>? StateEnded { get; set; }

    /// <summary>Adds <paramref name="state"/>, replacing one of the same name.</summary>
    public AnimatorState AddState(AnimatorState state)
    {
        _states[state.Name] = state;
        return state;
    }

    /// <summary>Adds an empty state named <paramref name="name"/> (replacing one of that name) for its tracks.</summary>
    public AnimatorState AddState(string name) => AddState(new AnimatorState(name));

    /// <summary>The state named <paramref name="name"/>, or null.</summary>
    public AnimatorState? GetState(string name) => _states.TryGetValue(name, out var state) ? state : null;

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>The names of the animator's flags, in the order they were added.</summary>
    public IReadOnlyList<string> FlagNames => _flagNames;

    /// <summary>
    /// Adds a flag (off); when <paramref name="state"/> is given, switching the flag on moves the
    /// animator to that state, blending over <paramref name="blendSeconds"/>.
    /// </summary>
    public void AddFlag(string name, string? state = null, float blendSeconds = 0.25f)
    {
        if (!_flags.ContainsKey(name))
        {
            _flagNames.Add(name);
        }

        _flags[name] = false;
        if (state != null)
        {
            _flagStates[name] = (state, blendSeconds);
        }
    }

    /// <summary>Whether the flag is on; false for a flag the animator does not have.</summary>
    public bool GetBool(string name) => _flags.TryGetValue(name, out var on) && on;

    /// <summary>Sets a flag; one that turns on goes to its state. An unknown name is ignored.</summary>
    public void SetBool(string name, bool value)
    {
        if (!_flags.TryGetValue(name, out var was))
        {
            return;
        }

        _flags[name] = value;
        if (value && !was && _flagStates.TryGetValue(name, out var to))
        {
            CrossFade(to.State, to.Blend);
        }
    }

    /// <summary>Plays <paramref name="name"/> from its start with its first pose at once; an unknown name stops playing and keeps the pose.</summary>
    public void Play(string name) => Begin(GetState(name), 0);

    /// <summary>Plays <paramref name="name"/> from its start, blending from the present pose over <paramref name="seconds"/>.</summary>
    public void CrossFade(string name, float seconds) => Begin(GetState(name), seconds);

    /// <summary>Stops playing; the pose stays as it is and no end callback runs.</summary>
    public void Stop() => _playing = null;

    /// <summary>Moves the playing state on by <paramref name="seconds"/> (the frame loop does this every Update).</summary>
    public void Advance(float seconds)
    {
        var state = _playing;
        if (state == null)
        {
            return;
        }

        _time += seconds * Speed;
        _blendTime += seconds * Speed;
        var length = state.Length;
        if (state.Loop && length > 0)
        {
            while (_time >= length && _playing == state)
            {
                FireEvents(state, length);
                _time -= length;
                _nextEvent = 0;
            }
        }

        if (_playing != state)
        {
            return;
        }

        var end = !state.Loop && _time >= length;
        if (end)
        {
            _time = length;
        }

        Apply(state, _time);
        FireEvents(state, _time);
        if (end && _playing == state)
        {
            _playing = null;
            state.OnEnd?.Invoke();
            StateEnded?.Invoke(state.Name);
            if (_playing == null && state.Next != null)
            {
                Begin(GetState(state.Next), state.NextBlendSeconds);
            }
        }
    }

    protected override void Start()
    {
        // Looked up now, so that the first change to each state costs no search either.
        foreach (var state in _states.Values)
        {
            Targets(state);
        }

        if (_playing == null && DefaultState != null)
        {
            Play(DefaultState);
        }
    }

    protected override void Update() => Advance(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private void Begin(AnimatorState? state, float blendSeconds)
    {
        _playing = state;
        _time = 0;
        _nextEvent = 0;
        _blendTime = 0;
        _blendSeconds = Math.Max(0, blendSeconds);
        if (state == null)
        {
            return;
        }

        var tracks = state.Tracks;
        if (_blendFrom.Length < tracks.Count)
        {
            _blendFrom = new Vector4[tracks.Count];
        }

        var targets = Targets(state);
        _targets = targets;
        for (var i = 0; i < tracks.Count; i++)
        {
            var target = targets[i];
            if (_blendSeconds > 0 && target != null)
            {
                _blendFrom[i] = Read(target, tracks[i].Property);
            }
        }

        Apply(state, 0);
        state.OnEnter?.Invoke(this);
        // A state without length ends at the next step, so its end callback never runs inside the
        // call that played it.
        FireEvents(state, 0);
    }

    // Each state's targets are looked up once (again only while one is missing or gone): states that
    // take turns all the time (the animals') then change without a path search.
    private Transform?[] Targets(AnimatorState state)
    {
        var tracks = state.Tracks;
        if (!_stateTargets.TryGetValue(state, out var targets) || targets.Length != tracks.Count || Gone(targets))
        {
            targets = new Transform?[tracks.Count];
            for (var i = 0; i < tracks.Count; i++)
            {
                var path = tracks[i].Path;
                targets[i] = path.Length == 0 ? Transform : Transform.Find(path);
            }

            _stateTargets[state] = targets;
        }

        return targets;
    }

    private static bool Gone(Transform?[] targets)
    {
        foreach (var target in targets)
        {
            if (target is null or { IsDestroyed: true })
            {
                return true;
            }
        }

        return false;
    }

    private void Apply(AnimatorState state, float time)
    {
        var tracks = state.Tracks;
        var weight = _blendSeconds > 0 ? Math.Min(1, _blendTime / _blendSeconds) : 1;
        for (var i = 0; i < tracks.Count; i++)
        {
            var target = _targets[i];
            if (target == null || target.IsDestroyed)
            {
                continue;
            }

            var track = tracks[i];
            var value = track.Sample(time);
            if (weight < 1 && track.Property != TrackProperty.Active)
            {
                value = Vector4.Lerp(_blendFrom[i], value, weight);
            }

            Write(target, track.Property, value);
        }
    }

    private void FireEvents(AnimatorState state, float time)
    {
        var events = state.Events;
        while (_nextEvent < events.Count && events[_nextEvent].Time <= time && _playing == state)
        {
            events[_nextEvent++].Action();
        }
    }

    private static Vector4 Read(Transform target, TrackProperty property)
    {
        switch (property)
        {
            case TrackProperty.Position:
                return target.GetComponent<RectTransform>() is { } rect
                    ? new Vector4(rect.AnchoredPosition, target.LocalPosition.Z, 0)
                    : new Vector4(target.LocalPosition, 0);
            case TrackProperty.Scale:
                return new Vector4(target.LocalScale, 0);
            case TrackProperty.Rotation:
                return new Vector4(target.LocalEulerAngles, 0);
            case TrackProperty.Color:
                return target.GetComponent<Graphic>() is { } graphic ? graphic.Color.ToVector4() : Vector4.One;
            case TrackProperty.Alpha:
                var alpha = target.GetComponent<CanvasGroup>() is { } group ? group.Alpha
                    : target.GetComponent<Graphic>() is { } g ? g.Color.A : 1;
                return new Vector4(alpha);
            default:
                return new Vector4(target.SceneObject.ActiveSelf ? 1 : 0);
        }
    }

    private static void Write(Transform target, TrackProperty property, Vector4 value)
    {
        switch (property)
        {
            case TrackProperty.Position:
                if (target.GetComponent<RectTransform>() is { } rect)
                {
                    rect.AnchoredPosition = new Vector2(value.X, value.Y);
                }
                else
                {
                    target.LocalPosition = new Vector3(value.X, value.Y, value.Z);
                }

                break;
            case TrackProperty.Scale:
                target.LocalScale = new Vector3(value.X, value.Y, value.Z);
                break;
            case TrackProperty.Rotation:
                target.LocalEulerAngles = new Vector3(value.X, value.Y, value.Z);
                break;
            case TrackProperty.Color:
                if (target.GetComponent<Graphic>() is { } graphic)
                {
                    graphic.Color = new Color(value.X, value.Y, value.Z, value.W);
                }

                break;
            case TrackProperty.Alpha:
                if (target.GetComponent<CanvasGroup>() is { } group)
                {
                    group.Alpha = value.X;
                }
                else if (target.GetComponent<Graphic>() is { } g)
                {
                    g.Color = g.Color.WithAlpha(value.X);
                }

                break;
            case TrackProperty.Active:
                var on = value.X >= 0.5f;
                if (target.SceneObject.ActiveSelf != on)
                {
                    target.SceneObject.SetActive(on);
                }

                break;
        }
    }
}
