namespace Zefra.World.Environment;

/// <summary>The phase of the day the world shows; None until one has been switched on.</summary>
public enum DayType
{
    None = 0,
    Day = 1,
    Night = 2,
    Dawn = 3,
    Max = 4,
}
