using Zefra.Framework.Tables;
using static Zefra.Framework.Settings.Public_Argument;

namespace Zefra.Tests.Engagement;

/// <summary>Makes the real notice check decide a season: the notice table holds one notice of it, live for centuries.</summary>
public static class SeasonNotices
{
    public const string LongAgo = "2000-01-01 00:00:00";
    public const string FarAhead = "2999-01-01 00:00:00";

    public static void Decide(eEVENT type)
    {
        Table.Notice.Clear();
        if (type != eEVENT.None)
        {
            Table.Notice[77] = new Notice { Num = 77, EventType = (int)type, AutoPopup = 2, StartDate = LongAgo, EndDate = FarAhead };
        }
    }
}
