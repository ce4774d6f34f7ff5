namespace Zefra.Framework.Settings;

/// <summary>How a remote key is read: integers as 32-bit, numbers as single precision, texts as they are.</summary>
public enum RemoteKind
{
    Integer,
    Number,
    Text,
}

/// <summary>One remote-configuration key with its built-in default.</summary>
/// <param name="Divisor">The value divides something, so 0 or below is refused in favour of the default.</param>
public sealed record RemoteKey(string Name, RemoteKind Kind, object Default, bool Divisor = false);

/// <summary>The 56 remote-configuration keys, in the order they are registered.</summary>
public static class RemoteKeys
{
    public static readonly IReadOnlyList<RemoteKey> All =
    [
        Text("EXCEPT_IOS", "612"),
        Text("EXCEPT", ""),
        Int("DAILY_MISSION_CNT", 5),
        Int("EVENT_MISSION_CNT", 10),
        Int("AUTO_TOUCH_TUTO_TIME", 360),
        Int("AUTO_TOUCH_TIME", 1440),
        Int("MISSION_AD_MINUTE", 5),
        Int("MISSION_AD_LEVEL", 250),
        Int("MISSION_AD_RESET", 1),
        Int("SEL_AD_PHUCHASE", 1),
        Int("SEL_AD_LEVEL", 500),
        Int("SEL_AD_RESET", 1),
        Int("ANIMAL_EXTEND_GEM_INCREASE", 100),
        Int("ANIMAL_EXTEND_GEM_COST", 100),
        Text("TWITTER", Deployment.SocialPage),
        Text("EMAIL", Deployment.SupportMail),
        Number("AUTO_TOUCH_GAP", 0.1f, divisor: true),
        Int("TREASURE_SPAWN_M", 7),
        Int("TREASURE_GEM", 20),
        Int("TREASURE_AUTO_RATE", 2),
        Int("TREASURE_TAP_RATE", 50),
        Int("SEED_P_COOL_S", 10, divisor: true),
        Int("SEED_RAND", 100),
        Int("SEED_MAX", 30),
        // Read as a number although its default is whole, so a remote value may give part seconds.
        Number("SEED_GAIN_TICK", 1f, divisor: true),
        Int("SEED_GAIN", 1),
        Int("AD_DIALOG_TIME", 360),
        Int("REVIEW_LIMIT_LV", 350),
        Int("REST_REWARD_S", 300),
        Int("ARTIFACT_BONUS_RATE", 5),
        Int("AD_GEM", 10),
        Int("AD_GEM_RESET_S", 600),
        Int("AD_HEART_RESET_S", 600),
        Int("MUSIC_HELPER_COOL_S", 900),
        Int("BOOSTER_HEART_RATE_P", 2),
        Int("BOOSTER_HEART_RATE", 2),
        Int("BOOSTER_HEART_S", 1800),
        Int("ZEFRA_RESET_PIECE_UP_STEP", 10, divisor: true),
        Int("ZEFRA_RESET_MIN_PIECE", 50),
        Int("ZEFRA_RESET_GEM", 500),
        Int("ZEFRA_RESET_LV", 500),
        Int("ZEFRA_RESET_S", 1800),
        Int("EVENT_TREASURE_RATE", 15000),
        Int("EVENT_RATE", 20000),
        Int("EVENT_ARG", 0),
        Text("VERSION_IOS", "1.200"),
        // The desktop releases start at 1.0.0: a built-in minimum above the build itself would lock
        // every player out whenever no remote value is fetched.
        Text("VERSION", "1.0.0"),
        Text("NOTICE_DATE_NEW", ""),
        Text("CASH_SHOP_AOS", ""),
        Text("CASH_SHOP_IOS", ""),
        Int("ANIMAL_BANNER", 1),
        Int("AD_RATE_TAPTAP", 20000),
        Int("AD_RATE_DOUBLE", 20000),
        Int("AD_RATE_FAST", 20000, divisor: true),
        Int("EVENT_ADS_RATE", 15000),
        Text("MLANG", ""),
    ];

    private static readonly Dictionary<string, RemoteKey> s_byName = All.ToDictionary(k => k.Name, StringComparer.Ordinal);

    /// <summary>The key of that name; throws for a name that is not one of the 56 (a programming error).</summary>
    public static RemoteKey Get(string name) => s_byName[name];

    /// <summary>The map of key to default value handed to the remote-configuration service.</summary>
    public static Dictionary<string, object> Defaults() => All.ToDictionary(k => k.Name, k => k.Default, StringComparer.Ordinal);

    private static RemoteKey Int(string name, int value, bool divisor = false) => new(name, RemoteKind.Integer, value, divisor);

    private static RemoteKey Number(string name, float value, bool divisor = false) => new(name, RemoteKind.Number, value, divisor);

    private static RemoteKey Text(string name, string value) => new(name, RemoteKind.Text, value);
}
