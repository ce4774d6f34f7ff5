using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;

namespace Zefra.Desktop;

/// <summary>What the ui-demo's controls do: the tap button counts, reset clears, the gauge and bar breathe.</summary>
public sealed class UiDemoControls : Behaviour
{
    private Text? _counter;
    private Image? _gauge;
    private Text? _gaugeLabel;
    private Image? _bar;
    private Toggle? _toggle;

    /// <summary>How many times the tap button was clicked since the last reset.</summary>
    public int Taps { get; private set; }

    /// <summary>Connects the controls built by the scene.</summary>
    public void Bind(Button tap, Button reset, Text counter, Toggle toggle, Image gauge, Text gaugeLabel, Image bar)
    {
        _counter = counter;
        _gauge = gauge;
        _gaugeLabel = gaugeLabel;
        _bar = bar;
        _toggle = toggle;
        tap.OnClick.AddListener(() => SetTaps(Taps + 1));
        reset.OnClick.AddListener(() => SetTaps(0));
        toggle.OnValueChanged.AddListener(on => toggle.RectTransform().Find<Text>("Label").Value = on ? "Music" : "Music off");
    }

    /// <inheritdoc/>
    protected override void Start() => Console.WriteLine("ui-demo: ready");

    /// <inheritdoc/>
    protected override void Update()
    {
        if (_gauge == null || _gaugeLabel == null || _bar == null)
        {
            return;
        }

        // While music is on the gauge breathes; tapping fills the bar a tenth at a time.
        if (_toggle is { IsOn: true })
        {
            var t = (float)Time.UnscaledTime;
            _gauge.FillAmount = 0.5f + (0.45f * MathF.Sin(t * 0.8f));
            _gaugeLabel.Value = $"{MathF.Round(_gauge.FillAmount * 100)}%";
        }

        var rect = _bar.RectTransform;
        rect.AnchorMax = rect.AnchorMax with { X = 0.3f + (Taps % 9 * 0.0875f) };
    }

    private void SetTaps(int taps)
    {
        Taps = taps;

        // The window smoke test reads this line to see that a click reached the button.
        Console.WriteLine($"ui-demo: hearts {taps}");
        if (_counter != null)
        {
            _counter.Value = $"Hearts: {taps}";
        }
    }
}
