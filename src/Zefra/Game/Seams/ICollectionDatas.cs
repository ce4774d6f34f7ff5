using System.Numerics;
using Zefra.Framework.Events;
using Zefra.Framework.Tables;
using Zefra.Game.Records;

namespace Zefra.Game.Seams;

/// <summary>What the game state asks of the animal collection (kinds: 0 land, 1 air).</summary>
public interface ICollectionDatas
{
    bool IsHave(Animal animal);

    bool IsSelect(Animal animal);

    bool IsLocked(Animal animal);

    bool IsUnlocked(Animal animal);

    void SetSelect(Animal animal, bool sel);

    void SetAccessory(int animalNum, int type);

    void SetAccessoryTheme(int type);

    int HasCount(int type);

    int SelCount(int type);

    int GetEffect(int type);

    /// <summary>Unlock progress of an animal (0 when none).</summary>
    int GetLockInfo(Animal animal);

    /// <summary>The stored form of one kind; null when the kind has no data.</summary>
    CollectSaveData? GetSaveData(int type);

    void SetCollectionSaveData(int type, CollectSaveData save);

    void LoadAnimal(Animal animal);

    void LoadAnimals();

    void UpdateNewPoint();

    void SetLockedAnimals(IReadOnlyList<Animal> animals);

    /// <summary>Marks an animal owned; false when it already was.</summary>
    bool AddHave(Animal animal);

    /// <summary>Marks an animal unlocked; false when nothing changed.</summary>
    bool AddUnlocked(Animal animal, bool update, bool notice);

    /// <summary>The collection's listener on the game-event bus.</summary>
    void CheckUnlocked(Logger.EVENT_TYPE type, int value, BigInteger? value2);
}

/// <summary>The collection until animals exist: it holds no animals and every animal reads as locked.</summary>
public class NullCollectionDatas : ICollectionDatas
{
    public bool IsHave(Animal animal) => false;

    public bool IsSelect(Animal animal) => false;

    public bool IsLocked(Animal animal) => true;

    public bool IsUnlocked(Animal animal) => false;

    public void SetSelect(Animal animal, bool sel)
    {
    }

    public void SetAccessory(int animalNum, int type)
    {
    }

    public void SetAccessoryTheme(int type)
    {
    }

    public int HasCount(int type) => 0;

    public int SelCount(int type) => 0;

    public int GetEffect(int type) => 0;

    public int GetLockInfo(Animal animal) => 0;

    public CollectSaveData? GetSaveData(int type) => null;

    public void SetCollectionSaveData(int type, CollectSaveData save)
    {
    }

    public void LoadAnimal(Animal animal)
    {
    }

    public void LoadAnimals()
    {
    }

    public void UpdateNewPoint()
    {
    }

    public void SetLockedAnimals(IReadOnlyList<Animal> animals)
    {
    }

    public bool AddHave(Animal animal) => false;

    public bool AddUnlocked(Animal animal, bool update, bool notice) => false;

    public virtual void CheckUnlocked(Logger.EVENT_TYPE type, int value, BigInteger? value2)
    {
    }
}
