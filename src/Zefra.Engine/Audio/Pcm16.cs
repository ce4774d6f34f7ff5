namespace Zefra.Engine.Audio;

/// <summary>16-bit samples as a long clip keeps them, and the conversions to and from floats.</summary>
internal static class Pcm16
{
    /// <summary>One step of a 16-bit sample as a float sample.</summary>
    public const float ToFloat = 1f / 32768f;

    /// <summary>Float samples (-1..1; beyond is clipped) rounded to the nearest 16-bit step.</summary>
    public static short[] From(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = From(samples[i]);
        }

        return pcm;
    }

    /// <summary>One float sample rounded to the nearest 16-bit step.</summary>
    public static short From(float sample)
    {
        var v = sample * 32768f;
        return float.IsNaN(v) ? (short)0 : (short)Math.Clamp(MathF.Round(v), short.MinValue, short.MaxValue);
    }
}
