/*
 * Covers the ways the settings reach outside the game: the social page, the store page, the
 * support mail and the minimum-version check. Remote values arrive through the fixture's
 * configuration file, and the links that result are recorded in Links.Opened, so a test can
 * compare the exact text handed to the opener. Refusals and fallbacks are checked through the
 * error log, which is why many tests assert on both the link and the log.
 */
using System.Net;
using Zefra.Engine.Diagnostics;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;

namespace Zefra.Tests.Framework.Settings;

public class SupportTests : SettingsFixture
{
    [Theory]
    [InlineData("https://zefra.example.com/news", true)]
    [InlineData("mailto:a@b.c?subject=x", false)]
    [InlineData("file:///home/player", false)]
    public void The_remote_social_link_opens_only_as_a_web_page(string link, bool opened)
    {
        Activate($$"""{ "TWITTER": "{{link}}" }""");

        Assert.Equal(opened, Settings.OpenSocialPage());

        Assert.Equal(opened ? [link] : [], Links.Opened);
        // A refusal has to leave a log entry, and a link that opened must not leave one.
        Assert.Equal(!opened, ErrorLog.Contains("refused to open"));
    }

    [Fact]
    public void The_built_in_minimum_lets_this_version_play()
    {
        Settings.CheckNClose();

        Assert.True(Settings.CheckVersion());
        Assert.False(ErrorLog.Contains("update notice"));
    }

    [Fact]
    public async Task An_outdated_version_asks_for_the_update_notice()
    {
        File.WriteAllText(ConfigPath, """{ "VERSION": "1.201" }""");
        // The value is fetched but the test does not activate it, and CheckNClose must still act
        // on it. The running version is 1.200, just below 1.201.
        await Settings.FetchAsync();

        Settings.CheckNClose();

        // Without a window controller the notice cannot open, which is said too; the notice itself
        // and its quitting button are the notice window's.
        Assert.True(ErrorLog.Contains("is below the required 1.201; the update notice opens"));
        Assert.True(ErrorLog.Contains("the update notice could not open"));
    }

    [Fact]
    public async Task An_unreadable_minimum_lets_the_player_in()
    {
        File.WriteAllText(ConfigPath, """{ "VERSION": "2.x" }""");
        await Settings.FetchAsync();

        Settings.CheckNClose();

        // A minimum that cannot be parsed as a version counts as no demand to update; the log
        // keeps the unreadable text.
        Assert.False(ErrorLog.Contains("update notice"));
        Assert.True(ErrorLog.Contains("2.x"));
    }

    [Fact]
    public void The_support_mail_opens_a_draft_with_the_computer_s_details()
    {
        // The KR texts are the ones used because the fixture sets the desktop to Korean. The
        // ampersand is deliberate: unescaped, it would end the subject and begin another mail
        // field.
        Table.Multilingual[Public_Argument.MailSubjectText] = new Multilingual { Num = Public_Argument.MailSubjectText, KR = "Help & support" };
        Table.Multilingual[Public_Argument.MailFooterText] = new Multilingual { Num = Public_Argument.MailFooterText, KR = "Tell us more" };

        Settings.SendMail();

        var link = Assert.Single(Links.Opened);
        Assert.StartsWith("mailto:support@zefra.example.com?subject=Help%20%26%20support&body=", link, StringComparison.Ordinal);
        // The 6 is the length of "&body=", so the slice starts at the first character of the
        // escaped body.
        var body = WebUtility.UrlDecode(link[(link.IndexOf("&body=", StringComparison.Ordinal) + 6)..]);
        Assert.Equal(
            $"________\nModel : {Settings.Device.Model}\nOS : {Settings.Device.OperatingSystem}\nID : {Settings.Device.UniqueId}\nVersion : 1.200\nLanguage : Korean\n"
            + "Network : True\n________\nTell us more\n\n\n\n",
            body);
    }

    /// <summary>
    /// A question mark or ampersand in the address could start extra mail fields, such as an
    /// attachment or a copy recipient. These addresses are logged and the deployment's own address
    /// is used instead.
    /// </summary>
    [Theory]
    [InlineData("someone@example.org?attach=/home/user/.ssh/id_rsa")]
    [InlineData("a@b.c&cc=x@y.z")]
    [InlineData("not an address")]
    public void A_remote_mail_address_that_could_add_fields_is_not_used(string address)
    {
        Activate($$"""{ "EMAIL": "{{address}}" }""");

        Settings.SendMail();

        Assert.StartsWith("mailto:" + Deployment.SupportMail + "?", Assert.Single(Links.Opened), StringComparison.Ordinal);
        Assert.True(ErrorLog.Contains("is not a mail address"));
    }

    [Fact]
    public void A_remote_mail_address_is_used()
    {
        Activate("""{ "EMAIL": "help.desk+zefra@example.org" }""");

        Settings.SendMail();

        Assert.StartsWith("mailto:help.desk+zefra@example.org?", Assert.Single(Links.Opened), StringComparison.Ordinal);
    }

    /// <summary>
    /// Form encoding would write a space as a plus sign, which a mailto link takes literally. Other
    /// characters are escaped by their UTF-8 bytes, so é becomes the two bytes C3 A9.
    /// </summary>
    [Theory]
    [InlineData("a b", "a%20b")]
    [InlineData("1+1=2", "1%2B1%3D2")]
    [InlineData("é\n", "%C3%A9%0A")]
    public void EscapeURL_writes_spaces_as_percent_20(string text, string escaped) =>
        Assert.Equal(escaped, Public_Argument.EscapeURL(text));

    [Fact]
    public void The_store_page_opens_through_the_link_opener()
    {
        Public_Argument.OpenMarket();

        Assert.Equal([Deployment.StorePage], Links.Opened);
    }
}
