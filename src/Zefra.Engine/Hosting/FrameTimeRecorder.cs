namespace Zefra.Engine.Hosting;

/// <summary>Collects frame times and reports their percentiles (the desktop's --bench mode).</summary>
public sealed class FrameTimeRecorder
{
    private readonly List<double> _seconds;

    /// <summary>Creates a recorder with room for <paramref name="capacity"/> frames before it grows.</summary>
    public FrameTimeRecorder(int capacity = 4096) => _seconds = new List<double>(capacity);

    /// <summary>Frames recorded.</summary>
    public int Count => _seconds.Count;

    /// <summary>Records one frame's time in seconds (negative or non-finite values are ignored).</summary>
    public void Record(double seconds)
    {
        if (double.IsFinite(seconds) && seconds >= 0)
        {
            _seconds.Add(seconds);
        }
    }

    /// <summary>The frame time below which <paramref name="percent"/> % of frames fall (nearest rank), 0 when empty.</summary>
    public double Percentile(double percent)
    {
        if (_seconds.Count == 0)
        {
            return 0;
        }

        var sorted = _seconds.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(Math.Clamp(percent, 0, 100) / 100 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>The median frame time.</summary>
    public double P50 => Percentile(50);

    /// <summary>The 90th percentile.</summary>
    public double P90 => Percentile(90);

    /// <summary>The 99th percentile.</summary>
    public double P99 => Percentile(99);

    /// <summary>The longest frame.</summary>
    public double Max => _seconds.Count == 0 ? 0 : _seconds.Max();

    /// <summary>Forgets every recorded frame.</summary>
    public void Clear() => _seconds.Clear();

    /// <summary>One line: frames and p50/p90/p99/max in milliseconds.</summary>
    public string Summary() =>
        FormattableString.Invariant($"frames {Count}  p50 {P50 * 1000:0.00} ms  p90 {P90 * 1000:0.00} ms  p99 {P99 * 1000:0.00} ms  max {Max * 1000:0.00} ms");
}
