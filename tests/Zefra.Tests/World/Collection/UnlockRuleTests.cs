/*
 * Checks how animals pass from locked to unlocked to owned. Each test writes rows into the static
 * Table.Animal through Row, indexes them as waiting with SetLockedAnimals or PreSettingCollection,
 * and raises events through CheckUnlocked. The result is read back with IsLocked, IsUnlocked and
 * IsHave, and from the progress counts and save data on State. The later tests leave events aside
 * and cover placement slots, the percent bonus of owned animals and the loading of saved data. The
 * game clock is set before each test, because seasonal animals depend on it.
 */
using Zefra.Framework.Net;
using Zefra.Framework.Tables;
using Zefra.Game.Economy;
using Zefra.Game.Records;
using Zefra.Persistence;
using Zefra.Tests.Game;
using Zefra.World.Collection;
using EVENT_TYPE = Zefra.Framework.Events.Logger.EVENT_TYPE;

namespace Zefra.Tests.World.Collection;

/// <summary>The collection model on the real game state: unlock rules by event, counting conditions, seasonal animals, slots and the bonus.</summary>
public sealed class UnlockRuleTests : GameStateFixture
{
    /// <summary>
    /// Falls between the start (1 March) and the end (20 March) of the notice in the seasonal test,
    /// so that notice is running until the test moves the clock.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 3, 14, 12, 0, 0);

    public UnlockRuleTests()
    {
        CWebManager.Instance.CLIENT_T = Noon;
        Table.Land[900] = new Land { Num = 900, PreFix = "Land_" };
        Table.Land[901] = new Land { Num = 901, PreFix = "Forest_" };
    }

    private CollectionDatas Model => State.collection_Data;

    /// <summary>
    /// Puts the row into Table.Animal and returns the same instance; using a number again replaces
    /// the earlier row. The default price of 10 keeps an unlocked animal from being owned, whereas
    /// a price of 0 makes it owned at once.
    /// </summary>
    private static Animal Row(int num, EVENT_TYPE t1, int v1, EVENT_TYPE t2 = EVENT_TYPE.NONE, int v2 = 0, int type = 0, string price = "10", int effect = 0)
    {
        var row = new Animal
        {
            Num = num,
            TypeID = type,
            PriceType = (int)PRICE_TYPE.eHEART,
            Price = price,
            Effect_Value = effect,
            open_trigger1 = (int)t1,
            open_value1 = v1,
            open_trigger2 = (int)t2,
            open_value2 = v2,
        };
        Table.Animal[num] = row;
        return row;
    }

