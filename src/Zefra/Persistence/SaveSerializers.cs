/*
 * Turns saved records into flat sequences of typed values and back, with one handler for each
 * record type. RegisterAll has to run before a record is stored or loaded, since it is what hands
 * the handlers to SaveTypes. From then on a handler's Write gets a record and passes its fields to
 * the writer, and its Read fills a record that the caller has already made. Only values are
 * passed, not field names, so the position in the sequence is the sole link between a stored value
 * and its field. The handlers hold no state of their own, and BigIntegerSerializer is a helper
 * called by the artifact handler, not a registered one.
 */
using System.Numerics;
using Zefra.Game.Records;
using Zefra.Platform.Storage;

namespace Zefra.Persistence;

/// <summary>
/// The stored form of every saved record: each serializer writes its record's fields as a fixed
/// sequence of typed values and reads them back in the same order. The sequence is the format: a
/// record whose shape changes gets a new tag, and the old tag is read once for migration.
/// </summary>
public static class SaveSerializers
{
    /// <summary>
    /// Not cleared through StaticReset as the fields of SaveData are: if it were, the next
    /// RegisterAll would register every type a second time.
    /// </summary>
    private static bool s_registered;

    /// <summary>Registers every serializer with the store (once; registrations outlive the static reset).</summary>
    public static void RegisterAll()
    {
        if (s_registered)
        {
            return;
        }

        s_registered = true;
        // A new record type needs a line here besides its serializer class. The type argument is
        // the key, so two shapes of the same data are kept apart by being two types.
        SaveTypes.Register<LvSaveData>(new LvSaveDataSerializer());
        SaveTypes.Register<AchievementData>(new AchievementDataSerializer());
        SaveTypes.Register<HeartEx>(new HeartExSerializer());
        SaveTypes.Register<AdTimeDate2>(new AdTimeDate2Serializer());
        SaveTypes.Register<ArtifactData>(new ArtifactDataSerializer());
        SaveTypes.Register<ExploreDataEx>(new ExploreDataExSerializer());
        SaveTypes.Register<QuestSaveDataEx>(new QuestSaveDataExSerializer());
        SaveTypes.Register<QuestSaveData>(new QuestSaveDataSerializer());
        SaveTypes.Register<ResetData>(new ResetDataSerializer());
        // Three shapes of the options are registered side by side, with seven, four and three
        // values. Removing an older one would leave a tag that still holds that shape without a
        // reader.
        SaveTypes.Register<OptionDataEX2>(new OptionDataEX2Serializer());
        SaveTypes.Register<OptionDataEX>(new OptionDataEXSerializer());
        SaveTypes.Register<OptionData>(new OptionDataSerializer());
        SaveTypes.Register<CollectSaveData>(new CollectSaveDataSerializer());
        SaveTypes.Register<AccessoryEquipData>(new AccessoryEquipDataSerializer());
        SaveTypes.Register<DailyEventSaveData>(new DailyEventSaveDataSerializer());
        SaveTypes.Register<PurchaseData>(new PurchaseDataSerializer());
        SaveTypes.Register<AdTime>(new AdTimeSerializer());
        SaveTypes.Register<AdTimeDate>(new AdTimeDateSerializer());
    }
}

