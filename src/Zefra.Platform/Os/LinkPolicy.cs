using Zefra.Engine.Diagnostics;

namespace Zefra.Platform.Os;

/// <summary>
/// Which links the game may hand to the desktop. Links partly come from remote settings, so only web
/// pages and mail drafts pass: anything else (file:, a program's own scheme, a text with spaces or
/// control characters that a handler might split) is refused. A mail draft may carry only a subject
/// and a body: mail programs honour fields such as attach, cc or bcc, which would let a link send the
/// player's files or copy the mail elsewhere.
/// </summary>
public static class LinkPolicy
{
    /// <summary>True for an absolute http, https or mailto link without whitespace or control characters.</summary>
    public static bool IsAllowed(string? link)
    {
        if (!TryParse(link, out var uri))
        {
            return false;
        }

        return uri.Scheme switch
        {
            "http" or "https" => !string.IsNullOrEmpty(uri.Host),
            "mailto" => IsMailDraft(link!),
            _ => false,
        };
    }

    /// <summary>True for an absolute http or https link with a host: what a page link from the remote settings may be.</summary>
    public static bool IsWebPage(string? link) =>
        TryParse(link, out var uri) && uri.Scheme is "http" or "https" && !string.IsNullOrEmpty(uri.Host);

    /// <summary>As <see cref="IsWebPage"/>, reporting a refused link to the error log.</summary>
    public static bool AcceptWebPage(string? link)
    {
        if (IsWebPage(link))
        {
            return true;
        }

        ErrorLog.Report("OpenLink", $"refused to open \"{link}\" as a page: only http and https pages are opened");
        return false;
    }

    private static bool TryParse(string? link, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrEmpty(link))
        {
            return false;
        }

        foreach (var c in link)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                return false;
            }
        }

        return Uri.TryCreate(link, UriKind.Absolute, out uri!);
    }

    // "mailto:" an address, then at most a query of subject and body fields, each named once.
    private static bool IsMailDraft(string link)
    {
        var rest = link["mailto:".Length..];
        var query = rest.IndexOf('?');
        var address = query < 0 ? rest : rest[..query];
        if (address.Length == 0 || address.Contains('#'))
        {
            return false;
        }

        if (query < 0)
        {
            return true;
        }

        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var field in rest[(query + 1)..].Split('&'))
        {
            var equals = field.IndexOf('=');
            var name = Uri.UnescapeDataString(equals < 0 ? field : field[..equals]);
            if (!(name.Equals("subject", StringComparison.OrdinalIgnoreCase) || name.Equals("body", StringComparison.OrdinalIgnoreCase)) || !seen.Add(name))
            {
                return false;
            }
        }

        return true;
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
