using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.Engine.Rendering;

/// <summary>
/// A full-screen colour over everything a host draws, faded in real time (pauses and the time scale do
/// not slow it). The backend draws every enabled fade in <see cref="All"/> with its <see cref="Color"/>
/// at <see cref="Alpha"/>. Put one on the camera rig's object.
/// </summary>
public sealed class ScreenFade : Behaviour
{
    private static readonly List<ScreenFade> s_all = new();
    private float _from;
    private float _to;
    private double _start;
    private double _duration;
    private Action? _completed;

    static ScreenFade() => StaticReset.Register(s_all.Clear);

    /// <summary>Every enabled fade on an active object.</summary>
    public static IReadOnlyList<ScreenFade> All => s_all;

    /// <summary>The fade colour (its own alpha is multiplied with <see cref="Alpha"/>).</summary>
    public Color Color { get; set; } = Color.Black;

    /// <summary>How much the colour covers the screen now, 0..1.</summary>
    public float Alpha { get; private set; }

    /// <summary>True while a fade runs.</summary>
    public bool IsFading { get; private set; }

    /// <summary>Fades the screen out to <paramref name="color"/> (alpha to 1) over <paramref name="seconds"/>.</summary>
    public void FadeOut(double seconds, Color? color = null, Action? completed = null) => FadeTo(1, seconds, color, completed);

    /// <summary>Fades the cover away (alpha to 0) over <paramref name="seconds"/>.</summary>
    public void FadeIn(double seconds, Action? completed = null) => FadeTo(0, seconds, null, completed);

    /// <summary>
    /// Fades from the current alpha to <paramref name="alpha"/>. A fade already running is replaced and
    /// its completion still runs, so no caller waiting on it is left hanging. A duration of 0 or less
    /// jumps there and completes at once.
    /// </summary>
    public void FadeTo(float alpha, double seconds, Color? color = null, Action? completed = null)
    {
        if (color is { } c)
        {
            Color = c;
        }

        var replaced = _completed;
        _completed = null;
        _from = Alpha;
        _to = Math.Clamp(alpha, 0f, 1f);
        _start = Time.RealtimeSinceStartup;
        _duration = seconds;
        IsFading = true;
        replaced?.Invoke();
        _completed = completed;
        if (!(seconds > 0))
        {
            Finish();
        }
    }

    /// <summary>Sets the alpha at once, ending any fade without its completion.</summary>
    public void SetAlpha(float alpha)
    {
        Alpha = Math.Clamp(alpha, 0f, 1f);
        IsFading = false;
        _completed = null;
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (!IsFading)
        {
            return;
        }

        var t = (Time.RealtimeSinceStartup - _start) / _duration;
        if (t >= 1)
        {
            Finish();
            return;
        }

        Alpha = _from + (_to - _from) * (float)t;
    }

    internal override void EngineEnable() => s_all.Add(this);

    internal override void EngineDisable() => s_all.Remove(this);

    private void Finish()
    {
        Alpha = _to;
        IsFading = false;
        var completed = _completed;
        _completed = null;
        completed?.Invoke();
    }
}