/// <summary>
/// Thirty-six values: eleven levels, ten quest pairs of level and auto switch, the quest bonus and
/// four exploration levels. Read must repeat exactly this order.
/// </summary>
public sealed class LvSaveDataSerializer : SaveTypeHandler<LvSaveData>
{
    protected override void Write(LvSaveData d, SaveValueWriter w)
    {
        w.WriteInt(d.ZefraLv);
        w.WriteInt(d.BeforeZefraLv);
        w.WriteInt(d.SeedLv);
        w.WriteInt(d.CloudLv);
        w.WriteInt(d.WaterholeLv);
        w.WriteInt(d.RainLv);
        w.WriteInt(d.WindLv);
        w.WriteInt(d.GoddessLv);
        w.WriteInt(d.SpringLv);
        w.WriteInt(d.FlowerLv);
        w.WriteInt(d.MirageLv);
        // Quest n takes values 12 + 2(n - 1) and the one after it: quest 1 is values 12 and 13,
        // quest 10 is 30 and 31, and QuestBonus follows as 32. An eleventh pair put in here would
        // make Read take the QuestBonus of an existing save as a level and its Explore1Lv as a
        // switch.
        w.WriteInt(d.Quest1Lv);
        w.WriteBool(d.Quest1Auto);
        w.WriteInt(d.Quest2Lv);
        w.WriteBool(d.Quest2Auto);
        w.WriteInt(d.Quest3Lv);
        w.WriteBool(d.Quest3Auto);
        w.WriteInt(d.Quest4Lv);
        w.WriteBool(d.Quest4Auto);
        w.WriteInt(d.Quest5Lv);
        w.WriteBool(d.Quest5Auto);
        w.WriteInt(d.Quest6Lv);
        w.WriteBool(d.Quest6Auto);
        w.WriteInt(d.Quest7Lv);
        w.WriteBool(d.Quest7Auto);
        w.WriteInt(d.Quest8Lv);
        w.WriteBool(d.Quest8Auto);
        w.WriteInt(d.Quest9Lv);
        w.WriteBool(d.Quest9Auto);
        w.WriteInt(d.Quest10Lv);
        w.WriteBool(d.Quest10Auto);
        w.WriteInt(d.QuestBonus);
        w.WriteInt(d.Explore1Lv);
        w.WriteInt(d.Explore2Lv);
        w.WriteInt(d.Explore3Lv);
        w.WriteInt(d.Explore4Lv);
    }

    protected override void Read(SaveValueReader r, LvSaveData c)
    {
        // Neighbouring levels are all ints, so a swap made in only one of the two methods raises
        // no type mismatch: it would silently load, say, the seed level as the cloud level.
        c.ZefraLv = r.ReadInt();
        c.BeforeZefraLv = r.ReadInt();
        c.SeedLv = r.ReadInt();
        c.CloudLv = r.ReadInt();
        c.WaterholeLv = r.ReadInt();
        c.RainLv = r.ReadInt();
        c.WindLv = r.ReadInt();
        c.GoddessLv = r.ReadInt();
        c.SpringLv = r.ReadInt();
        c.FlowerLv = r.ReadInt();
        c.MirageLv = r.ReadInt();
        c.Quest1Lv = r.ReadInt();
        c.Quest1Auto = r.ReadBool();
        c.Quest2Lv = r.ReadInt();
        c.Quest2Auto = r.ReadBool();
        c.Quest3Lv = r.ReadInt();
        c.Quest3Auto = r.ReadBool();
        c.Quest4Lv = r.ReadInt();
        c.Quest4Auto = r.ReadBool();
        c.Quest5Lv = r.ReadInt();
        c.Quest5Auto = r.ReadBool();
        c.Quest6Lv = r.ReadInt();
        c.Quest6Auto = r.ReadBool();
        c.Quest7Lv = r.ReadInt();
        c.Quest7Auto = r.ReadBool();
        c.Quest8Lv = r.ReadInt();
        c.Quest8Auto = r.ReadBool();
        c.Quest9Lv = r.ReadInt();
        c.Quest9Auto = r.ReadBool();
        c.Quest10Lv = r.ReadInt();
        c.Quest10Auto = r.ReadBool();
        c.QuestBonus = r.ReadInt();
        c.Explore1Lv = r.ReadInt();
        c.Explore2Lv = r.ReadInt();
        c.Explore3Lv = r.ReadInt();
        c.Explore4Lv = r.ReadInt();
    }
}

