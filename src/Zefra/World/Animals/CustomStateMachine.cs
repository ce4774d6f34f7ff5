using Zefra.Engine.Animation;
using Zefra.Engine.Runtime;

namespace Zefra.World.Animals;

/// <summary>How long an animation state lasts, the mover speed it wants and how fast that speed is reached.</summary>
public struct ANI_STATE
{
    public float time;
    public float time_rand;
    public float speed;
    public float speed_blend_time;
}

/// <summary>
/// The behaviour of one animator state of an animal: when the animator enters the state it tells the
/// animal's updater, which times the state and blends the mover's speed; when the time is up one of
/// <see cref="next_states"/> follows.
/// </summary>
public sealed class CustomStateMachine
{
    public ANI_STATE start_state;
    public readonly List<string> next_states = [];
    public bool play_audio;
    private Animator? _animator;
    private CustomStateMachineUpdater? _updater;

    /// <summary>Lets the behaviour hear when the animator enters <paramref name="state"/>.</summary>
    public CustomStateMachine AttachTo(AnimatorState state)
    {
        state.OnEnter = OnStateEnter;
        return this;
    }

    /// <summary>A follow-up flag chosen at random; "" when the state has none.</summary>
    public string GetNext() => next_states.Count == 0 ? "" : next_states[GameRandom.Range(0, next_states.Count)];

    private void OnStateEnter(Animator animator)
    {
        _animator = animator;
        if (_updater != null && (_updater.IsDestroyed || _updater.SceneObject != animator.SceneObject))
        {
            _updater = null;
        }

        _updater ??= animator.SceneObject.GetComponent<CustomStateMachineUpdater>() ?? animator.SceneObject.AddComponent<CustomStateMachineUpdater>();
        _updater.Entered(this);
    }
}
