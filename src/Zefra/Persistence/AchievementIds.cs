using System.Globalization;

namespace Zefra.Persistence;

/// <summary>
/// The platform's achievement ids: ten groups of five, "achievement1_1" to "achievement10_5", for the
/// achievement table's keys 700..749 in order.
/// </summary>
public static class AchievementIds
{
    public const int First = 700;
    public const int Last = 749;
    private const int PerGroup = 5;

    /// <summary>The platform id of achievement <paramref name="index"/>; empty for a key outside 700..749.</summary>
    public static string GetAchieveID(int index)
    {
        if (index is < First or > Last)
        {
            return string.Empty;
        }

        var n = index - First;
        return string.Create(CultureInfo.InvariantCulture, $"achievement{(n / PerGroup) + 1}_{(n % PerGroup) + 1}");
    }
}
