namespace Zefra.Engine.Audio;

/// <summary>
/// The last stretch of a stereo signal, kept so a spectrum can be taken of what was just heard.
/// </summary>
internal sealed class SampleHistory
{
    /// <summary>Enough for the largest spectrum (8192 bands take 16384 frames).</summary>
    public const int CapacityFrames = 16384;

    private readonly float[] _left = new float[CapacityFrames];
    private readonly float[] _right = new float[CapacityFrames];
    private int _write;

    /// <summary>Appends interleaved stereo frames.</summary>
    public void Append(ReadOnlySpan<float> interleaved)
    {
        var frames = interleaved.Length / 2;
        var skip = Math.Max(0, frames - CapacityFrames);
        for (var i = skip; i < frames; i++)
        {
            _left[_write] = interleaved[2 * i];
            _right[_write] = interleaved[(2 * i) + 1];
            _write = (_write + 1) & (CapacityFrames - 1);
        }
    }

    /// <summary>Copies the last <paramref name="dest"/>.Length frames of one channel, oldest first.</summary>
    public void CopyLast(int channel, Span<float> dest)
    {
        var source = channel == 1 ? _right : _left;
        var start = (_write - dest.Length) & (CapacityFrames - 1);
        for (var i = 0; i < dest.Length; i++)
        {
            dest[i] = source[(start + i) & (CapacityFrames - 1)];
        }
    }

    public void Clear()
    {
        Array.Clear(_left);
        Array.Clear(_right);
        _write = 0;
    }
}
