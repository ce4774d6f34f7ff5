namespace Zefra.Engine.Audio;

/// <summary>
/// Writes every block of the mixed output, as the host receives it, to a 16-bit PCM WAV file, so the
/// sound of a whole run can be checked from outside. Samples go to disk as they come (the memory
/// stays flat however long the run); the header gets its sizes and the file its name on
/// <see cref="Dispose"/>, so a run that died leaves no half-named file.
/// </summary>
public sealed class MixRecorder : IDisposable
{
    private readonly string _path;
    private readonly string _temp;
    private readonly FileStream _stream;
    private readonly byte[] _chunk = new byte[16384];
    private int _sampleRate;
    private long _dataBytes;
    private bool _disposed;

    /// <summary>Opens a recording that will be written to <paramref name="path"/>.</summary>
    public MixRecorder(string path)
    {
        _path = Path.GetFullPath(path);
        _temp = _path + ".tmp";
        _stream = File.Create(_temp);
        _stream.Write(new byte[WavFile.HeaderBytes]);
    }

    /// <summary>Seconds recorded so far.</summary>
    public double Seconds => _sampleRate == 0 ? 0 : _dataBytes / 4.0 / _sampleRate;

    /// <summary>Appends a block of interleaved stereo samples; the first block fixes the sample rate.</summary>
    public void Append(ReadOnlySpan<float> interleavedStereo, int sampleRate)
    {
        if (_disposed)
        {
            return;
        }

        if (_sampleRate == 0)
        {
            _sampleRate = sampleRate;
        }

        WavFile.WriteSamples(_stream, interleavedStereo, _chunk);
        _dataBytes += interleavedStereo.Length * 2L;
    }

    /// <summary>Finishes the header and puts the file in place.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        var rate = _sampleRate == 0 ? AudioMixer.DefaultSampleRate : _sampleRate;
        var header = new byte[WavFile.HeaderBytes];
        WavFile.WriteHeader(header, 2, rate, (int)Math.Min(_dataBytes, int.MaxValue - WavFile.HeaderBytes));
        _stream.Position = 0;
        _stream.Write(header);
        _stream.Flush(flushToDisk: true);
        _stream.Dispose();
        File.Move(_temp, _path, overwrite: true);
    }
}
