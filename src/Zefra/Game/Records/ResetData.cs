namespace Zefra.Game.Records;

/// <summary>How many world resets were made, free ones (with their cool-down) and paid ones.</summary>
public class ResetData
{
    public int reset_count;
    public int free_count;
    public int gem_count;
}
