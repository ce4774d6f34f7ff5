namespace Zefra.Platform.Os;

/// <summary>Opens a web or mail link in the user's own programs.</summary>
public interface ILinkOpener
{
    /// <summary>Opens the link; false (with a diagnostic) when it is refused or cannot be started.</summary>
    bool Open(string link);
}