/// <summary>
/// Nine counters of the same type, told apart by position alone, so any change of order has to be
/// made in both methods and breaks existing saves.
/// </summary>
public sealed class AchievementDataSerializer : SaveTypeHandler<AchievementData>
{
    protected override void Write(AchievementData d, SaveValueWriter w)
    {
        w.WriteInt(d.TapCount);
        w.WriteInt(d.ResetCount);
        w.WriteInt(d.UsingSeedCount);
        w.WriteInt(d.TotalSeedCount);
        w.WriteInt(d.ExploreCount);
        w.WriteInt(d.ArtifactCount);
        w.WriteInt(d.PlayNoteCount);
        w.WriteInt(d.TapDialogCount);
        w.WriteInt(d.GetBonusCount);
    }

    protected override void Read(SaveValueReader r, AchievementData c)
    {
        c.TapCount = r.ReadInt();
        c.ResetCount = r.ReadInt();
        c.UsingSeedCount = r.ReadInt();
        c.TotalSeedCount = r.ReadInt();
        c.ExploreCount = r.ReadInt();
        c.ArtifactCount = r.ReadInt();
        c.PlayNoteCount = r.ReadInt();
        c.TapDialogCount = r.ReadInt();
        c.GetBonusCount = r.ReadInt();
    }
}

/// <summary>
/// Five strings and then one int. The strings pass through without being parsed or checked, so
/// their number format is a matter for the code that fills and reads the record. Renaming a field
/// here does not touch the stored form.
/// </summary>
public sealed class HeartExSerializer : SaveTypeHandler<HeartEx>
{
    protected override void Write(HeartEx d, SaveValueWriter w)
    {
        w.WriteString(d.saveGems);
        w.WriteString(d.saveHeart);
        w.WriteString(d.savePiece);
        w.WriteString(d.TapHeart);
        w.WriteString(d.SeedVelue);
        w.WriteInt(d.saveSeedCnt);
    }

    protected override void Read(SaveValueReader r, HeartEx c)
    {
        c.saveGems = r.ReadString();
        c.saveHeart = r.ReadString();
        c.savePiece = r.ReadString();
        c.TapHeart = r.ReadString();
        c.SeedVelue = r.ReadString();
        c.saveSeedCnt = r.ReadInt();
    }
}

public sealed class AdTimeDate2Serializer : SaveTypeHandler<AdTimeDate2>
{
    protected override void Write(AdTimeDate2 d, SaveValueWriter w)
    {
        w.WriteList(d.effects);
        w.WriteList(d.cools);
    }

    protected override void Read(SaveValueReader r, AdTimeDate2 c)
    {
        // ReadList is given no length, so the stored list itself has to tell where effects ends
        // and cools begins. Both lists of the record are replaced, not added to.
        c.effects = r.ReadList<DateTime>();
        c.cools = r.ReadList<DateTime>();
    }
}

/// <summary>
/// Levels and effects of the twenty artifacts. The heart effects are big integers that go through
/// <see cref="BigIntegerSerializer"/>, which stores nothing: they come back as zero, and the game
/// state computes the total heart effect from the levels when it starts.
/// </summary>
public sealed class ArtifactDataSerializer : SaveTypeHandler<ArtifactData>
{
    protected override void Write(ArtifactData d, SaveValueWriter w)
    {
        // The values are interleaved by artifact: level 0, effect 0, level 1, effect 1 and so on,
        // which makes forty values for twenty artifacts. MAX_LV is therefore part of the format,
        // as no count is stored and a changed limit would no longer fit existing saves.
        for (var i = 0; i < ArtifactData.MAX_LV; i++)
        {
            w.WriteInt(d.Lv[i]);
            w.WriteFloat(d.Effect[i]);
            BigIntegerSerializer.Write(d.EffectHeart[i], w);
        }

        // This adds no value either, so the stored record ends with the effect of the last
        // artifact.
        BigIntegerSerializer.Write(d.ArtifactTotalHeartEffect, w);
    }

