using System.Globalization;
using Zefra.Engine.Rendering;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Tables;
using Zefra.UI.Windows;

namespace Zefra.Persistence.Windows;

/// <summary>
/// The local player's achievements ("Popup_Achievement"): the fifty of the achievement table in their
/// ten groups of five, each with its goal, lit when unlocked, the count unlocked, and the way to the
/// player's leaderboard. Every show reads the platform's record again.
/// </summary>
public class Achievement_Popup : WindowPanel
{
    public const string TemplateName = "Popup_Achievement";

    public const string PathTitle = "Title/Text";
    public const string PathCount = "Info/Count";
    public const string PathRows = "Info/Rows";
    public const string PathOk = "Info/Btn_ok";
    public const string PathLeaderboard = "Info/Btn_Leaderboard";
    public const string Goal = "Goal";

    public const int TitleText = 100156;
    public const int LeaderboardText = 100157;

    public static readonly Color Unlocked = Color.FromBytes(250, 178, 82);
    public static readonly Color Locked = Color.FromBytes(226, 230, 238);

    /// <summary>The path of achievement <paramref name="key"/>'s tile: its group's row, then its place.</summary>
    public static string TilePath(int key) =>
        string.Create(CultureInfo.InvariantCulture, $"{PathRows}/{((key - AchievementIds.First) / 5) + 1}/{((key - AchievementIds.First) % 5) + 1}");

    protected override void OnEnable()
    {
        WindowTexts.Set(Util.Find_N_Get<Text>(Transform, PathTitle), TitleText);
        WindowTexts.OkButton(this, PathOk);
        WindowTexts.Set(Util.Find_N_Get<Text>(Transform, PathLeaderboard + "/" + Notice_Popup.ButtonLabel), LeaderboardText);
        WindowTexts.Bind(Util.Find_N_Get<Button>(Transform, PathLeaderboard), () =>
        {
            PlayTouchSound();
            GameServiceManager.Instance?.ShowLeaderboardUI();
        });

        var unlocked = GameServiceManager.Instance?.UnlockedAchievements() ?? [];
        var count = 0;
        for (var key = AchievementIds.First; key <= AchievementIds.Last; key++)
        {
            var on = unlocked.Contains(key);
            count += on ? 1 : 0;
            if (Util.Find_N_Get<Image>(Transform, TilePath(key)) is not { } tile)
            {
                continue;
            }

            tile.Color = on ? Unlocked : Locked;
            var goal = Table.Achieve.TryGetValue(key, out var row) ? row.Value.ToString("N0", CultureInfo.InvariantCulture) : "-";
            Util.Find_N_SetText(tile.Transform, Goal, goal, on ? Color.White : Color.FromBytes(112, 120, 142));
        }

        Util.Find_N_SetText(Transform, PathCount, string.Create(CultureInfo.InvariantCulture, $"{count} / {AchievementIds.Last - AchievementIds.First + 1}"));
    }
}
