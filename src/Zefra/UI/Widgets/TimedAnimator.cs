using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.UI.Widgets;

/// <summary>
/// A small stand-in for an animation controller: named states, each a length in seconds and a pose
/// given the progress 0..1, played on the game's scaled time (so the time scale speeds them up). A
/// state's end action runs once, after its last pose.
/// </summary>
public sealed class TimedAnimator : Behaviour
{
    private readonly Dictionary<string, State> _states = new();
    private State? _playing;
    private float _elapsed;

    /// <summary>The state that plays, or null.</summary>
    public string? Playing => _playing?.Name;

    /// <summary>Adds (or replaces) the state <paramref name="name"/>.</summary>
    public void AddState(string name, float seconds, Action<float> pose, Action? end = null) =>
        _states[name] = new State(name, Math.Max(seconds, 0f), pose, end);

    /// <summary>Plays <paramref name="name"/> from its start; an unknown name stops playing.</summary>
    public void Play(string name)
    {
        _states.TryGetValue(name, out _playing);
        _elapsed = 0;
        _playing?.Pose(0);
    }

    protected override void Update()
    {
        if (_playing is not { } state)
        {
            return;
        }

        _elapsed += (float)Time.DeltaTime;
        var progress = state.Seconds <= 0 ? 1 : Math.Min(_elapsed / state.Seconds, 1f);
        state.Pose(progress);
        if (progress >= 1)
        {
            _playing = null;
            state.End?.Invoke();
        }
    }

    private sealed record State(string Name, float Seconds, Action<float> Pose, Action? End);
}
