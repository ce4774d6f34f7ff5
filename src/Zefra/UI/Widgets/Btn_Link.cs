using Zefra.Engine.Diagnostics;
using Zefra.Engine.Scene;
using Zefra.Framework.Settings;

namespace Zefra.UI.Widgets;

/// <summary>Opens a web page from a button: http and https links only, handed to the desktop without a shell.</summary>
public sealed class Btn_Link : Behaviour
{
    public void Link(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            ErrorLog.Report(nameof(Btn_Link), $"refused to open \"{url}\": only http and https pages are opened");
            return;
        }

        SettingsHooks.Links.Open(url);
    }
}
