using Zefra.Game;

namespace Zefra.Tests.Game;

/// <summary>The date windows of the tables and notices, and the install-day level reports.</summary>
public sealed class DayValuesTests : GameStateFixture
{
    private static readonly DateTime Day = new(2026, 1, 1, 0, 0, 0);

    [Theory]
    [InlineData("", "", true, true)]
    [InlineData("", "", false, false)]
    [InlineData(null, "abc", false, false)] // shorter than 5 characters: absent
    [InlineData("", "2026-06-01 00:00:00", false, true)] // open to the past: true for every date before the end
    [InlineData("2025-06-01 00:00:00", "", true, false)] // a start without an end contains no date
    [InlineData("2025-12-31 00:00:00", "2026-01-01 00:00:00", true, false)] // the end instant itself is outside
    [InlineData("2026-01-01 00:00:00", "2026-01-02 00:00:00", false, true)] // the start instant is inside
    [InlineData("not a date", "2026-02-01 00:00:00", false, true)] // an unparsable start is the minimum date
    public void A_date_lies_in_a_window_from_its_start_up_to_its_end(string? start, string? end, bool nullInclude, bool inside) =>
        Assert.Equal(inside, GameScene.CheckInDate(start, end, Day, nullInclude));

    [Fact]
    public void On_the_install_day_each_call_reports_only_the_highest_level_threshold_newly_reached()
    {
        State.InstallDays = 0;

        State.DayZeroCheckLevel(13);
        State.DayZeroCheckLevel(13);
        State.DayZeroCheckLevel(14);
        State.DayZeroCheckLevel(1000);
        State.DayZeroCheckLevel(1000);

        Assert.Equal(["Day_Zero_Lv_12", "Day_Zero_Lv_14", "Day_Zero_Lv_1000"], Analytics.Events.Select(e => e.Name).Where(n => n.StartsWith("Day_Zero", StringComparison.Ordinal)));
        Assert.Equal(100, State.level_log_idx);
    }

    [Fact]
    public void After_the_install_day_no_level_is_reported()
    {
        State.InstallDays = 1;

        State.DayZeroCheckLevel(50);

        Assert.DoesNotContain(Analytics.Events, e => e.Name.StartsWith("Day_Zero", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 100)]
    public void Without_a_stored_install_date_a_new_player_installed_today_and_an_older_one_a_hundred_days_ago(bool first, int days)
    {
        State.IsFirst = first;

        Assert.Equal(days, State.InstallDays);
        Assert.Equal(first, State.IsFirstDay);
    }
}