    protected override void Read(SaveValueReader r, ArtifactData c)
    {
        for (var i = 0; i < ArtifactData.MAX_LV; i++)
        {
            // Elements are set in place, so the record must arrive with Lv, Effect and EffectHeart
            // already built and at least MAX_LV long.
            c.Lv[i] = r.ReadInt();
            c.Effect[i] = r.ReadFloat();
            // Takes nothing from the reader and leaves the element as it was, so it is zero after
            // loading only if the record came with zero.
            BigIntegerSerializer.Read(r, ref c.EffectHeart[i]);
        }

        // Goes through a local so that it can be passed by reference, then is stored back; as the
        // call changes nothing, the total ends as it began.
        var total = c.ArtifactTotalHeartEffect;
        BigIntegerSerializer.Read(r, ref total);
        c.ArtifactTotalHeartEffect = total;
    }
}

/// <summary>A big integer nested in a record that stores nothing: writing emits no value, reading changes nothing.</summary>
public static class BigIntegerSerializer
{
    /// <summary>
    /// The empty body is part of the artifact format: if it began to emit a value, the Read
    /// overload used there would have to consume one, and existing saves have none at that place.
    /// </summary>
    public static void Write(BigInteger value, SaveValueWriter writer)
    {
    }

    /// <summary>
    /// Unlike the overload below, which keeps the caller's value, this one returns zero. Neither
    /// moves the reader forward.
    /// </summary>
    public static BigInteger Read(SaveValueReader reader) => BigInteger.Zero;

    public static void Read(SaveValueReader reader, ref BigInteger value)
    {
    }
}

/// <summary>
/// Three strings, then two moments. ProgressTime and CoolTime have the same type, so only their
/// order keeps them apart.
/// </summary>
public sealed class ExploreDataExSerializer : SaveTypeHandler<ExploreDataEx>
{
    protected override void Write(ExploreDataEx d, SaveValueWriter w)
    {
        w.WriteString(d.Goal);
        w.WriteString(d.Exvalue);
        w.WriteString(d.PreValue);
        w.WriteDateTime(d.ProgressTime);
        w.WriteDateTime(d.CoolTime);
    }

    protected override void Read(SaveValueReader r, ExploreDataEx c)
    {
        c.Goal = r.ReadString();
        c.Exvalue = r.ReadString();
        c.PreValue = r.ReadString();
        c.ProgressTime = r.ReadDateTime();
        c.CoolTime = r.ReadDateTime();
    }
}

/// <summary>
/// Differs from QuestSaveData only in its first value, a moment (EndTime) where the other has a
/// float (Timer). The two stored forms cannot be read by each other's handler.
/// </summary>
public sealed class QuestSaveDataExSerializer : SaveTypeHandler<QuestSaveDataEx>
{
    protected override void Write(QuestSaveDataEx d, SaveValueWriter w)
    {
        w.WriteDateTime(d.EndTime);
        w.WriteBool(d.InComplete);
        w.WriteFloat(d.Tick);
    }

    protected override void Read(SaveValueReader r, QuestSaveDataEx c)
    {
        c.EndTime = r.ReadDateTime();
        c.InComplete = r.ReadBool();
        c.Tick = r.ReadFloat();
    }
}

/// <summary>
/// Timer is handed over as the plain float it is; nothing here turns it into the EndTime of
/// QuestSaveDataEx, so a conversion is up to the code that loads this shape.
/// </summary>
public sealed class QuestSaveDataSerializer : SaveTypeHandler<QuestSaveData>
{
    protected override void Write(QuestSaveData d, SaveValueWriter w)
    {
        w.WriteFloat(d.Timer);
        w.WriteBool(d.InComplete);
        w.WriteFloat(d.Tick);
    }

    protected override void Read(SaveValueReader r, QuestSaveData c)
    {
        c.Timer = r.ReadFloat();
        c.InComplete = r.ReadBool();
        c.Tick = r.ReadFloat();
    }
}

public sealed class ResetDataSerializer : SaveTypeHandler<ResetData>
{
    protected override void Write(ResetData d, SaveValueWriter w)
    {
        w.WriteInt(d.reset_count);
        w.WriteInt(d.free_count);
        w.WriteInt(d.gem_count);
    }

