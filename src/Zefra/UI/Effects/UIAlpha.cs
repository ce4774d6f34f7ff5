using System.Collections;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;

namespace Zefra.UI.Effects;

/// <summary>
/// Makes an image pulse by its alpha: from <see cref="StartAlpha"/> to <see cref="EndAlpha"/> and back
/// once every <see cref="loop_time"/> seconds, keeping its colour. Stopped, the image is plain white
/// and opaque.
/// </summary>
public sealed class UIAlpha : Behaviour
{
    /// <summary>How often the alpha is stepped; finer steps would cost frames for no visible gain.</summary>
    public const float StepSeconds = 0.05f;

    /// <summary>Seconds of one pulse, from the start value to the end value and back.</summary>
    public float loop_time = 1;

    /// <summary>The image whose alpha pulses; the image on the same object when not set.</summary>
    public Image? image;

    /// <summary>Alpha at the beginning and end of a pulse.</summary>
    public float StartAlpha = 1;

    /// <summary>Alpha in the middle of a pulse.</summary>
    public float EndAlpha;

    /// <summary>Decides, when the component is enabled, whether it pulses.</summary>
    public Func<bool>? check;

    /// <summary>The running pulse, if any.</summary>
    public Routine? cor;

    /// <summary>The pulsing image, looked up on first use.</summary>
    public Image? IMAGE => image ??= GetComponent<Image>();

    /// <summary>Whether a pulse is running.</summary>
    public bool IsPlaying => cor != null;

    /// <summary>The alpha <paramref name="elapsed"/> seconds into pulsing.</summary>
    public static float PulseAlpha(double elapsed, float loopTime, float startAlpha, float endAlpha)
    {
        const float pi = 3.1415927f;
        var a = MathF.Sin((float)(elapsed % loopTime) * pi / loopTime);
        return startAlpha + ((endAlpha - startAlpha) * MathF.Abs(a));
    }

    /// <summary>Stops a running pulse and starts a new one from the start value.</summary>
    public void Play()
    {
        Stop();
        if (IMAGE is { } img && loop_time > 0)
        {
            cor = StartRoutine(Pulse(img));
        }
    }

    /// <summary>Ends the pulse and restores the image.</summary>
    public void Stop()
    {
        if (cor != null)
        {
            StopRoutine(cor);
            cor = null;
        }

        SetDefault();
    }

    /// <summary>Shows the image white and fully opaque.</summary>
    public void SetDefault()
    {
        if (IMAGE is { } img)
        {
            img.Color = Color.White;
        }
    }

    protected override void OnEnable()
    {
        if (check != null && check())
        {
            Play();
        }
        else
        {
            Stop();
        }
    }

    protected override void Start()
    {
        // The first enabling has already asked the check; stopping here would undo a pulse it started.
        if (!IsPlaying)
        {
            Stop();
        }
    }

    private IEnumerator Pulse(Image img)
    {
        var start = Time.TimeSinceStart;
        var wait = Wait.Seconds(StepSeconds);
        while (true)
        {
            img.Color = img.Color.WithAlpha(PulseAlpha(Time.TimeSinceStart - start, loop_time, StartAlpha, EndAlpha));
            yield return wait;
        }
    }
}
