using System.Net;
using System.Text;
using System.Text.RegularExpressions;
using Zefra.Engine.Diagnostics;
using Zefra.Framework.Net;
using Zefra.Framework.Texts;
using Zefra.Platform.Os;

namespace Zefra.Framework.Settings;

// The minimum-version gate run when play starts, the support mail and the store link.
public sealed partial class Public_Argument
{
    public const int UpdateTitleText = 100245;
    public const int UpdateMessageText = 100324;
    public const int MailSubjectText = 100212;
    public const int MailFooterText = 100211;

    /// <summary>Whether this application's version meets the remote minimum "VERSION".</summary>
    public bool CheckVersion() => Util.CheckVersion(Deployment.AppVersion, MIN_VERSION);

    /// <summary>
    /// Activates the fetched values, then runs the version gate: an application older than the minimum
    /// shows the update notice, whose one button ends the game.
    /// </summary>
    public void CheckNClose()
    {
        ActivateFetched();
        if (CheckVersion())
        {
            return;
        }

        ErrorLog.Report("Settings", $"version {Deployment.AppVersion} is below the required {MIN_VERSION}; the update notice opens");
        UI.UIControlManager.ShowUpdateNotice(new UpdateNotice(UpdateTitleText, "", UpdateMessageText, Engine.Runtime.Application.Quit));
    }

    /// <summary>The computer's model, system and identifier (the player's identity on the game server), read once.</summary>
    public DeviceInfo Device => _device ??= DeviceInfo.Current();

    /// <summary>Opens a mail draft to support with the computer's details; the save is uploaded first.</summary>
    public void SendMail()
    {
        if (SEND_USER_INFO != 0 && Game.GameScene.CurrentSaveText() is { } save)
        {
            Game.GameScene.Instance?.SendSaveData(save);
        }

        var device = Device;
        var body = new StringBuilder()
            .Append("________\n")
            .Append("Model : ").Append(device.Model).Append('\n')
            .Append("OS : ").Append(device.OperatingSystem).Append('\n')
            .Append("ID : ").Append(device.UniqueId).Append('\n')
            .Append("Version : ").Append(Deployment.AppVersion).Append('\n')
            .Append("Language : ").Append(LanguageSetting.GetSystemLang().ToString()).Append('\n')
            .Append("Network : ").Append(CWebManager.IsClockLoaded ? "True" : "False").Append('\n')
            .Append("________\n")
            .Append(EditText.Text(MailFooterText)).Append('\n')
            .Append("\n\n\n");
        var subject = EscapeURL(EditText.Text(MailSubjectText));
        SettingsHooks.Links.Open($"mailto:{SupportAddress()}?subject={subject}&body={EscapeURL(body.ToString())}");
    }

    /// <summary>Form-encodes a text for a link, with spaces as %20 (mail programs show "+" as it is).</summary>
    public static string EscapeURL(string text) => WebUtility.UrlEncode(text ?? "").Replace("+", "%20", StringComparison.Ordinal);

    /// <summary>
    /// Opens the social page of "TWITTER". The link is a remote value, so it must be a web page; any other
    /// link (a mail draft, a program's scheme) is refused and reported.
    /// </summary>
    public bool OpenSocialPage()
    {
        var link = TWITTER;
        return LinkPolicy.AcceptWebPage(link) && SettingsHooks.Links.Open(link);
    }

    /// <summary>Opens the game's page in its store, as every page the game opens: only when it is a web page.</summary>
    public static void OpenMarket()
    {
        if (LinkPolicy.AcceptWebPage(Deployment.StorePage))
        {
            SettingsHooks.Links.Open(Deployment.StorePage);
        }
    }

    /// <summary>Opens the store's page of the publisher's other games.</summary>
    public static void OpenPublisherPage() => SettingsHooks.Links.Open(Deployment.PublisherPage);

    // "EMAIL" is a remote value that ends up in a link: a text that is not a plain address could add
    // recipients or fields (even attachments, in some mail programs), so it falls back to the built-in one.
    private string SupportAddress()
    {
        var address = EMAIL;
        if (MailAddressPattern().IsMatch(address))
        {
            return address;
        }

        ErrorLog.Report("Settings", $"remote value EMAIL=\"{address}\" is not a mail address; {Deployment.SupportMail} is used");
        return Deployment.SupportMail;
    }

    [GeneratedRegex(@"^[A-Za-z0-9._%+-]+@[A-Za-z0-9-]+(\.[A-Za-z0-9-]+)+$")]
    private static partial Regex MailAddressPattern();
}
