namespace Zefra.Framework.Settings;

/// <summary>How a remote key is read: integers as 32-bit, numbers as single precision, texts as they are.</summary>
public enum RemoteKind
{
    Integer,
    Number,
    Text,
}

/// <summary>One remote-configuration key with its built-in default, registered with the default's own type.</summary>
/// <param name="Min">The least value the game takes (numbers and integers); a value below it keeps the default.</param>
/// <param name="Max">The greatest value the game takes; a value above it keeps the default.</param>
/// <param name="Divisor">The value divides something, so 0 or below is refused in favour of the default.</param>
public sealed record RemoteKey(string Name, RemoteKind Kind, object Default, double Min = double.MinValue, double Max = double.MaxValue, bool Divisor = false);

/// <summary>
/// The 56 remote-configuration keys, in the order they are registered, each number with the range the
/// game takes: counts from 0 to what a player could use, rates and factors above 0, durations up to a
/// week (content/config/README.md lists them).
/// </summary>
public static class RemoteKeys
{
    public static readonly IReadOnlyList<RemoteKey> All =
    [
        Text("EXCEPT_IOS", "612"), // no reader
        Text("EXCEPT", ""), // comma-separated numbers, read as EXCEPTS
        Int("DAILY_MISSION_CNT", 5, 0, 20), // missions in the daily set
        Int("EVENT_MISSION_CNT", 10, 0, 50), // no reader
        Int("AUTO_TOUCH_TUTO_TIME", 360, 0, 10_080), // minutes of auto-tap from the tutorial reward
        Int("AUTO_TOUCH_TIME", 1440, 0, 43_200), // minutes of auto-tap from the reward; cap of a product's auto-tap time
        Int("MISSION_AD_MINUTE", 5, int.MinValue, 1_440), // minutes between mission-reward adverts; below 0 off, 0 every time
        Int("MISSION_AD_LEVEL", 250, 0, 100_000), // Zefra level from which mission-reward adverts show
        Int("MISSION_AD_RESET", 1, 0, 10_000), // or world resets from which they show below that level
        Int("SEL_AD_PHUCHASE", 1, 0, 1), // above 0: non-buyers past the rule below get the next mission advert held back
        Int("SEL_AD_LEVEL", 500, 0, 100_000), // that rule applies from this Zefra level
        Int("SEL_AD_RESET", 1, 0, 10_000), // or from this many world resets
        Int("ANIMAL_EXTEND_GEM_INCREASE", 100, 0, 100_000), // gem price step per extra animal slot
        Int("ANIMAL_EXTEND_GEM_COST", 100, 0, 100_000), // gem price of the first extra animal slot
        Text("TWITTER", Deployment.SocialPage), // social page opened from the settings window
        Text("EMAIL", Deployment.SupportMail), // recipient of the support mail
        Number("AUTO_TOUCH_GAP", 0.1f, 0.01, 10, divisor: true), // seconds between repeated taps while the pointer is held
        Int("TREASURE_SPAWN_M", 7, 1, 1_440), // minutes between treasure chests
        Int("TREASURE_GEM", 20, 0, 10_000), // gems in a treasure chest
        Int("TREASURE_AUTO_RATE", 2, 0, 1_000), // factor on quest earnings in a treasure's hearts
        Int("TREASURE_TAP_RATE", 50, 0, 100_000), // factor on the tap value in a treasure's hearts
        Int("SEED_P_COOL_S", 10, 1, 3_600, divisor: true), // seconds per seed of the seed gauge
        Int("SEED_RAND", 100, 0, 10_000), // seed chance per tap, out of SEED_RAND_MAX
        Int("SEED_MAX", 30, 0, 1_000), // most seeds held
        // Registered with a whole default and read as a number.
        new("SEED_GAIN_TICK", RemoteKind.Number, 1, 1, 3_600, Divisor: true), // seconds per seed gain step
        Int("SEED_GAIN", 1, 0, 1_000), // seeds per gain
        Int("AD_DIALOG_TIME", 360, 0, 86_400), // seconds between interstitial adverts
        Int("REVIEW_LIMIT_LV", 350, 0, 100_000), // before the first reset, a land change up to this level arms the rating prompt
        Int("REST_REWARD_S", 300, 0, 86_400), // least absence in seconds that pays offline earnings
        Int("ARTIFACT_BONUS_RATE", 5, 0, 100), // percent chance of the artifact tap bonus
        Int("AD_GEM", 10, 0, 10_000), // no reader
        Int("AD_GEM_RESET_S", 600, 0, 604_800), // cool-down seconds of the free-gem advert
        Int("AD_HEART_RESET_S", 600, 0, 604_800), // cool-down seconds of the heart advert
        Int("MUSIC_HELPER_COOL_S", 900, 0, 604_800), // effect seconds of the music-helper advert
        Int("BOOSTER_HEART_RATE_P", 2, 1, 100), // earnings factor of the bought heart booster
        Int("BOOSTER_HEART_RATE", 2, 1, 100), // earnings factor of the heart booster (times EVENT_VALUE)
        Int("BOOSTER_HEART_S", 1800, 0, 604_800), // booster duration in seconds
        Int("ZEFRA_RESET_PIECE_UP_STEP", 10, 1, 100_000, divisor: true), // levels per extra piece of a world reset
        Int("ZEFRA_RESET_MIN_PIECE", 50, 0, 1_000_000), // pieces of a world reset at the least level
        Int("ZEFRA_RESET_GEM", 500, 0, 100_000), // no reader
        Int("ZEFRA_RESET_LV", 500, 1, 100_000), // Zefra level that allows a world reset
        Int("ZEFRA_RESET_S", 1800, 0, 604_800), // cool-down seconds after a world reset
        Int("EVENT_TREASURE_RATE", 15000, 1, 1_000_000), // treasure factor during an event, 1/10000
        Int("EVENT_RATE", 20000, 10_000, 1_000_000), // earnings factor during an event, 1/10000
        Int("EVENT_ARG", 0, int.MinValue, int.MaxValue), // no reader
        Text("VERSION_IOS", "1.200"), // no reader
        // The built-in minimum must never be above the build's own version (Deployment.AppVersion), or
        // every player would be locked out whenever no remote value is fetched.
        Text("VERSION", "1.200"), // least application version (MIN_VERSION)
        Text("NOTICE_DATE_NEW", ""), // notice rows as JSON (NOTICE_DATE)
        Text("CASH_SHOP_AOS", ""), // cash-shop override as JSON (CASH_SHOP)
        Text("CASH_SHOP_IOS", ""), // no reader
        Int("ANIMAL_BANNER", 1, 0, 1), // not 0: the collection shows its banner
        Int("AD_RATE_TAPTAP", 20000, 1, 1_000_000), // tap-boost advert factor, 1/10000
        Int("AD_RATE_DOUBLE", 20000, 1, 1_000_000), // double-earnings advert factor, 1/10000
        Int("AD_RATE_FAST", 20000, 1, 1_000_000, divisor: true), // fast-quest advert factor, 1/10000
        Int("EVENT_ADS_RATE", 15000, 1, 1_000_000), // advert factor multiplier during an event, 1/10000
        Text("MLANG", ""), // extra text rows as JSON
    ];

    private static readonly Dictionary<string, RemoteKey> s_byName = All.ToDictionary(k => k.Name, StringComparer.Ordinal);

    /// <summary>The key of that name; throws for a name that is not one of the 56 (a programming error).</summary>
    public static RemoteKey Get(string name) => s_byName[name];

    /// <summary>The map of key to default value handed to the remote-configuration service.</summary>
    public static Dictionary<string, object> Defaults() => All.ToDictionary(k => k.Name, k => k.Default, StringComparer.Ordinal);

    private static RemoteKey Int(string name, int value, int min, int max, bool divisor = false) => new(name, RemoteKind.Integer, value, min, max, divisor);

    private static RemoteKey Number(string name, float value, double min, double max, bool divisor = false) => new(name, RemoteKind.Number, value, min, max, divisor);

    private static RemoteKey Text(string name, string value) => new(name, RemoteKind.Text, value);
}
