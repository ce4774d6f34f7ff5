/*
 * Checks which links the game agrees to open and how an accepted one reaches the program that
 * opens it. The two theories put strings straight to the static LinkPolicy, while the facts call
 * Open on an opener and judge it by what it leaves behind: a file written by a small script,
 * entries in ErrorLog, or the Opened list. ErrorLog is static, so the constructor resets the
 * statics before a test runs, and a test's files live in its own TempFolder, which Dispose
 * removes.
 */
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Platform.Os;

namespace Zefra.Tests.Platform;

public sealed class LinkOpenerTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public LinkOpenerTests() => StaticReset.ResetAll();

    /// <summary>
    /// For mail, a subject and a body pass, while attach, attachment, cc and a repeated subject do
    /// not. The row with %61ttach spells attach once percent-decoded, so escaping a letter must not
    /// get a refused name through.
    /// </summary>
    [Theory]
    [InlineData("https://zefra.example.com/social", true)]
    [InlineData("http://example.com/a?b=c&d=e", true)]
    [InlineData("mailto:support@example.com?subject=Hi%20there", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("steam://run/1", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("--help", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\nrm", false)]
    [InlineData("mailto:a@b.c?attach=/etc/passwd", false)]
    [InlineData("mailto:a@b.c?subject=x&attachment=%2Fetc%2Fpasswd", false)]
    [InlineData("mailto:a@b.c?subject=x&%61ttach=/etc/passwd", false)]
    [InlineData("mailto:a@b.c?body=x&cc=c@d.e", false)]
    [InlineData("mailto:a@b.c?subject=x&subject=y", false)]
    [InlineData("mailto:a@b.c?subject=Hi&body=Model%20%3A%20x", true)]
    [InlineData("mailto:a@b.c", true)]
    [InlineData("mailto:", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_links_pass(string link, bool allowed) => Assert.Equal(allowed, LinkPolicy.IsAllowed(link));

    [Theory]
    [InlineData("https://zefra.example.com/social", true)]
    [InlineData("http://example.com/", true)]
    [InlineData("mailto:a@b.c?subject=x", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://", false)]
    public void A_page_link_is_only_a_web_page(string link, bool page) => Assert.Equal(page, LinkPolicy.IsWebPage(link));

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void The_link_reaches_the_program_as_one_argument_untouched_by_a_shell()
    {
        var output = _folder.File("args");
        var program = _folder.File("fake-open");
        // printf reuses its format for each argument, so the script writes the argument count and
        // then the arguments, each followed by a bar. It writes to a .tmp name and renames it, so
        // the waiting loop below cannot find a half-written file.
        File.WriteAllText(program, $"#!/bin/sh\nprintf '%s|' \"$#\" \"$@\" > '{output}.tmp' && mv '{output}.tmp' '{output}'\n");
        File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // A shell would act on the dollar sign, backquotes, semicolon, ampersand and quotes here.
        // Had one split or expanded the link, the count or the text in the output would differ.
        var link = "https://example.com/$(touch%20pwned);x=`id`&y='1'";

        Assert.True(new XdgLinkOpener(program).Open(link));

        // The script may still be running when Open returns, so the test polls for its output for
        // up to ten seconds. If nothing appears, the read below throws and the test fails.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(output) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(20);
        }

        Assert.Equal($"1|{link}|", File.ReadAllText(output));
        Assert.False(File.Exists(_folder.File("pwned")));
    }

    [Fact]
    public void A_refused_link_or_a_missing_program_is_reported()
    {
        // The two failures come from different steps: the file link is turned down by the rules,
        // while the web link passes them and fails when the program is started. Both return false,
        // and only the logged text tells them apart.
        var opener = new XdgLinkOpener(_folder.File("no-such-program"));

        Assert.False(opener.Open("file:///etc/passwd"));
        Assert.True(ErrorLog.Contains("refused to open"));
        Assert.False(opener.Open("https://example.com/"));
        Assert.True(ErrorLog.Contains("cannot start"));
    }

    [Fact]
    public void The_recording_opener_keeps_what_it_would_open()
    {
        var opener = new RecordingLinkOpener();

        opener.Open("https://example.com/");
        opener.Open("file:///etc/passwd");

        // The file link is missing from the list, so the recorder applies the refusal too and a
        // test using it sees only links that would really be opened.
        Assert.Equal(["https://example.com/"], opener.Opened);
    }

    public void Dispose() => _folder.Dispose();
}
