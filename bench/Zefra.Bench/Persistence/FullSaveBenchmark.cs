/*
 * Times writing one large, fixed game state through GameDataManager and SaveStore. Setup opens a
 * store on a temporary folder, registers the serializers, creates the ledger and the game scene,
 * and lets Fill load both, along with the static balances and purchase list, with made-up values.
 * One benchmark saves and flushes; the other only saves, so the gap between them is the cost of
 * FlushNow. Neither changes the state between calls, and Cleanup removes the folder.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zefra.Engine.Hosting;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Game.Records;
using Zefra.Persistence;
using Zefra.Platform.Storage;

namespace Zefra.Bench.Persistence;

/// <summary>
/// A full save of a late-game state (every quest and exploration levelled, all twenty artifacts, ten
/// lands, a full collection of 200 animals with accessories, a long purchase history, 300-digit
/// balances) into a slot on disk, through the atomic write of the slot and of the index. Goal: well
/// under a frame (a few milliseconds including the disk flush) and a slot of a few kilobytes.
/// </summary>
[MemoryDiagnoser]
public class FullSaveBenchmark
{
    private string _folder = "";

    [GlobalSetup]
    public void Setup()
    {
        StaticReset.ResetAll();
        _ = new HeadlessHost(clock: new FakeClock(new DateTime(2026, 3, 14, 9, 0, 0, DateTimeKind.Utc)));
        // The process id keeps runs going on at the same time out of each other's folder.
        _folder = Path.Combine(Path.GetTempPath(), "zefra-bench-save-" + Environment.ProcessId);
        Directory.CreateDirectory(_folder);
        SaveStore.Use(TaggedSaveStore.Open(_folder));
        SaveSerializers.RegisterAll();
        var ledger = new SceneObject(nameof(CalcSystem)).AddComponent<CalcSystem>();
        var game = new SceneObject(nameof(GameScene)).AddComponent<GameScene>();
        game.isLoading = true;
        Fill(game, ledger);
        GameDataManager.GET.SaveAll();
        // The flush has to come before the size is read below, because FileInfo.Length throws when
        // the slot file does not exist.
        SaveStore.FlushNow();
        var slot = SaveStore.Current.PathOf(SaveTags.SAVE_NAME)!;
        Console.WriteLine($"// slot {Path.GetFileName(slot)}: {new FileInfo(slot).Length} bytes, {SaveStore.Current.TagNames(SaveTags.SAVE_NAME).Count} tags");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The engine's static state is reset first, and only then is the folder under the store
        // deleted.
        StaticReset.ResetAll();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public bool FullSaveAndFlush()
    {
        GameDataManager.GET.SaveAll();
        // Returning the flush's result hands it to BenchmarkDotNet, which consumes it.
        return SaveStore.FlushNow();
    }

    [Benchmark]
    public void FullSaveInMemory() => GameDataManager.GET.SaveAll();

    private static void Fill(GameScene game, CalcSystem ledger)
    {
        // 300 sevens, so the amounts derived from it stay near that length: a seventh is 300 ones,
        // an eleventh has 299 digits, and five times the value has 301.
        var big = BigInteger.Parse(new string('7', 300));
        Heart.saveHeart = big;
        Heart.saveGems = 123_456;
        Heart.savePiece = big / 3;
        Heart.TapHeart = big / 7;
        Heart.SeedValue = big / 11;
        ledger.m_LvSaveEx.total_hearts = big * 5;
        var lv = game.m_LvSave;
        lv.ZefraLv = 4000;
        lv.SeedLv = 900;
        lv.CloudLv = lv.WaterholeLv = lv.RainLv = lv.WindLv = 300;
        lv.Quest1Lv = lv.Quest2Lv = lv.Quest3Lv = lv.Quest4Lv = lv.Quest5Lv = 500;
        lv.Quest6Lv = lv.Quest7Lv = lv.Quest8Lv = lv.Quest9Lv = lv.Quest10Lv = 500;
        lv.Explore1Lv = lv.Explore2Lv = lv.Explore3Lv = lv.Explore4Lv = 80;
        for (var i = 0; i < ArtifactData.MAX_LV; i++)
        {
            game.m_ArtifactData.Lv[i] = 50;
            game.m_ArtifactData.Effect[i] = 12.5f * i;
        }

        var now = new DateTime(2026, 3, 14, 10, 0, 0, DateTimeKind.Local);
        for (var i = 0; i < game.m_QuestSave.Length; i++)
        {
            game.m_QuestSave[i].SetData(now.AddMinutes(i), true, i);
        }

        foreach (var slot in ledger.m_ExploreSave)
        {
            slot.Goal = big;
            slot.Exvalue = big / 2;
            slot.ProgressTime = now;
        }

        for (var land = 900; land < 910; land++)
        {
            game.has_land[land] = land;
        }

        var held = game.held;
        for (var kind = 0; kind < 2; kind++)
        {
            var collection = new CollectSaveData { size = 40 };
            for (var animal = 0; animal < 100; animal++)
            {
                // Kind 0 takes ids 1000 to 1099 and kind 1 takes 2000 to 2099, so the two
                // collections never share an animal.
                var id = 1000 + (kind * 1000) + animal;
                // TryAdd leaves a row that already has this id as it is; otherwise the animal gets
                // a minimal row before the collection is handed to the game.
                Zefra.Framework.Tables.Table.Animal.TryAdd(id, new Zefra.Framework.Tables.Animal { Num = id, TypeID = kind });
                collection.has.Add(id);
                collection.unlock.Add(id);
                collection.select.Add(id);
                collection.lock_info[id] = animal;
            }

            game.SetCollectionSaveData(kind, collection);
        }

        for (var theme = 0; theme < 10; theme++)
        {
            // Twenty ids for each theme without overlap: theme 0 holds 0 to 19, theme 9 holds 900
            // to 919, 200 in all.
            held.Accessory.buyed[theme] = [.. Enumerable.Range(theme * 100, 20)];
        }

        for (var p = 0; p < 60; p++)
        {
            Zefra.Commerce.Shop.PurchaseDataList.map_data[$"zefrana.product{p}"] = new PurchaseData { id = $"zefrana.product{p}", date = now };
        }

        foreach (var skill in HeldSaveValues.SkillNames)
        {
            // One entry for each pair of skill and suffix, keyed by the two strings joined.
            foreach (var suffix in HeldSaveValues.SkillTimeSuffixes)
            {
                held.SkillTimes[skill + suffix] = now;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            held.DailyEvents[i] = new DailyEventSaveData { login_count = 20, loginDate = now };
        }

        held.MissionDaily = Enumerable.Range(0, 30).ToDictionary(i => i, i => i);
        held.MissionGuide = Enumerable.Range(100, 60).ToDictionary(i => i, i => i);
        for (var n = 0; n < 40; n++)
        {
            game.rewarded_notice[500000 + n] = 500000 + n;
        }
    }
}
