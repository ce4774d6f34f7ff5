using Zefra.Engine.Animation;
using Zefra.Engine.Audio;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.World.Paths;
using Zefra.World.Sound;

namespace Zefra.World.Animals;

/// <summary>
/// Times an animal's animation states: each entered state sets an end time and a speed target, which
/// the mover reaches on an ease-in curve; when the time is up (or the animal is tapped) one of the
/// state's follow-up flags is set at random and the animator moves on.
/// </summary>
public class CustomStateMachineUpdater : Behaviour
{
    public const float NoTimer = -100;
    public const float RetrySeconds = 5;

    private static readonly List<CustomPathMoverBase> s_found = [];

    private string _curAni = "";
    public float end_time;
    public float start_speed;
    public float target_speed = 1;
    public float blend_time;
    public float remain_blend;
    public CustomStateMachine? machine;
    private CustomPathMoverBase? _mover;
    private Animator? _animator;
    private AudioSource? _audio;

    /// <summary>The flag now set; setting another clears every flag of the animator and sets that one.</summary>
    public string CUR_ANI
    {
        get => _curAni;
        set
        {
            if (Anim is { } animator && value != _curAni)
            {
                var flags = animator.FlagNames;
                for (var i = 0; i < flags.Count; i++)
                {
                    animator.SetBool(flags[i], false);
                }

                if (value.Length > 0)
                {
                    animator.SetBool(value, true);
                }
            }

            _curAni = value;
        }
    }

    /// <summary>The first enabled mover on this object, or else on its parent.</summary>
    public CustomPathMoverBase? MOVER => CheckNGetMover(false);

    private Animator? Anim => _animator is { IsDestroyed: false } a ? a : _animator = SceneObject.GetComponent<Animator>() ?? SceneObject.GetComponentInChildren<Animator>();

    private static float Now => (float)Time.TimeSinceStart;

    public CustomPathMoverBase? CheckNGetMover(bool remove)
    {
        if (remove)
        {
            _mover = null;
        }

        if (_mover is { IsDestroyed: false, Enabled: true })
        {
            return _mover;
        }

        _mover = FirstEnabled(SceneObject) ?? (Transform.Parent is { } parent ? FirstEnabled(parent.SceneObject) : null);
        return _mover;
    }

    public void Entered(CustomStateMachine state)
    {
        machine = state;
        PlayAni(state.start_state);
        if (_audio != null)
        {
            _audio.Enabled = AudioOptionPlayer.SOUND && state.play_audio;
        }
    }

    public void Leaved(CustomStateMachine state)
    {
    }

    public void PlayAni(ANI_STATE state)
    {
        if (Anim == null)
        {
            return;
        }

        end_time = Now + state.time + GameRandom.Range(0, state.time_rand);
        start_speed = target_speed;
        target_speed = state.speed;
        blend_time = remain_blend = start_speed == target_speed ? 0 : state.speed_blend_time;
        if (_curAni.Length == 0 && MOVER is { } mover)
        {
            mover.ChangeSpeed(target_speed);
        }
    }

    /// <summary>Ends the state now: a follow-up flag is set, or, before any state, a retry is timed.</summary>
    public void EndAni()
    {
        end_time = _curAni.Length == 0 ? Now + RetrySeconds : NoTimer;
        if (machine != null)
        {
            CUR_ANI = machine.GetNext();
        }
    }

    protected override void Awake()
    {
        _audio = SceneObject.GetComponent<AudioSource>() ?? Transform.Parent?.SceneObject.GetComponent<AudioSource>();
        if (MOVER is { } mover)
        {
            mover.ChangeSpeed(0);
            mover.StartMove(false);
        }

        _ = Anim;
    }

    protected override void OnDisable() => CUR_ANI = "";

    protected override void Update()
    {
        if (end_time != NoTimer && end_time <= Now)
        {
            EndAni();
        }

        if (MOVER is not { } mover || remain_blend < 0)
        {
            return;
        }

        remain_blend -= Time.DeltaTime;
        if (remain_blend <= 0)
        {
            mover.ChangeSpeed(target_speed);
            remain_blend = -1;
        }
        else if (blend_time > 0)
        {
            var k = (blend_time - remain_blend) / blend_time;
            mover.ChangeSpeed(start_speed + ((target_speed - start_speed) * k * k));
        }
    }

    private static CustomPathMoverBase? FirstEnabled(SceneObject obj)
    {
        s_found.Clear();
        obj.GetComponents(s_found);
        CustomPathMoverBase? first = null;
        foreach (var m in s_found)
        {
            if (m.Enabled)
            {
                first = m;
                break;
            }
        }

        s_found.Clear();
        return first;
    }
}
