/*
 * Boots the whole game at a chosen UTC date and checks what that date's season puts on the land
 * and in the air. Start keeps the running game in _game, so Dispose can end it, and waits for
 * PlayingGame before a test reads the scene. The dressing is then read from the land's active
 * children, while the flyers are switched by hand through UIControlManager.
 */
using Zefra.Engagement.Seasonal;
using Zefra.Framework.Settings;
using Zefra.Framework.Startup;
using Zefra.Tests.Harness;
using Zefra.UI;
using static Zefra.Framework.Lifecycle.Updater;
using static Zefra.Framework.Settings.Public_Argument;

namespace Zefra.Tests.Engagement;

/// <summary>The seasons of the shipped notice table switching the land's dressing and the flyers on and off by their dates, on the harness clock.</summary>
public sealed class SeasonTests : IDisposable
{
    private GameHarness? _game;

    public void Dispose() => _game?.Dispose();

    private GameHarness Start(DateTime utc)
    {
        // The new Guid gives each boot its own folder, so no save carries over from another run.
        _game = GameHarness.Boot(Path.Combine(Path.GetTempPath(), "zefra-season-" + Guid.NewGuid().ToString("N")), utc, new StartupStandIns().AddTo);
        _game.StepUntil(() => SuperManager.Instance is { EVENT_TYPE: eEVENT_TYPE.PlayingGame }, "play");
        _game.Step(3);
        return _game;
    }

    /// <summary>
    /// Names the active direct children of the land spot. A missing spot gives an empty array too,
    /// which is what a date without a season expects.
    /// </summary>
    private static string[] Dressing()
    {
        var spot = Zefra.Engine.Scene.SceneObject.FindObjectsOfType<DayEventController>(includeInactive: true)
            .Select(c => c.SceneObject).FirstOrDefault(o => o.Name == SeasonalDressing.LandSpot);
        return spot == null ? [] : [.. Enumerable.Range(0, spot.Transform.ChildCount).Select(i => spot.Transform.GetChild(i).SceneObject).Where(o => o.ActiveSelf).Select(o => o.Name)];
    }

    [Theory]
    [InlineData(2026, 10, 25, eEVENT.Halloween, "Dressing_Halloween")]
    [InlineData(2026, 12, 20, eEVENT.Christmas, "Dressing_Christmas")]
    [InlineData(2027, 2, 10, eEVENT.Valentine, "Dressing_Valentine")]
    [InlineData(2027, 3, 10, eEVENT.White, "Dressing_White")]
    [InlineData(2026, 11, 2, eEVENT.None, null)]
    public void A_season_dresses_the_land_inside_its_dates_and_nothing_outside_them(int y, int m, int d, eEVENT season, string? dressed)
    {
        Start(new DateTime(y, m, d, 10, 0, 0, DateTimeKind.Utc));

        Assert.Equal(season, Public_Argument.GET.EVENT_TYPE);
        Assert.Equal(dressed == null ? [] : [dressed], Dressing());
    }

    [Fact]
    public void The_flyer_of_the_season_shows_and_hides_and_white_day_has_none()
    {
        var game = Start(new DateTime(2026, 10, 25, 10, 0, 0, DateTimeKind.Utc));
        var ui = UIControlManager.Instance!;
        ui.SetEventFlight(true, 1);
        var ghost = SuperManager.Instance!.Transform.Find("Event_Ghost")!.SceneObject.GetComponent<DayEventController>()!;
        Assert.Single(ghost.event_Objects);
        Assert.True(ghost.event_Objects[0].ActiveSelf);

        ui.SetEventFlight(false, 1);
        ui.SetEventFlight(true, 1);
        // Hiding and showing again must reuse the flyer, so the list still holds one object
        // instead of two.
        Assert.Single(ghost.event_Objects);
        ui.SetEventFlight(false, 1);
        Assert.False(ghost.event_Objects[0].ActiveSelf);

        game.Dispose();
        // The first game ends before the second boots, and clearing the field keeps Dispose from
        // ending it again if that boot throws.
        _game = null;
        Start(new DateTime(2027, 3, 10, 10, 0, 0, DateTimeKind.Utc));
        UIControlManager.Instance!.SetEventFlight(true, 0);
        // Even a direct request to show the flyer leaves no such object on White Day.
        Assert.Null(SuperManager.Instance!.Transform.Find("Event_Flight"));
    }
}
