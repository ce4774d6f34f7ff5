using System.Globalization;
using Zefra.Engine.Diagnostics;
using Zefra.Platform.RemoteConfig;

namespace Zefra.Framework.Settings;

// The remote-configuration keys: registration, fetch, activation and one getter per key. Every getter
// reads the active value at each call; only EVENT_VALUE and EXCEPTS are cached.
public sealed partial class Public_Argument
{
    // Keys whose active value was refused at the last activation; they read as their default.
    private readonly HashSet<string> _refused = new(StringComparer.Ordinal);

    /// <summary>Registers the 56 keys with their defaults, in their order, with the service.</summary>
    public void SetRemoteConfigDefault() => SettingsHooks.RemoteConfig.SetDefaults(RemoteKeys.Defaults());

    /// <summary>
    /// Registers the defaults and asks the service to fetch with a one-minute cache. Nothing waits for
    /// the outcome: fetched values take effect at the next <see cref="ActivateFetched"/>.
    /// </summary>
    public Task<bool> FetchAsync()
    {
        SetRemoteConfigDefault();
        return SettingsHooks.RemoteConfig.FetchAsync(TimeSpan.FromMinutes(1));
    }

    /// <summary>Makes the last fetched values active, refusing (with a diagnostic) those the game cannot use.</summary>
    public bool ActivateFetched()
    {
        var activated = SettingsHooks.RemoteConfig.ActivateFetched();
        CheckActiveValues();
        return activated;
    }

    public int DAILY_MISSION_CNT => ReadInt("DAILY_MISSION_CNT");
    public int EVENT_MISSION_CNT => ReadInt("EVENT_MISSION_CNT");
    public int AUTO_TOUCH_TUTO_TIME => ReadInt("AUTO_TOUCH_TUTO_TIME");
    public int AUTO_TOUCH_TIME => ReadInt("AUTO_TOUCH_TIME");
    public int MISSION_AD_MINUTE => ReadInt("MISSION_AD_MINUTE");
    public int MISSION_AD_LEVEL => ReadInt("MISSION_AD_LEVEL");
    public int MISSION_AD_RESET => ReadInt("MISSION_AD_RESET");
    public int SEL_AD_PHUCHASE => ReadInt("SEL_AD_PHUCHASE");
    public int SEL_AD_LEVEL => ReadInt("SEL_AD_LEVEL");
    public int SEL_AD_RESET => ReadInt("SEL_AD_RESET");
    public int ANIMAL_EXTEND_GEM_INCREASE => ReadInt("ANIMAL_EXTEND_GEM_INCREASE");
    public int ANIMAL_EXTEND_GEM_COST => ReadInt("ANIMAL_EXTEND_GEM_COST");
    public int TREASURE_SPAWN_M => ReadInt("TREASURE_SPAWN_M");
    public int TREASURE_GEM => ReadInt("TREASURE_GEM");
    public int TREASURE_AUTO_RATE => ReadInt("TREASURE_AUTO_RATE");
    public int TREASURE_TAP_RATE => ReadInt("TREASURE_TAP_RATE");
    public int SEED_P_COOL_S => ReadInt("SEED_P_COOL_S");
    public int SEED_RAND => ReadInt("SEED_RAND");
    public int SEED_MAX => ReadInt("SEED_MAX");
    public int SEED_GAIN => ReadInt("SEED_GAIN");
    public int AD_DIALOG_TIME => ReadInt("AD_DIALOG_TIME");
    public int REVIEW_LIMIT_LV => ReadInt("REVIEW_LIMIT_LV");
    public int REST_REWARD_S => ReadInt("REST_REWARD_S");
    public int ARTIFACT_BONUS_RATE => ReadInt("ARTIFACT_BONUS_RATE");
    public int AD_GEM => ReadInt("AD_GEM");
    public int AD_GEM_RESET_S => ReadInt("AD_GEM_RESET_S");
    public int AD_HEART_RESET_S => ReadInt("AD_HEART_RESET_S");
    public int MUSIC_HELPER_COOL_S => ReadInt("MUSIC_HELPER_COOL_S");
    public int BOOSTER_HEART_RATE_P => ReadInt("BOOSTER_HEART_RATE_P");
    public int BOOSTER_HEART_S => ReadInt("BOOSTER_HEART_S");
    public int ZEFRA_RESET_PIECE_UP_STEP => ReadInt("ZEFRA_RESET_PIECE_UP_STEP");
    public int ZEFRA_RESET_MIN_PIECE => ReadInt("ZEFRA_RESET_MIN_PIECE");
    public int ZEFRA_RESET_GEM => ReadInt("ZEFRA_RESET_GEM");
    public int ZEFRA_RESET_LV => ReadInt("ZEFRA_RESET_LV");
    public int ZEFRA_RESET_S => ReadInt("ZEFRA_RESET_S");
    public int EVENT_TREASURE_RATE => ReadInt("EVENT_TREASURE_RATE");
    public int EVENT_RATE => ReadInt("EVENT_RATE");
    public int EVENT_ARG => ReadInt("EVENT_ARG");
    public int ANIMAL_BANNER => ReadInt("ANIMAL_BANNER");
    public int EVENT_ADS_RATE => ReadInt("EVENT_ADS_RATE");
    public string TWITTER => ReadText("TWITTER");
    public string EMAIL => ReadText("EMAIL");
    public float AUTO_TOUCH_GAP => ReadNumber("AUTO_TOUCH_GAP");
    public float SEED_GAIN_TICK => ReadNumber("SEED_GAIN_TICK");
    public string MIN_VERSION => ReadText("VERSION");
    public string NOTICE_DATE => ReadText("NOTICE_DATE_NEW");
    public string CASH_SHOP => ReadText("CASH_SHOP_AOS");
    public string MLANG => ReadText("MLANG");

