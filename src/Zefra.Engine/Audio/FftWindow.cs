namespace Zefra.Engine.Audio;

/// <summary>The window applied to the samples before a spectrum is taken.</summary>
public enum FftWindow
{
    /// <summary>No shaping: sharpest peaks, most leakage.</summary>
    Rectangular,

    /// <summary>Triangle.</summary>
    Triangle,

    /// <summary>Hamming.</summary>
    Hamming,

    /// <summary>Hann.</summary>
    Hanning,

    /// <summary>Blackman.</summary>
    Blackman,
}
