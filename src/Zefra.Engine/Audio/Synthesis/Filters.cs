namespace Zefra.Engine.Audio.Synthesis;

/// <summary>A one-pole low-pass: gentle 6 dB per octave, the warmth control of most instruments.</summary>
public struct OnePoleLowPass
{
    private float _coefficient;
    private float _state;

    /// <summary>A filter with its corner at <paramref name="cutoffHz"/>.</summary>
    public OnePoleLowPass(float cutoffHz, int sampleRate)
    {
        _coefficient = 0f;
        _state = 0f;
        SetCutoff(cutoffHz, sampleRate);
    }

    /// <summary>Moves the corner frequency.</summary>
    public void SetCutoff(float cutoffHz, int sampleRate) =>
        _coefficient = 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoffHz, 1f, sampleRate * 0.49f) / sampleRate);

    /// <summary>Filters one sample.</summary>
    public float Process(float x)
    {
        _state += _coefficient * (x - _state);
        return _state;
    }
}

/// <summary>A one-pole high-pass, for taking the rumble and any offset out of a signal.</summary>
public struct OnePoleHighPass
{
    private OnePoleLowPass _low;

    /// <summary>A filter with its corner at <paramref name="cutoffHz"/>.</summary>
    public OnePoleHighPass(float cutoffHz, int sampleRate) => _low = new OnePoleLowPass(cutoffHz, sampleRate);

    /// <summary>Filters one sample.</summary>
    public float Process(float x) => x - _low.Process(x);
}

/// <summary>A resonant band-pass (biquad), for shaping noise into wind, rain and voices.</summary>
public struct BandPass
{
    private float _b0, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    /// <summary>A band around <paramref name="centerHz"/> with quality <paramref name="q"/>.</summary>
    public BandPass(float centerHz, float q, int sampleRate)
    {
        _b0 = _b2 = _a1 = _a2 = 0f;
        _x1 = _x2 = _y1 = _y2 = 0f;
        Set(centerHz, q, sampleRate);
    }

    /// <summary>Moves the band; the filter keeps its state, so sweeps are smooth.</summary>
    public void Set(float centerHz, float q, int sampleRate)
    {
        var w = 2f * MathF.PI * Math.Clamp(centerHz, 10f, sampleRate * 0.45f) / sampleRate;
        var alpha = MathF.Sin(w) / (2f * Math.Max(q, 0.1f));
        var a0 = 1f + alpha;
        _b0 = alpha / a0;
        _b2 = -alpha / a0;
        _a1 = -2f * MathF.Cos(w) / a0;
        _a2 = (1f - alpha) / a0;
    }

    /// <summary>Filters one sample.</summary>
    public float Process(float x)
    {
        var y = (_b0 * x) + (_b2 * _x2) - (_a1 * _y1) - (_a2 * _y2);
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }
}
