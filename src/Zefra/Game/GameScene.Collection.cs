using Zefra.Framework.Tables;
using Zefra.Game.Records;

namespace Zefra.Game;

/// <summary>The thin forwarders through which the other parts reach the animal collection the game state owns.</summary>
public partial class GameScene
{
    public bool IsHaveCollection(Animal animal) => collection_Data.IsHave(animal);

    public bool IsHaveCollection(int id) => Table.Animal.TryGetValue(id, out var animal) && collection_Data.IsHave(animal);

    public bool IsSelectCollection(Animal animal) => collection_Data.IsSelect(animal);

    public bool IsLockedCollection(Animal animal) => collection_Data.IsLocked(animal);

    public bool IsUnlockedCollection(Animal animal) => collection_Data.IsUnlocked(animal);

    public void SetSelectCollection(Animal animal, bool sel) => collection_Data.SetSelect(animal, sel);

    public void SetAccessory(int key, int type) => collection_Data.SetAccessory(key, type);

    public void SetAccessoryTheme(int type) => collection_Data.SetAccessoryTheme(type);

    public int GetCollectionHasCount(int type) => collection_Data.HasCount(type);

    public int GetCollectionSelCount(int type) => collection_Data.SelCount(type);

    public int GetCollectionEffect(int type) => collection_Data.GetEffect(type);

    /// <summary>The record of one collection kind, made when missing.</summary>
    public World.Collection.CollectEachData GetCollectionData(int type) => collection_Data.GetData(type);

    public int GetCollectionTotalHas() => collection_Data.HasCount(0) + collection_Data.HasCount(1);

    public int GetCollectionTotalSels() => collection_Data.SelCount(0) + collection_Data.SelCount(1);

    public double GetCollectionEffectRate() => 1 + ((collection_Data.GetEffect(0) + collection_Data.GetEffect(1)) * 0.0001);

    /// <summary>Unlock progress of an animal; 0 without one.</summary>
    public int GetCollectionProgress(Animal? animal) => animal == null ? 0 : collection_Data.GetLockInfo(animal);

    /// <summary>The stored form of a collection kind, for the writer; null without data.</summary>
    public CollectSaveData? GetCollectionSaveData(int type) => collection_Data.GetSaveData(type);

    /// <summary>A loaded collection kind.</summary>
    public void SetCollectionSaveData(int type, CollectSaveData save) => collection_Data.SetCollectionSaveData(type, save);

    public void LoadCollectionAnimal(Animal animal) => collection_Data.LoadAnimal(animal);

    /// <summary>Always false: no rule opens the collection by an event.</summary>
    public bool CheckOpenCollection(int type, int value, System.Numerics.BigInteger? value2) => false;

    /// <summary>Takes back the seasonal animals waiting to be bought whose notice has ended.</summary>
    public void CheckNForLockAnimals()
    {
        for (var type = 0; type < 2; type++)
        {
            foreach (var row in collection_Data.GetData(type).GetUnlockList())
            {
                collection_Data.CheckNForceLockAnimal(row);
            }
        }
    }

    /// <summary>Spawns the placed animals in the land and raises the badge of animals to buy.</summary>
    public void LoadCollectinoAnimals()
    {
        collection_Data.LoadAnimals();
        collection_Data.UpdateNewPoint();
    }

    /// <summary>Adds <paramref name="id"/> to the animals owed to an old player, once.</summary>
    public static void AddRewardCols(Dictionary<int, int> cols, int id) => cols.TryAdd(id, id);
}
