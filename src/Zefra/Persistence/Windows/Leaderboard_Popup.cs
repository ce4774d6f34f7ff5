using System.Globalization;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.UI.Windows;

namespace Zefra.Persistence.Windows;

/// <summary>
/// The local player's own best scores ("Popup_Leaderboard"), one row per board by name; a line
/// saying there are none yet when no score was reported.
/// </summary>
public class Leaderboard_Popup : WindowPanel
{
    public const string TemplateName = "Popup_Leaderboard";

    public const string PathTitle = "Title/Text";
    public const string PathEmpty = "Info/Empty";
    public const string PathOk = "Info/Btn_ok";
    public const string RowPrefix = "Info/Row";

    /// <summary>The rows the window has.</summary>
    public const int Rows = 6;

    protected override void OnEnable()
    {
        WindowTexts.Set(Util.Find_N_Get<Text>(Transform, PathTitle), Achievement_Popup.LeaderboardText);
        WindowTexts.OkButton(this, PathOk);
        WindowTexts.Set(Util.Find_N_Get<Text>(Transform, PathEmpty), 100158);

        var scores = GameServiceManager.Instance?.Services.Scores.OrderBy(s => s.Key, StringComparer.Ordinal).ToArray() ?? [];
        Util.Find_N_Active(Transform, PathEmpty, scores.Length == 0);
        for (var i = 0; i < Rows; i++)
        {
            var row = Util.Find_N_Active(Transform, RowPrefix + i.ToString(CultureInfo.InvariantCulture), i < scores.Length);
            if (row != null && i < scores.Length)
            {
                Util.Find_N_SetText(row, "Name", scores[i].Key);
                Util.Find_N_SetText(row, "Score", scores[i].Value.ToString("N0", CultureInfo.InvariantCulture));
            }
        }
    }
}
