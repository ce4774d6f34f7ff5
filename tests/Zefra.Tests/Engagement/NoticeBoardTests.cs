/*
 * Feeds the notice check with table rows and remote JSON, then compares the notices it lists and
 * the season it picks. A test clears and fills Table.Notice, may add remote rows through Remote,
 * and calls Popup_Event.CheckData; Listed reads the outcome from the static list_visible. Table,
 * settings and list are shared state, so the table is cleared before each scenario and the check
 * is told to rebuild, except where keeping the old list is the point.
 */
using System.Globalization;
using Zefra.Engagement.Notices;
using Zefra.Engine.Diagnostics;
using Zefra.Framework.Net;
using Zefra.Framework.Tables;
using Zefra.Tests.Framework.Settings;
using static Zefra.Framework.Settings.Public_Argument;
using static Zefra.Tests.Engagement.SeasonNotices;

namespace Zefra.Tests.Engagement;

/// <summary>The notice check on the real settings and clock: table rows merged with the remote ones, filtered, ordered, and the season they decide.</summary>
public sealed class NoticeBoardTests : SettingsFixture
{
    /// <summary>
    /// Counted from the game's network clock rather than the machine's, since the check runs on
    /// that clock; Day(-1) is its yesterday.
    /// </summary>
    private static string Day(int days) => CWebManager.Instance.CLIENT_T.AddDays(days).ToString(Zefra.Framework.Net.DateTimeEX.T_FORM, CultureInfo.InvariantCulture);

    /// <summary>
    /// The defaults give a row that is live and listed, so a test changes only the property it is
    /// about.
    /// </summary>
    private static Notice Row(int num, int priority, int eventType = 0, string lang = "", int auto = 0) =>
        new() { Num = num, Priority = priority, EventType = eventType, Lang = lang, AutoPopup = auto, StartDate = LongAgo, EndDate = FarAhead };

    /// <summary>
    /// The setting's value is a string that itself holds JSON, so it is serialised once more to
    /// escape its quotes. Broken inner text thus still arrives inside valid settings.
    /// </summary>
    private void Remote(string dates) => Activate("{\"NOTICE_DATE_NEW\": " + System.Text.Json.JsonSerializer.Serialize(dates) + "}");

    private static string RemoteRow(int num, int priority, int eventType = 0, string start = LongAgo) =>
        $"{{\"Num\":{num},\"Priority\":{priority},\"EventType\":{eventType},\"StartDate\":\"{start}\",\"EndDate\":\"{FarAhead}\"}}";

    private static int[] Listed() => [.. Popup_Event.list_visible.Select(n => n.Num)];

    /// <summary>
    /// Cells read number:priority and the lowest priority comes first. In the first case the remote
    /// row moves notice 1 from priority 1 to 3, behind notice 2, while the new notice 3 leads with
    /// 0: 3,2,1.
    /// </summary>
    [Theory]
    // A remote row replaces the table's row of its number where it stands, new ones come after the table's.
    [InlineData("1:1,2:2", "3:0,1:3", "3,2,1")]
    // Equal priorities keep the merged order: the table's first, then the remote ones in their order.
    [InlineData("1:1,2:1", "5:1,4:1", "1,2,5,4")]
    // Nothing remote: the table alone, by priority.
    [InlineData("7:2,8:1", "", "8,7")]
    public void The_board_lists_the_table_merged_with_the_remote_rows_by_priority(string table, string remote, string expected)
    {
        Table.Notice.Clear();
        foreach (var cell in table.Split(','))
        {
            var parts = cell.Split(':');
            Table.Notice[int.Parse(parts[0], CultureInfo.InvariantCulture)] = Row(int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
        }

        // Splitting an empty text still yields one empty cell, on which int.Parse would throw, so
        // having no remote rows is a case of its own.
        var rows = remote.Length == 0 ? [] : remote.Split(',').Select(c => c.Split(':')).Select(p => RemoteRow(int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture)));
        Remote("{\"list_dates\":[" + string.Join(",", rows) + "]}");

        Assert.True(Popup_Event.CheckData(out _, true));
        Assert.Equal(expected, string.Join(",", Listed()));
    }

