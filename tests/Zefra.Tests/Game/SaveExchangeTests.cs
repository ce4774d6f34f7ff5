/*
 * Runs the full game against a loopback server that records each request and answers through a
 * replaceable function. Uploads start from SendMail; the load request goes out while the game
 * starts, so a test first makes its saves, then sets the reply, restarts and steps to play. The
 * slot file travels as Base64 text enciphered with a shared key. The cases show that a good reply
 * goes into a new slot, and that a bad one leaves the current save in force and does not stop
 * loading.
 */
using System.Net;
using System.Numerics;
using Zefra.Engine.Diagnostics;
using Zefra.Framework.Net;
using Zefra.Framework.Settings;
using Zefra.Framework.Startup;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Persistence;
using Zefra.Tests.Harness;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Game;

/// <summary>The save exchange with a game server of the tests' own that speaks its two commands.</summary>
public sealed class SaveExchangeTests : IDisposable
{
    /// <summary>
    /// Must be exactly 8 bytes long, as the cipher refuses any other length.
    /// </summary>
    private const string Key = "k3yZefr4";
    private readonly LoopbackHttpServer _server;
    private GameHarness _game;
    private Func<ReceivedRequest, Reply?> _answer = _ => new Reply(200, null, "{}");

    public SaveExchangeTests()
    {
        // The lambda reads the field at each request, so a test can change the reply while the
        // server keeps running.
        _server = new LoopbackHttpServer(r => _answer(r));
        _game = GameHarness.Boot();
        StepToPlay();
        GameHarness.SkipTutorial();
    }

