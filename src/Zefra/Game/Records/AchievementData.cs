namespace Zefra.Game.Records;

/// <summary>The play statistics, all counters; the hub's properties raise their events on change.</summary>
public class AchievementData
{
    public int TapCount;
    public int ResetCount;
    public int UsingSeedCount;
    public int TotalSeedCount;
    public int ExploreCount;
    public int ArtifactCount;
    public int PlayNoteCount;
    public int TapDialogCount;
    public int GetBonusCount;
}
