using Zefra.Engine.Runtime;
using Zefra.Framework.Startup;
using Zefra.Platform.Notifications;

namespace Zefra.Commerce;

/// <summary>
/// The game's side of push messages: it subscribes to the notification service on the root's first
/// frame (the root calls <see cref="Start"/> before it broadcasts Start, long before play) and holds the
/// data of every message back until play has started, when <see cref="Processing"/> applies it.
/// </summary>
public static class LocalNotification
{
    private static readonly List<IReadOnlyDictionary<string, string>> s_pending = new();
    private static NotificationCenter s_center = new();
    private static bool s_started;

    static LocalNotification() => StaticReset.Register(() =>
    {
        Unsubscribe();
        s_center = new NotificationCenter();
        s_pending.Clear();
        Apply = null;
        token = "";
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

    /// <summary>
    /// Applies the data of one message (gems, heart booster, message window); set by the shop and
    /// messaging code. While it is not set, messages stay held back rather than being dropped.
    /// </summary>
    public static Action<IReadOnlyDictionary<string, string>>? Apply { get; set; }

    /// <summary>Messages received and not yet applied, oldest first.</summary>
    public static IReadOnlyList<IReadOnlyDictionary<string, string>> Pending => s_pending;

    /// <summary>Subscribes the token and message handlers; a second call changes nothing.</summary>
    public static void Start()
    {
        if (s_started)
        {
            return;
        }

        s_center.TokenReceived += OnToken;
        s_center.MessageReceived += OnMessage;
        s_started = true;
    }

    /// <summary>While playing, applies the held-back message data in arrival order and clears it.</summary>
    public static void Processing()
    {
        // Before the first broadcast the root reads as playing too (its phase is Count), so test both.
        var root = SuperManager.Instance;
        if (root == null || root.EVENT_TYPE == Framework.Lifecycle.Updater.eEVENT_TYPE.Count || !root.PLAYING || Apply == null)
        {
            return;
        }

        var messages = s_pending.ToArray();
        s_pending.Clear();
        foreach (var data in messages)
        {
            Apply(data);
        }
    }

    private static void OnToken(string value) => token = value ?? "";

    private static void OnMessage(IReadOnlyDictionary<string, string> data) => s_pending.Add(data);

    private static void Unsubscribe()
    {
        if (!s_started)
        {
            return;
        }

        s_center.TokenReceived -= OnToken;
        s_center.MessageReceived -= OnMessage;
        s_started = false;
    }
}
