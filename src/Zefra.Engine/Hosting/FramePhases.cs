namespace Zefra.Engine.Hosting;

/// <summary>
/// Where a recorded frame's time went, on average: the game's update, the cameras, the overlays and
/// the presenting of the picture (on a software renderer most of the drawing happens there), with
/// the draw calls the cameras made and the vertices they submitted. Filled beside <see cref="FrameTimeRecorder"/> by a host that draws.
/// </summary>
public sealed class FramePhases
{
    private double _update;
    private double _cameras;
    private double _overlays;
    private double _present;
    private long _drawCalls;
    private long _vertices;

    /// <summary>Frames added.</summary>
    public int Count { get; private set; }

    /// <summary>Adds one frame's phases, in seconds.</summary>
    public void Add(double update, double cameras, double overlays, double present, int drawCalls, int vertices = 0)
    {
        _update += update;
        _cameras += cameras;
        _overlays += overlays;
        _present += present;
        _drawCalls += drawCalls;
        _vertices += vertices;
        Count++;
    }

    /// <summary>Mean draw calls a frame, 0 when empty.</summary>
    public double DrawCalls => Count == 0 ? 0 : _drawCalls / (double)Count;

    /// <summary>Mean vertices submitted a frame, 0 when empty.</summary>
    public double Vertices => Count == 0 ? 0 : _vertices / (double)Count;

    /// <summary>One line: the mean of each phase in milliseconds, the mean draw calls and vertices.</summary>
    public string Summary()
    {
        var n = Math.Max(1, Count);
        return FormattableString.Invariant(
            $"mean update {_update * 1000 / n:0.00} ms  cameras {_cameras * 1000 / n:0.00} ms  overlays {_overlays * 1000 / n:0.00} ms  present {_present * 1000 / n:0.00} ms  draw calls {DrawCalls:0.0}  vertices {Vertices:0}");
    }
}
