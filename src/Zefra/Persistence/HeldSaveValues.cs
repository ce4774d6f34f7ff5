using Zefra.Game.Records;

namespace Zefra.Persistence;

/// <summary>
/// Saved values whose owners come with later parts of the game (missions,
/// accessories, daily rewards, advert counters and skills). The loader puts what a save holds here and the writers take
/// it from here, so these values survive every load and save untouched until their owners take them over.
/// </summary>
public sealed class HeldSaveValues
{
    /// <summary>The skills whose times are saved, in the order they are written.</summary>
    public static readonly string[] SkillNames = ["Cloud", "Waterhole", "Rain", "Wind"];

    /// <summary>The three time tags of each skill.</summary>
    public static readonly string[] SkillTimeSuffixes = ["Time3", "use3", "update3"];

    /// <summary>Each skill's pay-out stamp tag (its name and the third suffix), made once for the earnings' writes.</summary>
    public static readonly string[] SkillStampTags = [.. SkillNames.Select(skill => skill + SkillTimeSuffixes[2])];

    /// <summary>The bought and worn accessories.</summary>
    public AccessoryEquipData Accessory = new();

    /// <summary>The record of each daily-reward group by loop type 0..2; null when none was saved.</summary>
    public DailyEventSaveData?[] DailyEvents = new DailyEventSaveData?[3];

    /// <summary>The day the mission sets were made; the minimum date when never.</summary>
    public DateTime MissionDate = DateTime.MinValue;

    /// <summary>Progress of the daily, guide and event missions by mission id; null when none was saved.</summary>
    public Dictionary<int, int>? MissionDaily;

    public Dictionary<int, int>? MissionGuide;

    public Dictionary<int, int>? MissionEvent;

    public int OfferwallOpened;

    public int OfferwallRewarded;

    public int RewardedAdCount;

    /// <summary>The skills' saved times by tag ("CloudTime3" …).</summary>
    public Dictionary<string, DateTime> SkillTimes = [];
}
