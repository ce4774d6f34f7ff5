/*
 * Builds named analytics events from shared static state and hands them to a replaceable service.
 * Other code writes the public counters directly. Each event method checks its conditions, builds
 * a parameter list, usually starting from Common, and passes it to Send, which wraps it in an
 * AnalyticsEvent; user properties and screen names go straight to Service. Counters are read when
 * the event is built, so they must be current before the call, and the play time is only as fresh
 * as the last UpdateMinutes.
 */
using System.Globalization;
using Zefra.Engine.Runtime;
using Zefra.Platform.Analytics;

namespace Zefra.Commerce.Analytics;

/// <summary>
/// The one road to the analytics service. It keeps a small picture of the player (Zefra level, user
/// level, gems, resets, play minutes) that most events carry as their common parameters, and offers one
/// operation per event family. Events that need a level are held back while the level is 0.
/// </summary>
public static class OnlineLogger
{
    public const int USER_LV_MAX = 40;

    // The service's own names for the events and parameters it predefines.
    public const string EventEarnCurrency = "earn_virtual_currency";
    public const string EventSpendCurrency = "spend_virtual_currency";
    public const string EventLoginName = "login";
    public const string EventPurchaseName = "purchase";
    public const string ParamLevel = "level";
    public const string ParamValue = "value";
    public const string ParamCurrencyName = "virtual_currency_name";
    public const string ParamCurrency = "currency";
    public const string ParamTransaction = "transaction_id";

    /// <summary>
    /// Positional names for LogStatus: entry i labels value i of the caller's list, so reordering
    /// or inserting here mislabels the report unless the caller changes too.
    /// </summary>
    private static readonly string[] s_statusNames =
        ["piece", "seed", "quest_total", "explore_total", "artifact_total", "skill1_lv", "skill2_lv", "skill3_lv", "skill4_lv", "days", "has_lands"];

    /// <summary>
    /// Starts at 1, so the methods that test for level 0 let events through until other code sets
    /// 0. An event refused by that test is dropped, not queued for later.
    /// </summary>
    public static int level = 1;
    public static int user_level = 1;
    public static int Gem;
    public static int resetCnt;
    /// <summary>
    /// Saved total in minutes, the base UpdateMinutes adds to. It must be set together with
    /// load_unscaledTime, or the time already played is counted twice or lost.
    /// </summary>
    public static int play_minute;
    public static float load_unscaledTime;
    /// <summary>
    /// Play time sent with events. UpdateMinutes recomputes it from the base instead of adding to
    /// it, so repeated calls do not count time twice: with 10 saved minutes and 150 seconds since
    /// loading it becomes 10 + 2 = 12.
    /// </summary>
    public static int MINUTES;

    /// <summary>
    /// Runs before the first use of any static member here, constants aside, so Service is already
    /// set when the first event is sent.
    /// </summary>
    static OnlineLogger()
    {
        StaticReset.Register(Reset);
        Reset();
    }

    /// <summary>Where events go; by default analytics.jsonl in the state folder.</summary>
    public static IAnalyticsService Service { get; set; } = null!;

