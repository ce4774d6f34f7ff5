namespace Zefra.Platform.Os;

/// <summary>A link opener for tests: applies the same policy and records the links it would open.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<string> _opened = new();

    /// <summary>The links opened so far, in order.</summary>
    public IReadOnlyList<string> Opened => _opened;

    /// <inheritdoc />
    public bool Open(string link)
    {
        if (!LinkPolicy.Accept(link))
        {
            return false;
        }

        _opened.Add(link);
        return true;
    }
}
