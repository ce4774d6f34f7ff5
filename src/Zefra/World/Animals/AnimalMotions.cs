/*
 * Builds the looping animation states of an animal in code and links them into a behaviour graph.
 * Add picks the walker or the flyer set by the body frame, and each set scales its poses from the
 * animal's look and parts. Each state goes through the same two steps: State creates it, runs the
 * key callback and registers its flag, then Machine attaches duration, speed and the flags that
 * may follow. Gait, Still and the local Wings hold keys that several states share.
 */
using System.Numerics;
using Zefra.Engine.Animation;

namespace Zefra.World.Animals;

/// <summary>
/// The animation states of an animal, each a loop of poses of its parts with a
/// <see cref="CustomStateMachine"/> that says how long it lasts, how fast the animal then goes and
/// what may follow. Walkers idle, walk, run, rest and jump; flyers fly, glide and loop the loop.
/// Every state keys every part it or another state moves, so no pose is left over from the last one.
/// </summary>
public static class AnimalMotions
{
    /// <summary>
    /// These are flags, not state names. Machine takes flags for what may follow, while
    /// DefaultState takes the state name, such as "Idle"; State ties the two together.
    /// </summary>
    public const string Idle = "isIdle";
    public const string Walk = "isWalking";
    public const string Run = "isRun";
    public const string Rest = "isRest";
    public const string Jump = "isJump";
    public const string Fly = "isFly";
    public const string Glide = "isGlide";
    public const string Flip = "isFlip";

    internal static void Add(Animator animator, AnimalLook look, AnimalModels.Parts parts)
    {
        if (look.Frame is Frame.Wings or Frame.Butterfly)
        {
            Flyer(animator, look, parts);
        }
        else
        {
            Walker(animator, look, parts);
        }
    }

    private static void Walker(Animator animator, AnimalLook look, AnimalModels.Parts parts)
    {
        var head = parts.HeadRest;
        var leg = parts.Legs;
        // The floors keep small animals visibly stepping: a length of 1 gives a stride of 0.12,
        // but below about 0.67 the stride stays at 0.08.
        var stride = Math.Max(0.08f, look.Length * 0.12f);
        var lift = Math.Max(0.05f, leg * 0.3f);
        var biped = look.Frame == Frame.TwoLegs;

        State(animator, "Idle", Idle, 2.4f, s =>
        {
            // Still covers only the root position and the legs, so the body's rotation and
            // position must be keyed here as well.
            Still(s);
            // Looking about: the whole animal turns a little one way and the other.
            s.Track("Body", TrackProperty.Rotation).Key(0, Vector3.Zero).Key(0.6f, new Vector3(-3, 14, 0), KeyEase.EaseInOut).Key(1.4f, new Vector3(2, -12, 0), KeyEase.EaseInOut).Key(2.4f, Vector3.Zero, KeyEase.EaseInOut);
            s.Track("Body", TrackProperty.Position).Key(0, Vector3.Zero).Key(1.2f, new Vector3(0, 0.02f, 0), KeyEase.EaseInOut).Key(2.4f, Vector3.Zero, KeyEase.EaseInOut);
        }).Machine(2, 2, 0, 0.4f, Walk, Rest, Jump, Walk);

        State(animator, "Walk", Walk, 0.6f, s => Gait(s, stride, lift, 0.6f, 0.03f, biped ? 7 : 0)).Machine(5, 4, 1, 0.6f, Idle, Run, Idle);
        // Run is Walk's gait with 1.6 times the stride and lift in a shorter cycle, plus a
        // constant lean of -8 degrees. It is entered only from Walk and leads only back there.
        State(animator, "Run", Run, 0.34f, s => Gait(s, stride * 1.6f, lift * 1.6f, 0.34f, 0.07f, biped ? 10 : 0, -8)).Machine(2, 2, 2.4f, 0.5f, Walk);

        State(animator, "Rest", Rest, 3.2f, s =>
        {
            // The drop matches the leg scale below: with legs of 0.5 the root sinks by 0.4 and the
            // legs keep a fifth of their height, 0.1. Change 0.8 and 0.2 together.
            var down = new Vector3(0, -leg * 0.8f, 0);
            s.Track("", TrackProperty.Position).Key(0, down);
            s.Track("Body", TrackProperty.Position).Key(0, Vector3.Zero).Key(1.6f, new Vector3(0, 0.015f, 0), KeyEase.EaseInOut).Key(3.2f, Vector3.Zero, KeyEase.EaseInOut);
            s.Track("Body", TrackProperty.Rotation).Key(0, new Vector3(6, 0, 0));
            foreach (var legs in (ReadOnlySpan<string>)["LegsA", "LegsB"])
            {
                s.Track(legs, TrackProperty.Position).Key(0, Vector3.Zero);
                s.Track(legs, TrackProperty.Scale).Key(0, new Vector3(1, 0.2f, 1));
            }
        }).Machine(5, 4, 0, 0.4f, Idle);

        State(animator, "Jump", Jump, 0.6f, s =>
        {
            // Long-legged animals jump higher: legs of 0.5 give 0.75, while legs shorter than 0.1
            // get the minimum of 0.35. Easing out on the way up and in on the way down slows the
            // animal at the top.
            var high = new Vector3(0, Math.Max(0.35f, leg + 0.25f), 0);
            s.Track("", TrackProperty.Position).Key(0, Vector3.Zero).Key(0.3f, high, KeyEase.EaseOut).Key(0.6f, Vector3.Zero, KeyEase.EaseIn);
            s.Track("Body", TrackProperty.Position).Key(0, Vector3.Zero);
            s.Track("Body", TrackProperty.Rotation).Key(0, Vector3.Zero).Key(0.15f, new Vector3(-12, 0, 0)).Key(0.45f, new Vector3(10, 0, 0)).Key(0.6f, Vector3.Zero);
            foreach (var legs in (ReadOnlySpan<string>)["LegsA", "LegsB"])
            {
                s.Track(legs, TrackProperty.Position).Key(0, Vector3.Zero).Key(0.3f, new Vector3(0, 0, -stride * 0.5f)).Key(0.6f, Vector3.Zero);
                s.Track(legs, TrackProperty.Scale).Key(0, Vector3.One).Key(0.3f, new Vector3(1, 0.8f, 1)).Key(0.6f, Vector3.One);
            }
        }).Machine(1.2f, 0, 0.6f, 0.2f, Walk, Idle);

        animator.DefaultState = "Idle";
    }