    public static void EventLog(string name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            Send(name, Common());
        }
    }

    public static void EventLog(string name, int value)
    {
        if (!string.IsNullOrEmpty(name))
        {
            var p = Common();
            p.Add(new(ParamValue, value));
            Send(name, p);
        }
    }

    /// <summary>
    /// Sends the given parameter alone, without the common ones the other overloads add.
    /// </summary>
    public static void EventLog(string name, string paramName, object value)
    {
        if (!string.IsNullOrEmpty(name) && !string.IsNullOrEmpty(paramName))
        {
            Send(name, [new(paramName, value)]);
        }
    }

    public static void EventLogSaveDataBreak() => Send("Save_Data_Broken", []);

    public static void EventLogin() => Send(EventLoginName, []);

    public static void EventOfferwallOpen(int cnt)
    {
        var p = Common();
        p.Add(new("total", cnt));
        Send("Offer_Opened", p);
    }

    public static void EventOfferwallRewarded(int cnt, int reward)
    {
        var p = Common();
        p.Add(new("total", cnt));
        p.Add(new(ParamValue, reward));
        Send("Offer_Rewared", p);
    }

    public static void EventADShow(string type, int cnt) => SendTypeTotal("AD_Show", type, cnt);

    public static void EventADReward(string type, int cnt) => SendTypeTotal("AD_Reward", type, cnt);

    /// <summary>
    /// Both level parameters carry the argument, not the level field, which only decides whether
    /// the event is sent.
    /// </summary>
    public static void EventLevelUp(int userLevel)
    {
        if (level == 0)
        {
            return;
        }

        // Three-digit padding keeps the names in order when sorted as text: 7 gives Level_Up_007,
        // 40 gives Level_Up_040, and 41 or more share Level_Up_Max, which bounds the number of
        // names.
        var name = userLevel <= USER_LV_MAX ? "Level_Up_" + userLevel.ToString("000", CultureInfo.InvariantCulture) : "Level_Up_Max";
        Send(name, [new(ParamLevel, userLevel), new("user_lv", userLevel), new("gem", Gem), new("play_time", MINUTES)]);
    }

    public static void EventMission(int id, string type)
    {
        if (level == 0)
        {
            return;
        }

        var p = Common();
        p.Add(new("type", type));
        p.Add(new("id", id));
        Send("Mission_Rewarded", p);
    }

    /// <summary>
    /// The reward type becomes part of the event name, so each type is counted as its own event;
    /// the day number goes in as a parameter.
    /// </summary>
    public static void EventDailyReward(int n, string type)
    {
        if (level == 0)
        {
            return;
        }

        var p = Common();
        p.Add(new("days", n));
        Send("Daily_Reward_" + type, p);
    }

    public static void EventEarnMoney(string currency, string item, string value, string value2) =>
        Send(EventEarnCurrency, MoneyParameters(currency, item, value, value2));

    public static void EventUsingMoney(string currency, string item, string value, string value2) =>
        Send(EventSpendCurrency, MoneyParameters(currency, item, value, value2));

    public static void EventTutorialBegin()
    {
        if (level != 0)
        {
            Send("Tutrial2_Begin", Common());
        }
    }

    public static void EventTutorial(int id)
    {
        if (level != 0)
        {
            Send("Tutrial2_" + id.ToString(CultureInfo.InvariantCulture), Common());
        }
    }

    public static void EventTutorialComplete()
    {
        if (level != 0)
        {
            Send("Tutrial2_Complete", Common());
        }
    }

    /// <summary>
    /// A zero price, or a missing product or currency, drops the event. A missing transaction id
    /// does not: it is sent as empty text.
    /// </summary>
    public static void EventPurchase(string product, string transaction, double price, string currency)
    {
        if (level == 0 || price == 0 || string.IsNullOrEmpty(product) || string.IsNullOrEmpty(currency))
        {
            return;
        }

        var p = Common();
        p.Add(new("product_id", product));
        p.Add(new(ParamCurrency, currency));
        p.Add(new(ParamValue, price));
        p.Add(new(ParamTransaction, transaction ?? ""));
        Send(EventPurchaseName, p);
    }

    public static void EventCollectGet(int id, string priceType, string price)
    {
        if (id == 0 || level == 0)
        {
            return;
        }

        // Built by hand instead of from Common, so this event carries no gem count.
        Send("Collection_Get",
        [
            new(ParamLevel, level), new("user_lv", user_level), new("id", id),
            new("price_type", priceType ?? ""), new("price", price ?? ""), new("play_time", MINUTES),
        ]);
    }

    /// <summary>The status report of a new connect day; the list must hold the 11 values in their order.</summary>
    public static void LogStatus(IReadOnlyList<string>? values)
    {
        if (values == null || values.Count == 0)
        {
            return;
        }

        // Goes out under the same event name as EventLogin, but with 3 leading, 11 status and 2
        // trailing parameters, 16 in all.
        List<KeyValuePair<string, object>> p = [new(ParamLevel, level), new("user_lv", user_level), new("gem", Gem)];
        for (var i = 0; i < s_statusNames.Length; i++)
        {
            // A short list is padded with empty text and surplus values are ignored: with 9
            // values, days and has_lands are sent blank.
            p.Add(new(s_statusNames[i], i < values.Count ? values[i] : ""));
        }

        p.Add(new("reset_count", resetCnt));
        p.Add(new("play_time", MINUTES));
        Send(EventLoginName, p);
    }

    public static void SetUserProperty(string name, string property)
    {
        if (!string.IsNullOrEmpty(name) && !string.IsNullOrEmpty(property))
        {
            Service.SetUserProperty(name, property);
        }
    }

    public static void SetCurrentScreen(string name, string? className = null)
    {
        if (!string.IsNullOrEmpty(name))
        {
            Service.SetCurrentScreen(name, className);
        }
    }

    /// <summary>The play minutes: the saved total plus the whole minutes played since the save was loaded.</summary>
    public static void UpdateMinutes() =>
        MINUTES = play_minute + (int)Math.Truncate((Time.UnscaledTime - load_unscaledTime) / 60);

    /// <summary>Saturating 32-bit copy of a big balance, for the analytics picture.</summary>
    public static int ToInt32Saturated(System.Numerics.BigInteger value) =>
        value > int.MaxValue ? int.MaxValue : value < int.MinValue ? int.MinValue : (int)value;

    /// <summary>
    /// Returns a new list on each call, so callers can append their own parameters without
    /// affecting another event.
    /// </summary>
    private static List<KeyValuePair<string, object>> Common() =>
        [new(ParamLevel, level), new("user_lv", user_level), new("gem", Gem), new("play_time", MINUTES)];

    /// <summary>
    /// Amounts stay text, so balances beyond the 32-bit range are sent without being cut.
    /// </summary>
    private static List<KeyValuePair<string, object>> MoneyParameters(string currency, string item, string value, string value2) =>
    [
        new("item_name", item ?? ""), new(ParamLevel, level), new("user_lv", user_level), new("gem", Gem),
        new(ParamCurrencyName, currency ?? ""), new(ParamValue, value ?? ""), new("value2", value2 ?? ""), new("play_time", MINUTES),
    ];

    private static void SendTypeTotal(string name, string type, int cnt)
    {
        var p = Common();
        p.Add(new("type", type ?? ""));
        p.Add(new("total", cnt));
        Send(name, p);
    }

    private static void Send(string name, List<KeyValuePair<string, object>> parameters) => Service.LogEvent(new AnalyticsEvent(name, parameters));

    private static void Reset()
    {
        level = 1;
        user_level = 1;
        Gem = 0;
        resetCnt = 0;
        play_minute = 0;
        load_unscaledTime = 0;
        MINUTES = 0;
        // Replaces any service assigned earlier, so a custom one must be set again after a reset.
        // Path and clock are passed as functions, so neither is evaluated here.
        Service = new JsonLinesAnalytics(static () => Path.Combine(Application.StatePath, JsonLinesAnalytics.FileName), static () => DateTime.UtcNow);
    }
}