    protected override void Read(SaveValueReader r, ResetData c)
    {
        c.reset_count = r.ReadInt();
        c.free_count = r.ReadInt();
        c.gem_count = r.ReadInt();
    }
}

/// <summary>
/// The first four switches stand in the same order as in OptionDataEX; IsTap, IsSaver and PlayType
/// come after them. A stored OptionDataEX must still go through its own handler, because this one
/// would read three values too many.
/// </summary>
public sealed class OptionDataEX2Serializer : SaveTypeHandler<OptionDataEX2>
{
    protected override void Write(OptionDataEX2 d, SaveValueWriter w)
    {
        w.WriteBool(d.IsBgOn);
        w.WriteBool(d.IsEffectOn);
        w.WriteBool(d.IsShadowOn);
        w.WriteBool(d.IsPushOn);
        w.WriteBool(d.IsTap);
        w.WriteBool(d.IsSaver);
        w.WriteInt(d.PlayType);
    }

    protected override void Read(SaveValueReader r, OptionDataEX2 c)
    {
        c.IsBgOn = r.ReadBool();
        c.IsEffectOn = r.ReadBool();
        c.IsShadowOn = r.ReadBool();
        c.IsPushOn = r.ReadBool();
        c.IsTap = r.ReadBool();
        c.IsSaver = r.ReadBool();
        c.PlayType = r.ReadInt();
    }
}

/// <summary>The older options; their tap switch was kept under a tag of its own ("OptionTap"), so it is not in the sequence.</summary>
public sealed class OptionDataEXSerializer : SaveTypeHandler<OptionDataEX>
{
    protected override void Write(OptionDataEX d, SaveValueWriter w)
    {
        w.WriteBool(d.IsBgOn);
        w.WriteBool(d.IsEffectOn);
        w.WriteBool(d.IsShadowOn);
        w.WriteBool(d.IsPushOn);
    }

    protected override void Read(SaveValueReader r, OptionDataEX c)
    {
        c.IsBgOn = r.ReadBool();
        c.IsEffectOn = r.ReadBool();
        c.IsShadowOn = r.ReadBool();
        c.IsPushOn = r.ReadBool();
    }
}

/// <summary>
/// The shortest options shape has no push or tap switch, so code that converts it to a newer shape
/// has to supply those values itself.
/// </summary>
public sealed class OptionDataSerializer : SaveTypeHandler<OptionData>
{
    protected override void Write(OptionData d, SaveValueWriter w)
    {
        w.WriteBool(d.IsBgOn);
        w.WriteBool(d.IsEffectOn);
        w.WriteBool(d.IsShadowOn);
    }

    protected override void Read(SaveValueReader r, OptionData c)
    {
        c.IsBgOn = r.ReadBool();
        c.IsEffectOn = r.ReadBool();
        c.IsShadowOn = r.ReadBool();
    }
}

public sealed class CollectSaveDataSerializer : SaveTypeHandler<CollectSaveData>
{
    protected override void Write(CollectSaveData d, SaveValueWriter w)
    {
        w.WriteList(d.has);
        w.WriteList(d.unlock);
        w.WriteList(d.select);
        w.WriteMap(d.lock_info);
        // The size is stored as a value of its own and is not derived from the lists or checked
        // against their counts, here or in Read.
        w.WriteInt(d.size);
    }

    protected override void Read(SaveValueReader r, CollectSaveData c)
    {
        c.has = r.ReadList<int>();
        c.unlock = r.ReadList<int>();
        c.select = r.ReadList<int>();
        c.lock_info = r.ReadMap<int, int>();
        c.size = r.ReadInt();
    }
}