    private static void Flyer(Animator animator, AnimalLook look, AnimalModels.Parts parts)
    {
        var head = parts.HeadRest;
        var flap = look.Frame == Frame.Butterfly ? 0.22f : 0.42f;
        // This is the wings' vertical scale at the bottom of a beat. A negative value mirrors them
        // below their base, so -0.8 beats right through, while a butterfly's 0.1 only folds them
        // nearly flat.
        var low = look.Frame == Frame.Butterfly ? 0.1f : -0.8f;
        var rest = parts.WingsRest;

        // Both wings are one part raised towards the tips: squashing it flat and through beats them.
        void Wings(AnimatorState s, float period, float up, float down)
        {
            // Keyed to the rest offset instead of zero, so the wings keep their place on the body
            // while only their scale changes.
            s.Track("Body/Wings", TrackProperty.Position).Key(0, rest);
            s.Track("Body/Wings", TrackProperty.Scale).Key(0, new Vector3(1, up, 1)).Key(period / 2, new Vector3(1, down, 1), KeyEase.EaseInOut).Key(period, new Vector3(1, up, 1), KeyEase.EaseInOut);
        }

        State(animator, "Fly", Fly, flap, s =>
        {
            // Glide and Flip turn the root, so Fly has to hold it at zero. A new flyer state that
            // moves another part needs that part keyed in its siblings too.
            s.Track("", TrackProperty.Rotation).Key(0, Vector3.Zero);
            s.Track("Body", TrackProperty.Position).Key(0, new Vector3(0, -0.04f, 0)).Key(flap / 2, new Vector3(0, 0.05f, 0), KeyEase.EaseInOut).Key(flap, new Vector3(0, -0.04f, 0), KeyEase.EaseInOut);
            Wings(s, flap, 1, low);
        }).Machine(4, 4, 1, 0.6f, Glide, Flip, Glide);

        State(animator, "Glide", Glide, 2.4f, s =>
        {
            // The roll starts and ends at -8, so the loop closes without a jump.
            s.Track("", TrackProperty.Rotation).Key(0, new Vector3(0, 0, -8)).Key(1.2f, new Vector3(0, 0, 8), KeyEase.EaseInOut).Key(2.4f, new Vector3(0, 0, -8), KeyEase.EaseInOut);
            s.Track("Body", TrackProperty.Position).Key(0, Vector3.Zero).Key(1.2f, new Vector3(0, -0.08f, 0), KeyEase.EaseInOut).Key(2.4f, Vector3.Zero, KeyEase.EaseInOut);
            Wings(s, 2.4f, 0.15f, 0.3f);
        }).Machine(3, 3, 0.75f, 1f, Fly);

        State(animator, "Flip", Flip, 1f, s =>
        {
            // A loop the loop: the tap reaction of the flyers.
            s.Track("", TrackProperty.Rotation).Key(0, Vector3.Zero).Key(1f, new Vector3(-360, 0, 0), KeyEase.EaseInOut);
            s.Track("Body", TrackProperty.Position).Key(0, Vector3.Zero);
            Wings(s, flap, 1, low);
        }).Machine(1f, 0, 1.3f, 0.3f, Fly, Glide);

        animator.DefaultState = "Fly";
    }

