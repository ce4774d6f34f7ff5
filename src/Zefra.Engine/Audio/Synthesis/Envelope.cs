namespace Zefra.Engine.Audio.Synthesis;

/// <summary>Amplitude shapes over time, in seconds.</summary>
public static class Envelope
{
    /// <summary>
    /// Attack, decay to sustain, release after <paramref name="hold"/> seconds (the note's length).
    /// The attack and release are curved, so starts and ends never click.
    /// </summary>
    public static float Adsr(float t, float attack, float decay, float sustain, float release, float hold)
    {
        if (t < 0f)
        {
            return 0f;
        }

        float level;
        if (t < attack)
        {
            var x = t / attack;
            level = x * x * (3f - (2f * x));
        }
        else if (t < attack + decay)
        {
            level = 1f - ((1f - sustain) * ((t - attack) / decay));
        }
        else
        {
            level = sustain;
        }

        if (t > hold)
        {
            var r = (t - hold) / Math.Max(release, 1e-4f);
            if (r >= 1f)
            {
                return 0f;
            }

            level *= (1f - r) * (1f - r);
        }

        return level;
    }

    /// <summary>
    /// A struck or plucked shape: a short rise to 1, then exponential decay with time constant
    /// <paramref name="decay"/>, faded to silence over the last <paramref name="fadeTail"/> seconds
    /// before <paramref name="end"/>.
    /// </summary>
    public static float Strike(float t, float attack, float decay, float end, float fadeTail = 0.05f)
    {
        if (t < 0f || t >= end)
        {
            return 0f;
        }

        var level = t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);
        var left = end - t;
        if (left < fadeTail)
        {
            level *= left / fadeTail;
        }

        return level;
    }
}