/// <summary>The accessories: the theme, the bought items by theme (a repeated theme keeps its first list) and the worn item of each.</summary>
public sealed class AccessoryEquipDataSerializer : SaveTypeHandler<AccessoryEquipData>
{
    protected override void Write(AccessoryEquipData d, SaveValueWriter w)
    {
        w.WriteInt(d.equip_theme);
        // The number of themes goes first so that Read knows how many pairs follow. A null map is
        // written as 0, the same as an empty one, so the difference is lost on disk. Themes 3 and
        // 5 give: worn theme, 2, 3, list of 3, 5, list of 5, and then the map of worn items.
        w.WriteInt(d.buyed?.Count ?? 0);
        if (d.buyed != null)
        {
            foreach (var pair in d.buyed)
            {
                w.WriteInt(pair.Key);
                w.WriteList(pair.Value);
            }
        }

        // Stands outside the null check because Read expects this map even when the count is 0.
        w.WriteMap(d.equip_each);
    }

    protected override void Read(SaveValueReader r, AccessoryEquipData c)
    {
        c.equip_theme = r.ReadInt();
        var count = r.ReadInt();
        // A negative count would simply skip the loop, and the next read would start at the wrong
        // place and fill equip_each with unrelated data. Throwing stops the load here; zero is a
        // valid count.
        if (count < 0)
        {
            throw new InvalidDataException($"bad accessory count {count}");
        }

        // An existing map is kept and not emptied, and TryAdd below lets its entries win over
        // stored ones, so the result equals the save only if the record starts without bought
        // items.
        c.buyed ??= [];
        for (var i = 0; i < count; i++)
        {
            var key = r.ReadInt();
            // The list is read even when its theme is already present, since skipping it would
            // leave the reader in the middle of the pair. With 3 → [10] followed by 3 → [11], both
            // are consumed and [10] stays.
            var list = r.ReadList<int>();
            c.buyed.TryAdd(key, list);
        }

        c.equip_each = r.ReadMap<int, int>();
    }
}

public sealed class DailyEventSaveDataSerializer : SaveTypeHandler<DailyEventSaveData>
{
    protected override void Write(DailyEventSaveData d, SaveValueWriter w)
    {
        w.WriteInt(d.login_count);
        // The moment is passed on unchanged; it is not cut to a calendar day here.
        w.WriteDateTime(d.loginDate);
    }

    protected override void Read(SaveValueReader r, DailyEventSaveData c)
    {
        c.login_count = r.ReadInt();
        c.loginDate = r.ReadDateTime();
    }
}

/// <summary>One purchase-history entry; its count is not stored.</summary>
public sealed class PurchaseDataSerializer : SaveTypeHandler<PurchaseData>
{
    protected override void Write(PurchaseData d, SaveValueWriter w)
    {
        w.WriteString(d.id);
        w.WriteDateTime(d.date);
    }

    protected override void Read(SaveValueReader r, PurchaseData c)
    {
        // Read does not touch the entry's count, which keeps whatever the new record was given.
        c.id = r.ReadString();
        c.date = r.ReadDateTime();
    }
}

/// <summary>
/// Heart and Gem are ints here but moments in AdTimeDate, so the matching field names do not make
/// the two stored forms interchangeable.
/// </summary>
public sealed class AdTimeSerializer : SaveTypeHandler<AdTime>
{
    protected override void Write(AdTime d, SaveValueWriter w)
    {
        w.WriteInt(d.Heart);
        w.WriteInt(d.Gem);
    }

    protected override void Read(SaveValueReader r, AdTime c)
    {
        c.Heart = r.ReadInt();
        c.Gem = r.ReadInt();
    }
}

/// <summary>
/// One moment for Heart and one for Gem, in that order, where AdTimeDate2 stores two lists of
/// moments instead. Both types stay registered, so each stored form has its own reader.
/// </summary>
public sealed class AdTimeDateSerializer : SaveTypeHandler<AdTimeDate>
{
    protected override void Write(AdTimeDate d, SaveValueWriter w)
    {
        w.WriteDateTime(d.Heart);
        w.WriteDateTime(d.Gem);
    }

    protected override void Read(SaveValueReader r, AdTimeDate c)
    {
        c.Heart = r.ReadDateTime();
        c.Gem = r.ReadDateTime();
    }
}
