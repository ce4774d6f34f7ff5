using System.ComponentModel;
using System.Diagnostics;
using Zefra.Engine.Diagnostics;

namespace Zefra.Platform.Os;

/// <summary>
/// Opens links with xdg-open. The link is passed as the single argument of the program, never through
/// a shell, so nothing in it can run as a command.
/// </summary>
public sealed class XdgLinkOpener : ILinkOpener
{
    private const string Source = "OpenLink";
    private readonly string _program;

    /// <summary>An opener that starts <paramref name="program"/> (xdg-open unless told otherwise).</summary>
    public XdgLinkOpener(string program = "xdg-open") => _program = program;

    /// <inheritdoc />
    public bool Open(string link)
    {
        if (!LinkPolicy.Accept(link))
        {
            return false;
        }

        var start = new ProcessStartInfo(_program)
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        start.ArgumentList.Add(link);
        try
        {
            // The handler runs on its own; the game does not wait for the browser or mail program.
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            ErrorLog.Report(Source, $"cannot start {_program} for \"{link}\": {e.Message}");
            return false;
        }
    }
}
