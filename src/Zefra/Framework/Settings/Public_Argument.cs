using Zefra.Engine.Runtime;

namespace Zefra.Framework.Settings;

/// <summary>
/// The process-wide settings: tuning constants compiled into the game, one getter per remote key, the
/// state of the current seasonal event, the minimum-version gate, the support mail, the store link and
/// the big-number text. Split by concern over the Public_Argument.*.cs files.
/// </summary>
public sealed partial class Public_Argument
{
    /// <summary>The first unit letter of the big-number text.</summary>
    public const char UNIT = 'A';

    /// <summary>The number of unit letters, 'A' to 'Z'.</summary>
    public const int ALPHABAT_NUM = 26;

    private static Public_Argument? s_instance;

    private Platform.Os.DeviceInfo? _device;

    // Fixed tuning constants.
    public readonly ulong PIECE_DIVID_VALUE = 104000;
    public readonly int GOTO_LOAD_S = 600;
    public readonly int SEED_RAND_MAX = 10000;
    public readonly int EVENT_TOTAL_FLAG = 15;
    public readonly int SEND_USER_INFO = 1;
    public readonly int SHOW_NOTICE = 0;
    public readonly int BASE_ANIMAL_CNT = 5;
    public readonly int MAX_ANIMAL_CNT = 10;
    public readonly int PUSH_STATE = 0;
    public readonly int GOOD_DAY_START = 3;
    public readonly int GOOD_LEVEL = 501;
    public readonly int GOOD_DAY_TERM = 3;
    public readonly int GOOD_COUNT = 3;
    public readonly int GOOD_GEM = 100;
    public readonly int AD_TAPTAP_EFFECT_SEC = 300;
    public readonly int AD_TAPTAP_COOL_SEC = 600;
    public readonly int AD_DOUBLE_EFFECT_SEC = 300;
    public readonly int AD_DOUBLE_COOL_SEC = 600;
    public readonly int AD_FAST_EFFECT_SEC = 300;
    public readonly int AD_FAST_COOL_SEC = 600;

    // Seasonal-event state; the notice check writes the first two directly.
    internal eEVENT _event_type = eEVENT.Count;
    internal DateTime _end_event_Date = DateTime.MinValue;
    internal int _event_rate = -1;
    internal Dictionary<int, int>? _excepts;

    static Public_Argument() => StaticReset.Register(() => s_instance = null);

    /// <summary>The seasonal events; Count means not decided yet, SimilarEvent is an event without bonuses.</summary>
    public enum eEVENT
    {
        None = 0,
        Valentine = 1,
        White = 2,
        Halloween = 3,
        Christmas = 4,
        SimilarEvent = 5,
        Count = 6,
    }

    /// <summary>The settings object, created on first use.</summary>
    public static Public_Argument GET => s_instance ??= new Public_Argument();
}