    /// <summary>The heart booster's factor, doubled (by default) while a seasonal event with bonuses runs.</summary>
    public int BOOSTER_HEART_RATE => ReadInt("BOOSTER_HEART_RATE") * EVENT_VALUE;

    public int AD_RATE_TAPTAP => AdRate("AD_RATE_TAPTAP");
    public int AD_RATE_DOUBLE => AdRate("AD_RATE_DOUBLE");
    public int AD_RATE_FAST => AdRate("AD_RATE_FAST");

    /// <summary>The numbers listed in "EXCEPT" (comma-separated, or a JSON list of them), read once.</summary>
    public Dictionary<int, int> EXCEPTS
    {
        get
        {
            if (_excepts != null)
            {
                return _excepts;
            }

            _excepts = new Dictionary<int, int>();
            // The override file may give the list as JSON, which reaches here as its text: "[3, 12]".
            var text = ReadText("EXCEPT").Trim();
            if (text.StartsWith('[') && text.EndsWith(']'))
            {
                text = text[1..^1];
            }

            if (text.Length > 0)
            {
                foreach (var item in text.Split(','))
                {
                    if (int.TryParse(item.Trim().Trim('"'), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                    {
                        _excepts.TryAdd(n, n);
                    }
                }
            }

            return _excepts;
        }
    }

    // An advert factor in 1/10000 units, raised by EVENT_ADS_RATE while an event with bonuses runs. The
    // fast-quest factor divides quest times, so an event factor that would bring it to 0 is not applied.
    private int AdRate(string key)
    {
        var value = ReadInt(key);
        if (!ON_EVENT_EFFECT)
        {
            return value;
        }

        var raised = (int)((long)EVENT_ADS_RATE * value / 10000);
        return raised > 0 || !RemoteKeys.Get(key).Divisor ? raised : value;
    }

    private int ReadInt(string key) => TryReadActive(key, out var value) ? (int)value.LongValue : (int)RemoteKeys.Get(key).Default;

    private float ReadNumber(string key) => TryReadActive(key, out var value) ? (float)value.DoubleValue : Convert.ToSingle(RemoteKeys.Get(key).Default, CultureInfo.InvariantCulture);

    private string ReadText(string key) => TryReadActive(key, out var value) ? value.StringValue : (string)RemoteKeys.Get(key).Default;

    // The service's value unless it was refused; before the defaults are registered it has none, and
    // the key's own default is read instead.
    private bool TryReadActive(string key, out RemoteValue value)
    {
        value = SettingsHooks.RemoteConfig.GetValue(key);
        return value.Source != RemoteValueSource.Static && !_refused.Contains(key);
    }

    private static string OutsideRange(RemoteKey key) =>
        string.Create(CultureInfo.InvariantCulture, $"is outside {key.Min} to {key.Max}");

    // A wrong remote value must not break the game: integers beyond 32 bits, divisors of 0 or below and
    // values outside their key's range fall back to their defaults, each reported once per activation.
    private void CheckActiveValues()
    {
        _refused.Clear();
        foreach (var key in RemoteKeys.All)
        {
            var value = SettingsHooks.RemoteConfig.GetValue(key.Name);
            if (value.Source != RemoteValueSource.Remote)
            {
                continue;
            }

            var problem = key.Kind switch
            {
                RemoteKind.Integer when value.LongValue is < int.MinValue or > int.MaxValue => "does not fit 32 bits",
                // Checked as the getter reads it, in single precision: 1e-50 is above 0 as a double
                // but reads as 0.
                RemoteKind.Number when !float.IsFinite((float)value.DoubleValue) => "is out of range",
                RemoteKind.Integer when key.Divisor && value.LongValue <= 0 => "divides and must be above 0",
                RemoteKind.Number when key.Divisor && (float)value.DoubleValue <= 0 => "divides and must be above 0",
                RemoteKind.Integer when value.LongValue < key.Min || value.LongValue > key.Max => OutsideRange(key),
                RemoteKind.Number when (float)value.DoubleValue < (float)key.Min || (float)value.DoubleValue > (float)key.Max => OutsideRange(key),
                _ => null,
            };
            if (problem != null)
            {
                _refused.Add(key.Name);
                ErrorLog.Report("Settings", $"remote value {key.Name}={value.StringValue} {problem}; the default {Convert.ToString(key.Default, CultureInfo.InvariantCulture)} is used");
            }
        }

        if (ReadInt("EVENT_ADS_RATE") * (long)ReadInt("AD_RATE_FAST") / 10000 <= 0)
        {
            ErrorLog.Report("Settings", $"remote value EVENT_ADS_RATE={ReadInt("EVENT_ADS_RATE")} would bring AD_RATE_FAST to 0 during an event; the event does not change it");
        }
    }
}
