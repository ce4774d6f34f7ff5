namespace Zefra.Engine.Runtime;

/// <summary>
/// A resource asked for "asynchronously": it is there on a later frame, never in the frame that asked,
/// so callers that queue loads keep the same frame-by-frame order however fast the load is. Yield it from a routine
/// to wait; <see cref="Result"/> is null when nothing is registered at the path.
/// </summary>
public sealed class LoadRequest<T> : IWaitInstruction
    where T : class
{
    private readonly Func<T?> _load;
    private readonly long _requestFrame;
    private T? _result;
    private bool _loaded;

    internal LoadRequest(string path, Func<T?> load)
    {
        Path = path;
        _load = load;
        _requestFrame = Time.FrameCount;
    }

    /// <summary>The path asked for.</summary>
    public string Path { get; }

    /// <summary>True from the frame after the request on.</summary>
    public bool IsDone => Time.FrameCount > _requestFrame;

    /// <summary>The resource once done (null while waiting or when missing).</summary>
    public T? Result
    {
        get
        {
            if (!IsDone)
            {
                return null;
            }

            if (!_loaded)
            {
                _loaded = true;
                _result = _load();
            }

            return _result;
        }
    }

    /// <inheritdoc/>
    bool IWaitInstruction.KeepWaiting => !IsDone;
}
