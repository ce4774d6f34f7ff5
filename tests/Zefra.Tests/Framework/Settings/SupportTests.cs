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
        Assert.Equal(!opened, ErrorLog.Contains("refused to open"));
    }

    [Fact]
    public void The_built_in_minimum_lets_this_version_play()
    {
        var shown = new List<UpdateNotice>();
        SettingsHooks.ShowUpdateNotice = shown.Add;

        Settings.CheckNClose();

        Assert.True(Settings.CheckVersion());
        Assert.Empty(shown);
    }

    [Fact]
    public async Task An_outdated_version_shows_the_update_notice_whose_button_quits()
    {
        var shown = new List<UpdateNotice>();
        var quits = 0;
        SettingsHooks.ShowUpdateNotice = shown.Add;
        SettingsHooks.Quit = () => quits++;
        File.WriteAllText(ConfigPath, """{ "VERSION": "1.201" }""");
        await Settings.FetchAsync();

        Settings.CheckNClose();

        var notice = Assert.Single(shown);
        Assert.Equal((100245, "", 100324), (notice.TitleTextId, notice.IconName, notice.MessageTextId));
        notice.OnButton();
        Assert.Equal(1, quits);
    }

    [Fact]
    public async Task An_unreadable_minimum_lets_the_player_in()
    {
        var shown = new List<UpdateNotice>();
        SettingsHooks.ShowUpdateNotice = shown.Add;
        File.WriteAllText(ConfigPath, """{ "VERSION": "2.x" }""");
        await Settings.FetchAsync();

        Settings.CheckNClose();

        Assert.Empty(shown);
        Assert.True(ErrorLog.Contains("2.x"));
    }

    [Fact]
    public void The_support_mail_uploads_the_save_and_opens_a_draft()
    {
        var uploads = 0;
        SettingsHooks.UploadSaveForSupport = () => uploads++;
        Table.Multilingual[Public_Argument.MailSubjectText] = new Multilingual { Num = Public_Argument.MailSubjectText, KR = "Help & support" };
        Table.Multilingual[Public_Argument.MailFooterText] = new Multilingual { Num = Public_Argument.MailFooterText, KR = "Tell us more" };

        Settings.SendMail();

        Assert.Equal(1, uploads);
        var link = Assert.Single(Links.Opened);
        Assert.StartsWith("mailto:support@zefra.example.com?subject=Help%20%26%20support&body=", link, StringComparison.Ordinal);
        var body = WebUtility.UrlDecode(link[(link.IndexOf("&body=", StringComparison.Ordinal) + 6)..]);
        Assert.Equal(
            "________\nModel : Test Model\nOS : Test OS\nID : 0123abcd\nVersion : 1.200\nLanguage : Korean\n"
            + "Network : True\n________\nTell us more\n\n\n\n",
            body);
    }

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
