/*
 * Exercises the static badge registry through its public calls, with no scene behind it. The
 * constructor clears static state and then hooks a counter to the Menu refresh, so the tests can
 * check both the state a call leaves and whether it asked for a redraw. Clearing again on dispose
 * keeps one test's badges out of the next.
 */
using Zefra.Engine.Runtime;
using Zefra.UI.Badges;

namespace Zefra.Tests.UI;

/// <summary>The badge registry on its own: states per key, key 0, refreshes and reset.</summary>
public sealed class BadgeRegistryTests : IDisposable
{
    private int _refreshes;

    public BadgeRegistryTests()
    {
        StaticReset.ResetAll();
        UpdatePoint.SetUpdater(UpdatePointType.Menu, () => _refreshes++);
    }

    public void Dispose() => StaticReset.ResetAll();

    [Fact]
    public void A_key_goes_ready_confirmed_none_and_ready_again()
    {
        UpdatePoint.SetPointReady(UpdatePointType.Menu, 2, 201, true);
        Assert.True(UpdatePoint.IsPoint(UpdatePointType.Menu, 2));
        Assert.True(UpdatePoint.IsPoint(UpdatePointType.Menu, 2, 201));

        // Confirming names the group alone. The ready call after it cannot bring key 201 back;
        // only SetPointNone clears the way.
        UpdatePoint.ConfirmPoint(UpdatePointType.Menu, 2);
        UpdatePoint.SetPointReady(UpdatePointType.Menu, 2, 201, true);
        Assert.False(UpdatePoint.IsPoint(UpdatePointType.Menu, 2, 201));

        UpdatePoint.SetPointNone(UpdatePointType.Menu, 2, 201);
        UpdatePoint.SetPointReady(UpdatePointType.Menu, 2, 201, false);
        Assert.True(UpdatePoint.IsPoint(UpdatePointType.Menu, 2, 201));
        // Five setting calls, four refreshes: the one passing false as its last argument stays
        // silent.
        Assert.Equal(4, _refreshes);
    }

    [Fact]
    public void Key_zero_is_never_stored_but_still_refreshes()
    {
        UpdatePoint.SetPointReady(UpdatePointType.Menu, 2, 0, true);
        UpdatePoint.SetPoint(UpdatePointType.Menu, 2, 0, eUpdateState.eReady);
        Assert.False(UpdatePoint.IsPoint(UpdatePointType.Menu, 2));
        Assert.Equal(1, _refreshes);

        // Group 7 holds nothing, yet confirming it still refreshes.
        UpdatePoint.ConfirmPoint(UpdatePointType.Menu, 7);
        Assert.Equal(2, _refreshes);
    }

    [Fact]
    public void Asking_a_group_creates_nothing_and_setting_one_creates_every_lower_group()
    {
        Assert.False(UpdatePoint.IsPoint(UpdatePointType.Cash, 5));
        Assert.Single(UpdatePoint.datas);

        // The list grows from one group to three, though only Cash was set.
        UpdatePoint.SetPointNone(UpdatePointType.Cash, 5, 600);
        Assert.Equal(3, UpdatePoint.datas.Count);
        Assert.False(UpdatePoint.IsPoint(UpdatePointType.Cash, 5, 600));
    }

    [Fact]
    public void Reset_empties_every_group_and_keeps_the_refreshes()
    {
        UpdatePoint.SetPointReady(UpdatePointType.Menu, 1, 102, false);
        UpdatePoint.Reset();
        Assert.False(UpdatePoint.IsPoint(UpdatePointType.Menu, 1));
        Assert.Single(UpdatePoint.datas);
        Assert.Equal(0, _refreshes);

        UpdatePoint.SetPointReady(UpdatePointType.Menu, 1, 102, true);
        Assert.Equal(1, _refreshes);
    }
}
