/*
 * Stores records through their registered serializers, reads them back and compares the results.
 * RoundTrip carries the raw bytes from one in-memory store to another, and Describe turns a record
 * into text so that records of different types can be compared by one test. Other tests cover what
 * the round trip deliberately does not keep, merging into an existing record, and a serializer
 * given the wrong type. Serializer registration is static state, so it is reset and set up again
 * around each test.
 */
using System.Numerics;
using Zefra.Engine.Runtime;
using Zefra.Game.Records;
using Zefra.Persistence;
using Zefra.Platform.Storage;

namespace Zefra.Tests.Persistence;

public class SaveRecordTests : IDisposable
{
    /// <summary>
    /// A whole-second local time; Describe includes the kind, so a date that came back as UTC or
    /// unspecified would fail even with equal ticks.
    /// </summary>
    private static readonly DateTime When = new(2026, 5, 1, 12, 30, 45, DateTimeKind.Local);

    public SaveRecordTests()
    {
        // The reset has to come before registration, as it would otherwise risk clearing what was
        // just registered.
        StaticReset.ResetAll();
        SaveSerializers.RegisterAll();
    }

    public void Dispose() => StaticReset.ResetAll();

    /// <summary>
    /// Samples use values unlike the defaults and mostly different from field to field, so that a
    /// lost or swapped field changes the description.
    /// </summary>
    public static TheoryData<string, object> Records() => new()
    {
        { "LvSaveData", new LvSaveData { ZefraLv = 9, BeforeZefraLv = 8, SeedLv = 7, CloudLv = 2, WindLv = 3, MirageLv = 4, Quest1Lv = 5, Quest1Auto = true, Quest10Lv = 6, Quest10Auto = true, QuestBonus = 11, Explore4Lv = 12 } },
        { "AchievementData", new AchievementData { TapCount = 1, ResetCount = 2, UsingSeedCount = 3, TotalSeedCount = 4, ExploreCount = 5, ArtifactCount = 6, PlayNoteCount = 7, TapDialogCount = 8, GetBonusCount = 9 } },
        { "HeartEx", new HeartEx { saveGems = "1", saveHeart = "123456789012345678901234567890", savePiece = "3", TapHeart = "4", SeedVelue = "5", saveSeedCnt = 6 } },
        { "AdTimeDate2", new AdTimeDate2 { effects = [When, DateTime.MinValue], cools = [When, When, When, When, When, When, When] } },
        { "ExploreDataEx", new ExploreDataEx { Goal = "100", Exvalue = "50", PreValue = "25", ProgressTime = When, CoolTime = When.AddHours(1) } },
        { "QuestSaveDataEx", new QuestSaveDataEx { EndTime = When, InComplete = false, Tick = 2.5f } },
        { "QuestSaveData", new QuestSaveData { Timer = 30.5f, InComplete = true, Tick = 1f } },
        { "ResetData", new ResetData { reset_count = 1, free_count = 2, gem_count = 3 } },
        { "OptionDataEX2", new OptionDataEX2 { IsBgOn = false, IsEffectOn = true, IsShadowOn = false, IsPushOn = false, IsTap = false, IsSaver = false, PlayType = 2 } },
        { "OptionData", new OptionData { IsBgOn = false, IsEffectOn = false, IsShadowOn = true } },
        { "CollectSaveData", new CollectSaveData { has = [1000, 1001], unlock = [1002], select = [1000], lock_info = new() { [1003] = 4 }, size = 3 } },
        { "AccessoryEquipData", new AccessoryEquipData { equip_theme = 2, buyed = new() { [1] = [10, 11], [2] = [20] }, equip_each = new() { [1000] = 10 } } },
        { "DailyEventSaveData", new DailyEventSaveData { login_count = 4, loginDate = When } },
        { "AdTime", new AdTime { Heart = 1, Gem = 2 } },
        { "AdTimeDate", new AdTimeDate { Heart = When, Gem = When.AddDays(1) } },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Every_record_comes_back_field_for_field(string name, object record)
    {
        var back = RoundTrip(record);
        Assert.Equal(Describe(record), Describe(back));
        // Guards the sample itself: if it equalled a newly created record, a serializer that
        // stored nothing would pass the check above.
        Assert.NotEqual(Describe(Activator.CreateInstance(record.GetType())!), Describe(back));
        Assert.Equal(name, record.GetType().Name);
    }

    [Fact]
    public void Fields_outside_the_stored_sequence_come_back_as_at_creation()
    {
        // Level 5 and effect 12.5 are stored, but the heart effects 999 and 7 are not and return
        // as zero. An unset level returns as -1, its value at creation.
        var artifacts = new ArtifactData { Artifact3Lv = 5, Artifact3Effect = 12.5f, Artifact3EffectHeart = 999, ArtifactTotalHeartEffect = 7 };
        var back = (ArtifactData)RoundTrip(artifacts);
        Assert.Equal((5, 12.5f, BigInteger.Zero, BigInteger.Zero), (back.Artifact3Lv, back.Artifact3Effect, back.Artifact3EffectHeart, back.ArtifactTotalHeartEffect));
        Assert.Equal(-1, back.Artifact1Lv);

        // IsTap is set to false and comes back true because this record does not store it;
        // PurchaseData.count behaves the same way, 3 becoming 0.
        var options = (OptionDataEX)RoundTrip(new OptionDataEX { IsBgOn = false, IsTap = false });
        Assert.Equal((false, true), (options.IsBgOn, options.IsTap));

        var purchase = (PurchaseData)RoundTrip(new PurchaseData { id = "zefrana.gem1", date = When, count = 3 });
        Assert.Equal(("zefrana.gem1", When, 0), (purchase.id, purchase.date, purchase.count));
    }

    [Fact]
    public void Read_into_an_accessory_record_keeps_the_first_list_of_a_theme_it_already_has()
    {
        var store = TaggedSaveStore.InMemory();
        store.Write("F", "Acc2", new AccessoryEquipData { equip_theme = 1, buyed = new() { [2] = [20, 21], [3] = [30] } });
        // Theme 2 exists on both sides with different lists, so the result shows which one wins:
        // 99 stays, while the missing theme 3 is added and equip_theme is overwritten.
        var existing = new AccessoryEquipData { buyed = new() { [2] = [99] } };

        Assert.True(store.TryReadInto("F", "Acc2", existing));
        Assert.Equal([99], existing.buyed[2]);
        Assert.Equal([30], existing.buyed[3]);
        Assert.Equal(1, existing.equip_theme);
    }

    [Fact]
    public void A_serializer_given_another_record_type_is_an_invalid_cast()
    {
        // The null writer is never reached, since the cast of the record has to fail first;
        // Assert.Throws accepts exactly this exception type.
        Assert.Throws<InvalidCastException>(() => new LvSaveDataSerializer().Write(new ResetData(), null!));
    }

    private static object RoundTrip(object record)
    {
        var store = TaggedSaveStore.InMemory();
        // The record is typed as object here, so the generic method is closed over its runtime
        // type to select the matching serializer.
        var write = typeof(TaggedSaveStore).GetMethod(nameof(TaggedSaveStore.Write))!.MakeGenericMethod(record.GetType());
        write.Invoke(store, ["SaveData0", "Tag", record]);
        var bytes = store.ReadRaw("SaveData0")!;
        // A second, empty store can only answer from the copied bytes, so an object kept in memory
        // by the first cannot hide a serialization error.
        var other = TaggedSaveStore.InMemory();
        Assert.True(other.WriteRaw("SaveData0", bytes));
        var read = typeof(TaggedSaveStore).GetMethod(nameof(TaggedSaveStore.TryRead))!.MakeGenericMethod(record.GetType());
        // The last slot stands for the out parameter; reflection writes the value read into the
        // array, from where it is returned.
        object?[] args = ["SaveData0", "Tag", null];
        Assert.True((bool)read.Invoke(other, args)!);
        return args[2]!;
    }

    /// <summary>
    /// Arm order matters: strings and dictionaries are enumerable too and must be caught before the
    /// list arm. A dictionary with key 1003 and value 4 gives {1003:4}, a list gives [1000,1001].
    /// Records are described by their public instance fields, recursively, leaving out fields of
    /// type Action. Entries keep their enumeration order, so a changed order counts as a
    /// difference.
    /// </summary>
    private static string Describe(object? value) => value switch
    {
        null => "null",
        string s => s,
        DateTime d => $"{d.Ticks}/{d.Kind}",
        System.Collections.IDictionary map => "{" + string.Join(",", map.Keys.Cast<object>().Select(k => $"{k}:{Describe(map[k])}")) + "}",
        System.Collections.IEnumerable list => "[" + string.Join(",", list.Cast<object>().Select(Describe)) + "]",
        _ when value.GetType().Namespace == typeof(LvSaveData).Namespace =>
            string.Join(";", value.GetType().GetFields().Where(f => !f.IsStatic && f.FieldType != typeof(Action)).Select(f => $"{f.Name}={Describe(f.GetValue(value))}")),
        _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)!,
    };
}
