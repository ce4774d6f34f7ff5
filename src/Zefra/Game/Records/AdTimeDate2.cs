namespace Zefra.Game.Records;

/// <summary>The six advert timer slots by <c>ADs_Save_Type</c>: the end of each effect and of the cool-down after it.</summary>
public class AdTimeDate2
{
    public const int Count = 6;

    public List<DateTime> effects = NewDates();
    public List<DateTime> cools = NewDates();

    private static List<DateTime> NewDates() => [.. Enumerable.Repeat(DateTime.MinValue, Count)];
}

/// <summary>Advert counters that no tag holds.</summary>
public class AdTime
{
    public int Heart;
    public int Gem;
}

/// <summary>Advert dates that no tag holds.</summary>
public class AdTimeDate
{
    public DateTime Heart = DateTime.MinValue;
    public DateTime Gem = DateTime.MinValue;
}