    [Fact]
    public void Rows_out_of_date_of_another_language_or_hidden_are_not_listed_and_the_first_live_season_in_table_order_decides()
    {
        Table.Notice.Clear();
        Table.Notice[1] = Row(1, 1);
        Table.Notice[2] = new Notice { Num = 2, Priority = 2 }; // no dates: never live
        Table.Notice[3] = Row(3, 3, lang: "!Korean"); // the desktop speaks Korean here
        Table.Notice[4] = Row(4, 4, eventType: 3, auto: 2); // hidden, yet it decides the season
        Table.Notice[5] = Row(5, 5, eventType: 4);
        Table.Notice[6] = Row(6, 6);
        Table.Notice[6].EndVisible = Day(-1); // no longer listed, still live
        Table.Notice[7] = Row(7, 7, auto: 1);
        Table.Notice[7].StartDate = Day(1); // not started yet

        Assert.True(Popup_Event.CheckData(out var auto, true));

        Assert.Equal([1, 5], Listed());
        // Row 7 is the only one that asks to open by itself, and it has not started.
        Assert.False(auto);
        // Row 4 is the first live row with an event type, so it wins over row 5 although only row
        // 5 is listed.
        Assert.Equal(eEVENT.Halloween, Settings.EVENT_TYPE_RAW);
        // The check removes rows from the table itself: 2 without dates, 3 for its language and 7
        // not started. Rows that are merely unlisted, 4 and 6, remain.
        Assert.Equal(new int[] { 1, 4, 5, 6 }, Table.Notice.Keys.Order());
    }

    [Fact]
    public void A_remote_notice_with_a_broken_date_a_list_too_long_or_text_that_is_not_json_is_reported_and_skipped()
    {
        Table.Notice.Clear();
        Table.Notice[1] = Row(1, 1);
        // The broken row goes first so that it uses up one place under the limit: of 251 rows
        // sent, the cut keeps 900 and 1000 to 1198.
        var rows = Enumerable.Range(1000, RemoteNotices.MaxRows + 50).Select(n => RemoteRow(n, 9)).Prepend(RemoteRow(900, 0, start: "2026-13-45 00:00:00"));
        Remote("{\"list_dates\":[" + string.Join(",", rows) + "]}");

        Popup_Event.CheckData(out _, true);

        Assert.DoesNotContain(900, Listed());
        // The table's row and the 199 good ones among the first 200 of the list.
        Assert.Equal(RemoteNotices.MaxRows, Listed().Length);
        Assert.True(ErrorLog.Contains("remote notice 900 was skipped"));
        Assert.True(ErrorLog.Contains("only the first 200 were merged"));

        Remote("{not json");
        Assert.True(Popup_Event.CheckData(out _, true));
        Assert.True(ErrorLog.Contains("NOTICE_DATE_NEW is not valid JSON"));
    }

    [Fact]
    public void A_check_without_reset_keeps_the_last_lists_and_only_the_rebuild_reports_auto_notices()
    {
        Table.Notice.Clear();
        Table.Notice[1] = Row(1, 1, auto: 1);
        // No list has been built yet, so the check builds one even without reset.
        Assert.True(Popup_Event.CheckData(out var first, false));
        Table.Notice.Clear();

        // The table is empty by now, so a true result can come only from the kept list; the auto
        // flag is not reported a second time.
        Assert.True(Popup_Event.CheckData(out var again, false));
        Assert.Equal((true, false), (first, again));
        Assert.False(Popup_Event.CheckData(out _, true));
    }

    /// <summary>
    /// With two links jp takes the second and kr the first; a value holding a single link gives
    /// that link.
    /// </summary>
    [Theory]
    [InlineData("https://a.example/x,https://b.example/y", "jp", "https://b.example/y")]
    [InlineData("https://a.example/x,https://b.example/y", "kr", "https://a.example/x")]
    [InlineData("https://a.example/x", "th", "https://a.example/x")]
    public void A_link_button_takes_the_second_link_for_its_four_countries(string value, string country, string expected) =>
        Assert.Equal(expected, Popup_Event.PickLink(value, country));
}
