using Zefra.Engine.Animation;
using Zefra.Engine.Input;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.UI.Widgets;

/// <summary>
/// The opening shown on the first start. Its animation (state "Cloud0") belongs to the screen that
/// holds it and calls <see cref="Done"/> at its end; a tap while it plays runs it ten times faster, a
/// second tap back at normal speed.
/// </summary>
public sealed class Intro : Behaviour
{
    public const string FirstState = "Cloud0";

    /// <summary>The time scale a tap sets while the opening plays.</summary>
    public float skip_rate = 10f;

    public Animator? animator;

    public bool done;

    /// <summary>Runs when the opening has ended (the UI controller sets it).</summary>
    public Action? doneAction;

    public void StartIntro() => StartAnimation(FirstState);

    /// <summary>Plays the state <paramref name="name"/> at normal speed; without an animator the opening counts as over.</summary>
    public void StartAnimation(string name)
    {
        animator ??= GetComponent<Animator>();
        if (animator == null)
        {
            doneAction?.Invoke();
            return;
        }

        Time.TimeScale = 1;
        animator.Play(name);
    }

    /// <summary>The end of the opening: back to normal speed, then the done action.</summary>
    public void Done()
    {
        done = true;
        Time.TimeScale = 1;
        doneAction?.Invoke();
    }

    protected override void Start() => animator ??= GetComponent<Animator>();

    protected override void Update()
    {
        if (!Input.GetMouseButtonUp(0))
        {
            return;
        }

        Time.TimeScale = done || Time.TimeScale != 1 ? 1 : skip_rate;
    }
}
