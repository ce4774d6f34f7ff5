namespace Zefra.Engine.Audio.Synthesis;

/// <summary>
/// A soft stereo room (the classic arrangement of damped comb filters into all-pass filters): it
/// gives the plucked and struck instruments their warm tail. Left and right use slightly different
/// delays so the tail spreads across the stereo field.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] s_combTunings = [1116, 1188, 1277, 1356, 1422, 1491];
    private static readonly int[] s_allPassTunings = [556, 441, 341];
    private const int StereoSpread = 23;

    private readonly Comb[] _combsL;
    private readonly Comb[] _combsR;
    private readonly AllPass[] _allPassL;
    private readonly AllPass[] _allPassR;

    /// <summary>
    /// A room of <paramref name="size"/> (0..1, the tail length) and <paramref name="damping"/> (0..1,
    /// how quickly the highs die away) at <paramref name="sampleRate"/>.
    /// </summary>
    public Reverb(int sampleRate, float size = 0.8f, float damping = 0.4f)
    {
        var scale = sampleRate / 44100f;
        var feedback = 0.7f + (0.28f * Math.Clamp(size, 0f, 1f));
        _combsL = s_combTunings.Select(t => new Comb((int)(t * scale), feedback, damping)).ToArray();
        _combsR = s_combTunings.Select(t => new Comb((int)((t + StereoSpread) * scale), feedback, damping)).ToArray();
        _allPassL = s_allPassTunings.Select(t => new AllPass((int)(t * scale))).ToArray();
        _allPassR = s_allPassTunings.Select(t => new AllPass((int)((t + StereoSpread) * scale))).ToArray();
    }

    /// <summary>Runs the whole buffer through the room, mixing <paramref name="wet"/> of the tail in.</summary>
    public void Process(StereoBuffer buffer, float wet, float dry = 1f)
    {
        const float inputGain = 0.03f;
        for (var i = 0; i < buffer.Frames; i++)
        {
            var input = (buffer.Left[i] + buffer.Right[i]) * inputGain;
            float outL = 0f, outR = 0f;
            for (var c = 0; c < _combsL.Length; c++)
            {
                outL += _combsL[c].Process(input);
                outR += _combsR[c].Process(input);
            }

            for (var a = 0; a < _allPassL.Length; a++)
            {
                outL = _allPassL[a].Process(outL);
                outR = _allPassR[a].Process(outR);
            }

            buffer.Left[i] = (buffer.Left[i] * dry) + (outL * wet);
            buffer.Right[i] = (buffer.Right[i] * dry) + (outR * wet);
        }
    }

    private sealed class Comb(int length, float feedback, float damping)
    {
        private readonly float[] _buffer = new float[Math.Max(1, length)];
        private int _index;
        private float _store;

        public float Process(float input)
        {
            var output = _buffer[_index];
            _store = (output * (1f - damping)) + (_store * damping);
            _buffer[_index] = input + (_store * feedback);
            if (++_index == _buffer.Length)
            {
                _index = 0;
            }

            return output;
        }
    }

    private sealed class AllPass(int length)
    {
        private readonly float[] _buffer = new float[Math.Max(1, length)];
        private int _index;

        public float Process(float input)
        {
            var buffered = _buffer[_index];
            _buffer[_index] = input + (buffered * 0.5f);
            if (++_index == _buffer.Length)
            {
                _index = 0;
            }

            return buffered - input;
        }
    }
}

/// <summary>A stereo echo whose repeats alternate sides and grow darker, for sparkle effects.</summary>
public static class PingPongDelay
{
    /// <summary>Adds echoes <paramref name="delaySeconds"/> apart, each <paramref name="feedback"/> of the last.</summary>
    public static void Process(StereoBuffer buffer, float delaySeconds, float feedback, float wet)
    {
        var delay = Math.Max(1, (int)(delaySeconds * buffer.SampleRate));
        var left = new float[delay];
        var right = new float[delay];
        var tone = new OnePoleLowPass(3500f, buffer.SampleRate);
        for (var i = 0; i < buffer.Frames; i++)
        {
            var k = i % delay;
            var echoL = left[k];
            var echoR = right[k];
            var input = (buffer.Left[i] + buffer.Right[i]) * 0.5f;
            left[k] = tone.Process(input + (echoR * feedback));
            right[k] = echoL * feedback;
            buffer.Left[i] += echoL * wet;
            buffer.Right[i] += echoR * wet;
        }
    }
}