    // Legs step in diagonal pairs (or left and right for two legs), the body bobs twice a stride,
    // a two-legged body waddles from side to side.
    private static void Gait(AnimatorState s, float stride, float lift, float period, float bob, float waddle, float lean = 0)
    {
        // With a period of 0.6, LegsA swings forward raised until 0.3, highest at 0.15, then
        // slides back at ground height until 0.6. LegsB does the same half a period later, highest
        // at 0.45, and the body peaks at both moments. First and last keys match on every track,
        // so the cycle repeats smoothly.
        var half = period / 2;
        s.Track("", TrackProperty.Position).Key(0, Vector3.Zero);
        s.Track("Body", TrackProperty.Position).Key(0, Vector3.Zero).Key(half / 2, new Vector3(0, bob, 0), KeyEase.EaseOut).Key(half, Vector3.Zero, KeyEase.EaseIn)
            .Key(half * 1.5f, new Vector3(0, bob, 0), KeyEase.EaseOut).Key(period, Vector3.Zero, KeyEase.EaseIn);
        // With a waddle of 0 all three keys are equal and the body just holds its lean.
        s.Track("Body", TrackProperty.Rotation).Key(0, new Vector3(lean, 0, -waddle)).Key(half, new Vector3(lean, 0, waddle), KeyEase.EaseInOut).Key(period, new Vector3(lean, 0, -waddle), KeyEase.EaseInOut);
        var forward = new Vector3(0, 0, stride);
        var up = new Vector3(0, lift, 0);
        s.Track("LegsA", TrackProperty.Position).Key(0, -forward).Key(half / 2, up, KeyEase.EaseOut).Key(half, forward, KeyEase.EaseIn).Key(period, -forward);
        s.Track("LegsB", TrackProperty.Position).Key(0, forward).Key(half, -forward).Key(half * 1.5f, up, KeyEase.EaseOut).Key(period, forward, KeyEase.EaseIn);
        s.Track("LegsA", TrackProperty.Scale).Key(0, Vector3.One);
        s.Track("LegsB", TrackProperty.Scale).Key(0, Vector3.One);
    }

    private static void Still(AnimatorState s)
    {
        s.Track("", TrackProperty.Position).Key(0, Vector3.Zero);
        foreach (var legs in (ReadOnlySpan<string>)["LegsA", "LegsB"])
        {
            s.Track(legs, TrackProperty.Position).Key(0, Vector3.Zero);
            s.Track(legs, TrackProperty.Scale).Key(0, Vector3.One);
        }
    }

    /// <summary>
    /// Runs the key callback at once, then sets the length, so the value passed in is the one that
    /// stands. The flag is registered against the state's name, which lets other states refer to it
    /// before or after it is added.
    /// </summary>
    private static AnimatorState State(Animator animator, string name, string flag, float length, Action<AnimatorState> keys)
    {
        var state = animator.AddState(name);
        state.Loop = true;
        keys(state);
        state.Length = length;
        animator.AddFlag(flag, name, 0.25f);
        return state;
    }

    /// <summary>
    /// Ends the chain, since it returns the machine and not the state. The following flags are kept
    /// in order with repeats, so Idle lists Walk twice, and they are filled in before the machine
    /// is attached.
    /// </summary>
    private static CustomStateMachine Machine(this AnimatorState state, float time, float rand, float speed, float blend, params string[] next)
    {
        var machine = new CustomStateMachine
        {
            start_state = new ANI_STATE { time = time, time_rand = rand, speed = speed, speed_blend_time = blend },
        };
        machine.next_states.AddRange(next);
        return machine.AttachTo(state);
    }
}