    public void Dispose()
    {
        // The game goes first, so it no longer runs when the server it talks to closes.
        _game.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Replaces the three exchange settings and keeps the rest. The trailing slash is cut from the
    /// address. It has to run before the step that sends a request, and again after a restart in
    /// the tests that expect one.
    /// </summary>
    private void ServerOn(string key = Key) =>
        NetSettings.Current = NetSettings.Current with { GameServer = _server.Url.TrimEnd('/'), ExchangeKey = key, AttemptDeadlineSeconds = 300 };

    // The reply comes in wall time while the frames run on the fake clock: each frame gives it a millisecond.
    private void StepToPlay() =>
        _game.StepUntil(
            () =>
            {
                // Waiting for isLoading as well as PlayingGame makes sure the save has been
                // handled before a test looks at the balances.
                Thread.Sleep(1);
                return SuperManager.Instance?.EVENT_TYPE == eEVENT_TYPE.PlayingGame && GameScene.Instance is { isLoading: true };
            },
            "play",
            15_000);

    /// <summary>
    /// Splits before decoding, so an encoded &amp; or = inside a value cannot break the pairs, and
    /// cuts each pair only at its first equals sign.
    /// </summary>
    private static Dictionary<string, string> Form(ReceivedRequest request) =>
        request.Body.Split('&').Select(p => p.Split('=', 2)).ToDictionary(p => WebUtility.UrlDecode(p[0]), p => WebUtility.UrlDecode(p[1]));

    // A full save holding <hearts>, as the raw bytes of its slot file.
    private byte[] SaveWith(int hearts)
    {
        Heart.saveHeart = hearts;
        GameScene.Instance!.GameSave(false, false);
        _game.Step(2);
        // SAVE_NAME is read after the save has run, so the bytes come from the slot that is
        // current by then.
        return SaveTags.Store.ReadRaw(SaveTags.SAVE_NAME)!;
    }

    private void RestartAnswering(string body)
    {
        // The order matters: the reply is set before the restart, and the address between the
        // restart and the way to play, during which the load request is sent.
        _answer = _ => new Reply(200, null, body);
        _game = _game.Restart(TimeSpan.FromMinutes(1));
        ServerOn();
        StepToPlay();
    }

    /// <summary>
    /// The five bytes of hello fill one 8-byte block, which is 12 Base64 characters with one pad at
    /// the end; the pad appears as [$]. The other bracketed marks likewise each take the place of
    /// one character.
    /// </summary>
    [Theory]
    [InlineData("", "0f1Uvv1Rj2w[$]")]
    [InlineData("hello", "vQ2nnSZ4[_]tE[$]")]
    [InlineData("save-q", "[-]xZVlUWvzWQ[$]")]
    [InlineData("T25lIHNhdmU=", "XLeHRZI4jgGX3als1EdREw[$][$]")]
    [InlineData("한국어 ÿ", "6hepXDmlmBig8SdV5phrTA[$][$]")]
    public void The_cipher_gives_the_server_s_texts_and_reads_them_back(string plain, string cipher)
    {
        Assert.Equal(cipher, Security.Encrypt(plain, Key));
        Assert.Equal(plain, Security.Decrypt(cipher, Key));
        // The plain Base64 form reads too, as the replacements only bring its characters back.
        Assert.Equal(plain, Security.Decrypt(Security.DesEncrypt(plain, Key), Key));
    }

    /// <summary>
    /// The length counts bytes, not characters: the keys have 9 and 5 bytes, and the last has 5
    /// characters but 9 bytes in UTF-8.
    /// </summary>
    [Theory]
    [InlineData("k3yZefr49")]
    [InlineData("short")]
    [InlineData("ключ1")]
    public void A_key_that_is_not_8_bytes_fails_both_ways(string key)
    {
        // ArgumentException appends the parameter name in brackets to its message, so only the
        // text before it is compared.
        Assert.Equal(Security.KeyLengthMessage, Assert.Throws<ArgumentException>(() => Security.Encrypt("x", key)).Message.Split(" (")[0]);
        Assert.Throws<ArgumentException>(() => Security.Decrypt("0f1Uvv1Rj2w[$]", key));
    }

    [Fact]
    public void The_support_mail_uploads_the_enciphered_slot_file()
    {
        ServerOn();
        var slot = SaveWith(77);

        Public_Argument.GET.SendMail();
        _game.StepUntilAnswered(() => !_server.Received.IsEmpty, "the upload");

        var form = Form(_server.Received.Single());
        Assert.Equal(GameScene.SaveCommand, form["cmd"]);
        Assert.Equal(Public_Argument.GET.Device.UniqueId, form["uid"]);
        // Undoes the upload in reverse order, deciphering first and decoding the Base64 second,
        // and must arrive at the very bytes of the slot file.
        Assert.Equal(slot, Convert.FromBase64String(Security.Decrypt(form["data"], Key)));
        Assert.DoesNotContain('=', form["data"]);
    }

    [Fact]
    public void A_save_the_server_returns_is_loaded_as_a_new_slot_and_the_current_one_stays()
    {
        var restored = SaveWith(100);
        // Makes 900 the current save, so that finding 100 after the restart can only come from the
        // server's reply.
        SaveWith(900);
        var current = SaveTags.SAVE_NAME;
        var text = Security.Encrypt(Convert.ToBase64String(restored), Key);

        RestartAnswering($$"""{"savedata":"{{text}}"}""");

        var request = Form(_server.Received.Single());
        Assert.Equal(GameScene.LoadCommand, request["cmd"]);
        Assert.Equal(new BigInteger(100), Heart.saveHeart);
        // The save of 900 is still one of the slots, to fall back on.
        var slots = Enumerable.Range(0, GameDataManager.MAX_INDEX).Select(i => SaveTags.Store.ReadRaw(SaveTags.HEADER + i.ToString(System.Globalization.CultureInfo.InvariantCulture))).ToArray();
        Assert.Contains(slots, s => s != null && s.AsSpan().SequenceEqual(restored));
        // The loaded save became current under another slot name, and the file of the former slot
        // is still there.
        Assert.NotEqual(current, SaveTags.SAVE_NAME);
        Assert.True(SaveTags.Store.FileExists(current));
    }

    /// <summary>
    /// Pairs each reply with a part of the error it must log; null means that no particular entry
    /// is asked for, as with an empty or absent savedata. The later rows fail one stage after the
    /// other: a different key, text that is not Base64, bytes that are no save, and a body of over
    /// 5 MiB.
    /// </summary>
    public static TheoryData<string, string?> BadReplies()
    {
        var other = Security.Encrypt(Convert.ToBase64String([1, 2, 3]), "0therKey");
        var notBase64 = Security.Encrypt("not base64 at all!", Key);
        var notASave = Security.Encrypt(Convert.ToBase64String(new byte[400]), Key);
        return new TheoryData<string, string?>
        {
            { "<html>busy</html>", "not JSON" },
            { "[\"savedata\"]", "not an object" },
            { "{\"savedata\":5}", "not a text" },
            { "{\"savedata\":\"\"}", null },
            { "{}", null },
            { $$"""{"savedata":"{{other}}"}""", "cannot be deciphered" },
            { $$"""{"savedata":"{{notBase64}}"}""", "cannot be deciphered" },
            { $$"""{"savedata":"{{notASave}}"}""", "is not a complete save" },
            { "{\"savedata\":\"" + new string('A', 5 * 1024 * 1024) + "\"}", "larger than" },
        };
    }

    [Theory]
    [MemberData(nameof(BadReplies))]
    public void A_reply_that_is_no_save_of_ours_changes_nothing_and_loading_goes_on(string reply, string? reported)
    {
        SaveWith(900);

        RestartAnswering(reply);

        // Proves that the reply was really fetched; otherwise the unchanged balance below would
        // show nothing. The log is printed if it fails.
        Assert.True(_server.Received.Count == 1, string.Join("\n", ErrorLog.Entries));
        Assert.Equal(new BigInteger(900), Heart.saveHeart);
        if (reported != null)
        {
            Assert.True(ErrorLog.Contains(reported), string.Join("\n", ErrorLog.Entries));
        }
    }

    [Fact]
    public void Without_an_address_or_a_usable_key_nothing_is_sent()
    {
        _answer = _ => new Reply(200, null, "{}");
        _game = _game.Restart(TimeSpan.FromMinutes(1));
        // This key has 15 bytes, so the upload is given up before a request is made. The restart
        // itself ran before any address was set in the new game.
        ServerOn("not-eight-bytes");
        StepToPlay();
        Public_Argument.GET.SendMail();
        _game.Step(5);

        Assert.Empty(_server.Received);
    }
}
