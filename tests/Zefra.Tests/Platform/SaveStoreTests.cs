/*
 * Exercises TaggedSaveStore, which holds typed values under a file name and a tag and writes them
 * to disk on Flush. Disk tests write, flush and open a second store on the same folder, so that
 * what they read comes from the file and not from the first store's memory; rules that need no
 * disk use InMemory. Records go through the SampleSerializer registered for Sample, and values
 * whose type is known only at run time go through the reflection helpers at the end. Damage tests
 * change the bytes between the two stores and check the result together with the static ErrorLog.
 */
using System.Numerics;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Platform.Storage;

namespace Zefra.Tests.Platform;

public class SaveStoreTests : IDisposable
{
    private readonly TempFolder _temp = new();

    /// <summary>
    /// Runs once, before the first instance, while the constructor below resets the statics before
    /// every test. The record tests therefore rely on this registration outliving StaticReset.
    /// </summary>
    static SaveStoreTests() => SaveTypes.Register<Sample>(new SampleSerializer());

    public SaveStoreTests() => StaticReset.ResetAll();

    public void Dispose()
    {
        StaticReset.ResetAll();
        _temp.Dispose();
    }

    /// <summary>
    /// The values sit where a loose format would lose something: 1,234,567 ticks is 0.1234567
    /// seconds, finer than milliseconds, and the big number has far more digits than a long can
    /// hold. The dates cover all three kinds, since DateTime.MinValue is Unspecified.
    /// </summary>
    public static TheoryData<string, object> Shapes() => new()
    {
        { "bool", true },
        { "int", int.MinValue },
        { "float", 0.1f },
        { "text", "Zefra ✓ \"quoted\"" },
        { "local date", new DateTime(2026, 2, 14, 23, 59, 59, DateTimeKind.Local).AddTicks(1234567) },
        { "utc date", new DateTime(2026, 2, 14, 1, 2, 3, DateTimeKind.Utc) },
        { "min date", DateTime.MinValue },
        { "big", BigInteger.Parse("-123456789012345678901234567890123456789") },
        { "int list", new List<int> { 900, 901, -1 } },
        { "date list", new List<DateTime> { DateTime.MinValue, new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Local) } },
        { "int map", new Dictionary<int, int> { [1] = 2, [-3] = 4 } },
        { "record", new Sample { Level = 5, Name = "x", When = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Local) } },
        { "record list", new List<Sample> { new() { Level = 1 }, new() { Level = 2, Name = "two" } } },
        { "record map", new Dictionary<string, Sample> { ["a"] = new() { Level = 3 } } },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shape_round_trips_through_the_disk_exactly(string shape, object value)
    {
        var store = TaggedSaveStore.Open(_temp.Path);
        WriteBoxed(store, "SaveData0", shape, value);
        // Without the flush the second store would find no file, as writes stay in memory until
        // then.
        Assert.True(store.Flush());

        var again = TaggedSaveStore.Open(_temp.Path);
        var read = ReadBoxed(again, "SaveData0", shape, value.GetType());
        // Sample does not override Equals, so two equal records would compare as different
        // objects. Describe turns both sides into text that covers the stored content.
        Assert.Equal(Describe(value), Describe(read!));
        if (value is DateTime date)
        {
            Assert.Equal(date.Kind, ((DateTime)read!).Kind);
        }
    }

    [Fact]
    public void A_value_read_as_another_shape_counts_as_absent()
    {
        var store = TaggedSaveStore.InMemory();
        store.Write("F", "n", 5);
        store.Write("F", "list", new List<int> { 1 });
        store.Write("F", "rec", new Sample());

        // No conversion is tried: the stored 5 is neither "5" nor true, and a list of numbers is
        // not a list of dates. The caller gets the same false as for a tag that does not exist, so
        // it can fall back to its default in one way.
        Assert.False(store.TryRead<string>("F", "n", out _));
        Assert.False(store.TryRead<bool>("F", "n", out _));
        Assert.False(store.TryRead<List<DateTime>>("F", "list", out _));
        Assert.False(store.TryRead<Dictionary<int, int>>("F", "list", out _));
        Assert.False(store.TryRead<int>("F", "rec", out _));
        Assert.False(store.TryRead<int>("F", "missing", out _));
        Assert.True(store.TryRead<int>("F", "n", out var n));
        Assert.Equal(5, n);
    }

    [Fact]
    public void A_write_copies_the_record_so_later_changes_stay_out_until_written_again()
    {
        var store = TaggedSaveStore.InMemory();
        var record = new Sample { Level = 1 };
        store.Write("F", "rec", record);
        // The store took its copy at Write, so this 99 must not show up in the read below.
        record.Level = 99;

        Assert.True(store.TryRead<Sample>("F", "rec", out var read));
        Assert.Equal(1, read.Level);

        // TryReadInto fills an existing object. Level goes from 7 to the stored 1, while NotStored
        // keeps 42 because the serializer does not touch it.
        var into = new Sample { Level = 7, NotStored = 42 };
        Assert.True(store.TryReadInto("F", "rec", into));
        Assert.Equal(1, into.Level);
        Assert.Equal(42, into.NotStored);
    }

    [Fact]
    public void Raw_bytes_written_into_another_file_read_back_tag_by_tag_and_other_bytes_are_refused()
    {
        var store = TaggedSaveStore.Open(_temp.Path);
        store.Write("SaveData1", "LvSaveData", new Sample { Level = 12 });
        store.Write("SaveData1", "Tutorial", 3);
        // No flush has happened yet, so the raw bytes include writes that are still pending.
        var raw = store.ReadRaw("SaveData1")!;

        Assert.True(store.WriteRaw("SaveData2", raw));
        Assert.True(store.Flush());
        // The raw bytes are a complete file image: what lands on disk under the new name equals
        // them byte for byte.
        Assert.Equal(raw, File.ReadAllBytes(store.PathOf("SaveData2")!));
        var again = TaggedSaveStore.Open(_temp.Path);
        Assert.True(again.TryRead<Sample>("SaveData2", "LvSaveData", out var level));
        Assert.Equal(12, level.Level);
        Assert.Equal(["LvSaveData", "Tutorial"], again.TagNames("SaveData2"));

        // One missing byte is enough for a refusal, as are ten zero bytes. The refusal happens
        // before anything is replaced, so Tutorial still reads as 3 afterwards.
        Assert.False(again.WriteRaw("SaveData2", raw.AsSpan(0, raw.Length - 1)));
        Assert.False(again.WriteRaw("SaveData2", new byte[10]));
        Assert.True(ErrorLog.Contains("refused to replace SaveData2"));
        Assert.True(again.TryRead<int>("SaveData2", "Tutorial", out var step));
        Assert.Equal(3, step);
    }

    [Fact]
    public void Delete_a_tag_and_a_file()
    {
        var store = TaggedSaveStore.Open(_temp.Path);
        store.Write("SaveData0", "a", 1);
        store.Write("SaveData0", "b", 2);
        store.Write("IndexData", "Index", 0);
        Assert.True(store.Flush());

        Assert.True(store.DeleteTag("SaveData0", "a"));
        // The second delete returns false because the tag is already gone, so the result tells
        // whether something was removed.
        Assert.False(store.DeleteTag("SaveData0", "a"));
        store.DeleteFile("IndexData");
        // The deletion shows in this store at once; the file on disk is checked only after the
        // flush.
        Assert.False(store.FileExists("IndexData"));
        Assert.True(store.Flush());

        var again = TaggedSaveStore.Open(_temp.Path);
        Assert.False(again.TagExists("SaveData0", "a"));
        Assert.True(again.TagExists("SaveData0", "b"));
        Assert.False(again.FileExists("IndexData"));
        Assert.False(File.Exists(store.PathOf("IndexData")));
    }

    [Fact]
    public void Many_writes_in_a_frame_are_one_disk_write_per_file_in_the_order_first_changed()
    {
        var store = TaggedSaveStore.Open(_temp.Path);
        // These are 100 calls but only two files, and each is written once, with its last content.
        // SaveData0 changes first in the first round and so goes to disk first.
        for (var i = 0; i < 50; i++)
        {
            store.Write("SaveData0", "Tap", i);
            store.Write("IndexData", "Index", 0);
        }

        Assert.True(store.Flush());
        Assert.Equal(2, store.DiskWrites);
        // The comparison allows equal times because two quick writes can get the same time stamp.
        Assert.True(File.GetLastWriteTimeUtc(store.PathOf("SaveData0")!) <= File.GetLastWriteTimeUtc(store.PathOf("IndexData")!));

        store.Write("SaveData0", "Tap", 49); // the same value changes nothing
        Assert.False(store.IsDirty);
    }

    public static TheoryData<string> Damage() => new() { "truncated", "bit flipped", "not ours", "empty", "newer version" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_reads_as_absent_is_reported_and_kept_aside_before_anything_is_written(string damage)
    {
        var store = TaggedSaveStore.Open(_temp.Path);
        store.Write("SaveData0", "Tutorial", 4);
        store.Write("SaveData0", "Name", "a long enough text to flip a bit in");
        Assert.True(store.Flush());
        var path = store.PathOf("SaveData0")!;
        var bytes = File.ReadAllBytes(path);
        var damaged = Damaged(bytes, damage);
        File.WriteAllBytes(path, damaged);

        // Opening and reading alone must report the damage and set the bytes aside; no write has
        // been made at this point.
        var again = TaggedSaveStore.Open(_temp.Path);
        Assert.False(again.FileExists("SaveData0"));
        Assert.False(again.TryRead<int>("SaveData0", "Tutorial", out _));
        Assert.True(ErrorLog.Contains("is damaged"));
        var aside = Assert.Single(Directory.GetFiles(_temp.Path, "SaveData0.sav.damaged-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));

        // The next save takes the normal name again, and the copy must come through it unchanged,
        // since it is the only trace of the player's old data.
        again.Write("SaveData0", "Tutorial", 5);
        Assert.True(again.Flush());
        Assert.Equal(damaged, File.ReadAllBytes(aside));
    }

    /// <summary>
    /// Builds one kind of damage from a good file. The input is cloned, so the caller's array stays
    /// as it was.
    /// </summary>
    private static byte[] Damaged(byte[] good, string damage)
    {
        var bytes = (byte[])good.Clone();
        switch (damage)
        {
            case "truncated":
                return bytes[..(bytes.Length / 2)];
            case "bit flipped":
                // The exclusive or changes exactly one bit in the middle, for example 0x41 becomes
                // 0x51. The length and the start of the file stay right, so the change has to be
                // noticed in the content.
                bytes[bytes.Length / 2] ^= 0x10;
                return bytes;
            case "not ours":
                return "{\"save\": true}"u8.ToArray();
            case "empty":
                return [];
            default:
                // A version this build does not know, with a checksum that matches.
                bytes[4] = 99;
                // The last four bytes hold a checksum of everything before them. It is computed
                // again after the version byte is changed; otherwise the file would fail as
                // corrupt and the version check would not be tested.
                var crc = Crc32.Compute(bytes.AsSpan(0, bytes.Length - 4));
                BitConverter.GetBytes(crc).CopyTo(bytes, bytes.Length - 4);
                return bytes;
        }
    }

    /// <summary>
    /// Write is generic and the value arrives as object, so a direct call would store it as object.
    /// Closing the method over the run-time type makes a boxed int call Write&lt;int&gt;. GetMethod
    /// looks up by name alone and throws if Write gains a public overload.
    /// </summary>
    private static void WriteBoxed(TaggedSaveStore store, string file, string tag, object value)
    {
        var method = typeof(TaggedSaveStore).GetMethod(nameof(TaggedSaveStore.Write))!.MakeGenericMethod(value.GetType());
        method.Invoke(store, [file, tag, value]);
    }

    private static object? ReadBoxed(TaggedSaveStore store, string file, string tag, Type type)
    {
        var method = typeof(TaggedSaveStore).GetMethod(nameof(TaggedSaveStore.TryRead))!.MakeGenericMethod(type);
        // Invoke puts the out value back into the array, so the last slot is null before the call
        // and holds the result after it.
        object?[] args = [file, tag, null];
        Assert.True((bool)method.Invoke(store, args)!);
        return args[2];
    }

    /// <summary>
    /// The order of the arms matters: a dictionary is also enumerable and must be caught first, and
    /// a string is enumerable too, so it is kept out of the list arm. A float is shown by its bits,
    /// 0.1f as 1036831949, so rounding cannot hide. The list 900, 901, -1 becomes "[900,901,-1]",
    /// and the map becomes "1=2;-3=4", which makes entry order part of the comparison.
    /// </summary>
    private static string Describe(object value) => value switch
    {
        DateTime d => $"{d.Ticks}/{d.Kind}",
        float f => BitConverter.SingleToInt32Bits(f).ToString(),
        System.Collections.IDictionary map => string.Join(";", map.Keys.Cast<object>().Select(k => $"{Describe(k)}={Describe(map[k]!)}")),
        System.Collections.IEnumerable list when value is not string => "[" + string.Join(",", list.Cast<object>().Select(Describe)) + "]",
        Sample s => $"{s.Level}|{s.Name}|{Describe(s.When)}",
        _ => value.ToString()!,
    };

    public sealed class Sample
    {
        public int Level = 1;
        public string Name = string.Empty;
        public DateTime When = DateTime.MinValue;
        /// <summary>
        /// Left out by the serializer on purpose of the test for TryReadInto: it shows which fields
        /// a read leaves alone.
        /// </summary>
        public int NotStored;
    }

    /// <summary>
    /// The calls carry no field names, so Read must take the fields in the order and with the types
    /// Write used. Swapping two lines in only one of the methods would misread the record. Read
    /// fills the object it is given and does not create one.
    /// </summary>
    private sealed class SampleSerializer : SaveTypeHandler<Sample>
    {
        protected override void Write(Sample data, SaveValueWriter writer)
        {
            writer.WriteInt(data.Level);
            writer.WriteString(data.Name);
            writer.WriteDateTime(data.When);
        }

        protected override void Read(SaveValueReader reader, Sample c)
        {
            c.Level = reader.ReadInt();
            c.Name = reader.ReadString();
            c.When = reader.ReadDateTime();
        }
    }
}