    /// <summary>
    /// The columns follow the theory's parameters: first trigger and value, second trigger and
    /// value, the level and land set on the state, the event with its value, and whether the animal
    /// unlocks. In the fourth row level 60 passes 50, but the land is 900 instead of 901, so the
    /// animal stays locked.
    /// </summary>
    public static TheoryData<EVENT_TYPE, int, EVENT_TYPE, int, int, int, EVENT_TYPE, int, bool> Rules() => new()
    {
        // A level condition holds from its value up, and only while the other condition holds.
        { EVENT_TYPE.ZEFRA_LEVEL, 50, EVENT_TYPE.LAND_CUR, 901, 50, 901, EVENT_TYPE.ZEFRA_LEVEL, 50, true },
        { EVENT_TYPE.ZEFRA_LEVEL, 50, EVENT_TYPE.LAND_CUR, 901, 60, 901, EVENT_TYPE.ZEFRA_LEVEL, 60, true },
        { EVENT_TYPE.ZEFRA_LEVEL, 50, EVENT_TYPE.LAND_CUR, 901, 49, 901, EVENT_TYPE.ZEFRA_LEVEL, 49, false },
        { EVENT_TYPE.ZEFRA_LEVEL, 50, EVENT_TYPE.LAND_CUR, 901, 60, 900, EVENT_TYPE.ZEFRA_LEVEL, 60, false },
        // A land condition needs the very land.
        { EVENT_TYPE.LAND_HAS, 901, EVENT_TYPE.NONE, 0, 1, 900, EVENT_TYPE.LAND_HAS, 901, true },
        { EVENT_TYPE.LAND_HAS, 901, EVENT_TYPE.NONE, 0, 1, 900, EVENT_TYPE.LAND_HAS, 902, false },
        // The second condition is met by the event; the first (none) always holds.
        { EVENT_TYPE.NONE, 0, EVENT_TYPE.TAP_COUNT, 100, 1, 900, EVENT_TYPE.TAP_COUNT, 100, true },
        { EVENT_TYPE.NONE, 0, EVENT_TYPE.TAP_COUNT, 100, 1, 900, EVENT_TYPE.TAP_COUNT, 99, false },
        // An event of another kind does nothing.
        { EVENT_TYPE.ZEFRA_LEVEL, 50, EVENT_TYPE.NONE, 0, 60, 900, EVENT_TYPE.TAP_COUNT, 60, false },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void An_event_unlocks_a_waiting_animal_exactly_when_both_its_conditions_hold(
        EVENT_TYPE t1, int v1, EVENT_TYPE t2, int v2, int level, int land, EVENT_TYPE happened, int value, bool unlocked)
    {
        // Level and land are set before the event, because a condition the event does not speak of
        // is judged from the state.
        State.m_LvSave.ZefraLv = level;
        State.SELECT_LAND = land;
        var row = Row(1500, t1, v1, t2, v2);
        Model.SetLockedAnimals([row]);

        Model.CheckUnlocked(happened, value, null);

        Assert.Equal(unlocked, Model.IsUnlocked(row));
        Assert.False(Model.IsHave(row));
        // The save is tied to the result: the tag is written when an animal unlocks and is absent
        // when the event changes nothing.
        Assert.Equal(unlocked, SavedTags.Contains("Collect_land"));
    }

    [Fact]
    public void A_counting_condition_unlocks_on_its_third_event_keeps_its_count_and_counts_nothing_behind_a_failing_first_condition()
    {
        // Level 1 satisfies the second condition of 1501 and fails the first condition of 1502,
        // which asks for 99. The same booster events therefore count for one animal and not for
        // the other.
        State.m_LvSave.ZefraLv = 1;
        var first = Row(1501, EVENT_TYPE.HEART_BOOSTER, 3, EVENT_TYPE.ZEFRA_LEVEL, 1);
        var second = Row(1502, EVENT_TYPE.ZEFRA_LEVEL, 99, EVENT_TYPE.HEART_BOOSTER, 2);
        Model.SetLockedAnimals([first, second]);

        // The event value is 0 each time, so progress grows by one per event and not by the value:
        // two events give 2, and the third reaches the required 3.
        Model.CheckUnlocked(EVENT_TYPE.HEART_BOOSTER, 0, null);
        Model.CheckUnlocked(EVENT_TYPE.HEART_BOOSTER, 0, null);
        Assert.True(Model.IsLocked(first));
        Assert.Equal(2, State.GetCollectionProgress(first));
        Model.CheckUnlocked(EVENT_TYPE.HEART_BOOSTER, 0, null);

        Assert.True(Model.IsUnlocked(first));
        // Three boosters have passed and 1502 needs only two, yet its count is still 0 because its
        // level condition stops the counting.
        Assert.Equal(0, State.GetCollectionProgress(second));
        // A fourth event finds 1501 already unlocked, so its stored count stays at 3 and is not
        // removed.
        Model.CheckUnlocked(EVENT_TYPE.HEART_BOOSTER, 0, null);
        Assert.Equal(3, State.GetCollectionSaveData(0)!.lock_info[first.Num]);
    }

    [Fact]
    public void An_animal_without_conditions_unlocks_as_the_index_is_built_and_a_free_one_is_owned_at_once()
    {
        var priced = Row(1503, EVENT_TYPE.NONE, 0);
        var free = Row(1504, EVENT_TYPE.NONE, 0, price: "0");
        var waiting = Row(1505, EVENT_TYPE.TAP_COUNT, 5);

        State.PreSettingCollection();

        Assert.True(Model.IsUnlocked(priced) && !Model.IsHave(priced));
        // Owned and unlocked exclude each other: an animal that is owned no longer reports itself
        // as unlocked.
        Assert.True(Model.IsHave(free) && !Model.IsUnlocked(free));
        Assert.True(Model.IsLocked(waiting));
        Assert.Contains(waiting, Model.locked_animals[EVENT_TYPE.TAP_COUNT]);

        // Unlocking again changes nothing but still takes the animal out of the index.
        Model.AddUnlocked(waiting, false, false);
        Assert.False(Model.AddUnlocked(waiting, false, false));
        Assert.False(Model.AddUnlocked(free, false, false));
        Assert.Empty(Model.locked_animals[EVENT_TYPE.TAP_COUNT]);
    }

    [Fact]
    public void A_seasonal_animal_not_bought_is_taken_back_when_its_notice_ends_and_unlocks_again_with_the_next_one()
    {
        Table.Notice[77] = new Notice { Num = 77, StartDate = "2026-03-01 00:00:00", EndDate = "2026-03-20 00:00:00", EventType = 1 };
        var waiting = Row(1506, EVENT_TYPE.NOTICE, 77);
        var bought = Row(1507, EVENT_TYPE.NOTICE, 77);
        Model.SetLockedAnimals([waiting, bought]);
        // The event carries 0 and not 77, so the animals unlock on the dates of the notice their
        // rows name, not on the event's value.
        Model.CheckUnlocked(EVENT_TYPE.NOTICE, 0, null);
        State.AddHaveCollection(bought);
        Assert.True(Model.IsUnlocked(waiting) && CollectionDatas.IsNoticeOn(waiting));

        // While the notice still runs, this check must leave the unlocked animal alone.
        State.CheckNForLockAnimals();
        Assert.True(Model.IsUnlocked(waiting));

        // Midnight on 21 March is a day past the end date. The animal that was not bought is
        // locked again, while the owned one is kept.
        CWebManager.Instance.CLIENT_T = new DateTime(2026, 3, 21);
        State.CheckNForLockAnimals();

        Assert.True(Model.IsLocked(waiting));
        Assert.True(Model.IsHave(bought));
        // The new end date covers 21 March again. The animal unlocks only if the earlier check
        // also put it back into the index that CheckUnlocked searches.
        Table.Notice[77].EndDate = "2026-04-01 00:00:00";
        Model.CheckUnlocked(EVENT_TYPE.NOTICE, 0, null);
        Assert.True(Model.IsUnlocked(waiting));
    }

    [Fact]
    public void Placing_past_the_slots_is_refused_until_a_slot_is_bought_and_the_slots_stop_at_ten()
    {
        // Six animals against five starting slots, so exactly one is left over.
        var rows = Enumerable.Range(0, 6).Select(i => Row(1510 + i, EVENT_TYPE.NONE, 0)).ToList();
        foreach (var row in rows.Take(5))
        {
            Model.SetSelect(row, true);
        }

        Model.SetSelect(rows[5], true);
        Assert.False(Model.IsSelect(rows[5]));
        Assert.Equal(5, Model.SelCount(0));
        // Removing and placing an animal already placed are no changes.
        Model.SetSelect(rows[0], true);
        Assert.Equal(5, Model.SelCount(0));

        var data = Model.GetData(0);
        // Five slots become six, which lets the refused animal in. The ten further calls below
        // would lead to sixteen without the cap.
        data.IncreaseSize();
        Model.SetSelect(rows[5], true);
        Assert.True(Model.IsSelect(rows[5]));
        for (var i = 0; i < 10; i++)
        {
            data.IncreaseSize();
        }

        Assert.Equal(10, data.GetSize());
    }

    [Fact]
    public void Owned_animals_add_their_whole_percent_to_the_tap_seed_and_quest_values_of_both_kinds()
    {
        ValueRows();
        State.m_LvSave.ZefraLv = 1000;
        State.UpdateHeartValues();
        // Both values are read before any animal is owned, so they serve as the base for the
        // bonus.
        var tap = Heart.TapHeart;
        var seed = Heart.SeedValue;

        // One animal of each kind: 150 + 99 = 249. The sum is divided by 100 only afterwards,
        // giving 2; cutting each one down first would give 1 + 0 = 1.
        Assert.True(State.AddHaveCollection(Row(1520, EVENT_TYPE.NONE, 0, effect: 150)));
        Assert.True(State.AddHaveCollection(Row(1521, EVENT_TYPE.NONE, 0, type: 1, effect: 99)));
        // Adding an owned animal again is refused, so its 150 is not counted twice.
        Assert.False(State.AddHaveCollection(Table.Animal[1520]));

        // 249 in ten-thousandths: 2 whole percent.
        Assert.Equal(2, State.GetCollectionEffectPercent());
        Assert.Equal(tap + (tap * 2 / 100), Heart.TapHeart);
        Assert.Equal(seed + (seed * 2 / 100), Heart.SeedValue);
    }

    [Fact]
    public void A_stored_kind_drops_animals_the_table_lacks_and_takes_the_live_progress_map()
    {
        var kept = Row(1530, EVENT_TYPE.NONE, 0, effect: 40);
        var progress = new Dictionary<int, int> { [1531] = 2 };

        // Number 9999 has no row in Table.Animal and must vanish from the owned animals, while
        // 1530 stays with its effect of 40.
        Model.SetCollectionSaveData(0, new CollectSaveData { has = [kept.Num, 9999], select = [kept.Num], lock_info = progress, size = 7 });

        var data = Model.GetData(0);
        Assert.Equal([kept.Num], data.has_animals.Keys);
        Assert.Equal(40, data.GetEffect());
        Assert.Equal(7, data.GetSize());
        // It has to be the same dictionary and not an equal copy, so counts added to the live map
        // later also appear in the save data.
        Assert.Same(progress, data.GetSaveData().lock_info);
    }
}
