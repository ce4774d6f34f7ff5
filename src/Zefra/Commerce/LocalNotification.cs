using System.Globalization;
using Zefra.Engine.Runtime;
using Zefra.Framework.Lifecycle;
using Zefra.Framework.Startup;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Platform.Notifications;
using Zefra.UI;
using Zefra.UI.Windows;

namespace Zefra.Commerce;

/// <summary>
/// The game's side of push messages: it subscribes to the notification service on the root's first
/// frame, reads the push inbox then and on every resume, and holds the data of every message back
/// until play has started, when <see cref="Processing"/> applies it: "GEM" adds gems,
/// "HEART_BOOSTER" runs the heart booster, "MESSAGE" shows a notice. An inbox message is applied once:
/// its file moves aside when it has been applied.
/// </summary>
public static class LocalNotification
{
    public const string GemKey = "GEM";
    public const string HeartBoosterKey = "HEART_BOOSTER";
    public const string MessageKey = "MESSAGE";

    /// <summary>The title of a message's notice.</summary>
    public const int MessageTitle = 100245;

    private static readonly List<(IReadOnlyDictionary<string, string> Data, string? File)> s_pending = new();
    private static NotificationCenter s_center = new();
    private static bool s_started;

    static LocalNotification() => StaticReset.Register(() =>
    {
        Unsubscribe();
        s_center = new NotificationCenter();
        s_pending.Clear();
        token = "";
        PUSH = true;
    });

    /// <summary>The service the game talks to; tests swap in their own.</summary>
    public static NotificationCenter Center
    {
        get => s_center;
        set
        {
            Unsubscribe();
            s_center = value ?? throw new ArgumentNullException(nameof(value));
        }
    }

    /// <summary>The last device token issued.</summary>
    public static string token { get; private set; } = "";

    /// <summary>The player's push switch; the desktop service has no topics to join, so it is only kept.</summary>
    public static bool PUSH { get; set; } = true;

    /// <summary>Messages received and not yet applied, oldest first.</summary>
    public static int PendingCount => s_pending.Count;

    /// <summary>Subscribes the token and message handlers and reads the inbox; a second call changes nothing.</summary>
    public static void Start()
    {
        if (s_started)
        {
            return;
        }

        s_center.TokenReceived += OnToken;
        s_center.MessageReceived += OnMessageReceived;
        s_started = true;
        ReadInbox();
    }

    /// <summary>Takes the inbox's messages that are not held yet (at start and on resume).</summary>
    public static void ReadInbox()
    {
        foreach (var message in new PushInbox(Application.PersistentDataPath).Read())
        {
            if (!s_pending.Exists(p => p.File == message.Path))
            {
                s_pending.Add((message.Data, message.Path));
            }
        }

        Processing();
    }

    /// <summary>While playing, applies the held-back message data in arrival order and clears it.</summary>
    public static void Processing()
    {
        // Before the first broadcast the root reads as playing too (its phase is Count), so test both.
        var root = SuperManager.Instance;
        if (s_pending.Count == 0 || GameScene.Instance is not { } game || root == null
            || root.EVENT_TYPE == Updater.eEVENT_TYPE.Count || !root.PLAYING)
        {
            return;
        }

        var messages = s_pending.ToArray();
        s_pending.Clear();
        foreach (var (data, file) in messages)
        {
            Apply(game, data);
            if (file != null)
            {
                PushInbox.MarkApplied(file);
            }
        }
    }

    private static void Apply(GameScene game, IReadOnlyDictionary<string, string> data)
    {
        if (data.TryGetValue(GemKey, out var gem) && int.TryParse(gem, NumberStyles.Integer, CultureInfo.InvariantCulture, out var gems))
        {
            game.AddMoney(PRICE_TYPE.eGEM, gems, gems, 0, false);
        }

        if (data.TryGetValue(HeartBoosterKey, out var booster)
            && int.TryParse(booster, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds) && seconds > 0)
        {
            UIControlManager.SetShopHeartBooster(seconds);
        }

        if (data.TryGetValue(MessageKey, out var message))
        {
            UIControlManager.Instance?.ShowPopupNotice<Notice_Popup>(w => (w as Notice_Popup)?.SetNoticeOnBtnNoIcon(EditText.Text(MessageTitle), message, null), true, false);
        }
    }

    private static void OnToken(string value) => token = value ?? "";

    /// <summary>Takes a message's data and applies it at once when play has started.</summary>
    public static void OnMessageReceived(IReadOnlyDictionary<string, string> data)
    {
        if (data == null || data.Count == 0)
        {
            return;
        }

        s_pending.Add((data, null));
        Processing();
    }

    private static void Unsubscribe()
    {
        if (!s_started)
        {
            return;
        }

        s_center.TokenReceived -= OnToken;
        s_center.MessageReceived -= OnMessageReceived;
        s_started = false;
    }
}
