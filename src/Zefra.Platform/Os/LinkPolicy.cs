using Zefra.Engine.Diagnostics;

namespace Zefra.Platform.Os;

/// <summary>
/// Which links the game may hand to the desktop. Links partly come from remote settings, so only web
/// pages and mail drafts pass: anything else (file:, a program's own scheme, a text with spaces or
/// control characters that a handler might split) is refused.
/// </summary>
public static class LinkPolicy
{
    /// <summary>True for an absolute http, https or mailto link without whitespace or control characters.</summary>
    public static bool IsAllowed(string? link)
    {
        if (string.IsNullOrEmpty(link) || link.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            return false;
        }

        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri))
        {
            return false;
        }

        return uri.Scheme switch
        {
            "http" or "https" => !string.IsNullOrEmpty(uri.Host),
            "mailto" => link.Length > "mailto:".Length,
            _ => false,
        };
    }

    /// <summary>As <see cref="IsAllowed"/>, reporting a refused link to the error log.</summary>
    public static bool Accept(string? link)
    {
        if (IsAllowed(link))
        {
            return true;
        }

        ErrorLog.Report("OpenLink", $"refused to open \"{link}\": only http, https and mailto links are opened");
        return false;
    }
}
