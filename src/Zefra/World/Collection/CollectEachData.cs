using Zefra.Engine.Diagnostics;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Game.Records;
using Zefra.Persistence;
using Zefra.UI;

namespace Zefra.World.Collection;

/// <summary>
/// One collection kind (land or flying animals): which animals are owned, which are unlocked and wait
/// to be bought, which owned ones are placed in the world, the progress of counting unlock conditions,
/// the placement slots and the kind's collection bonus.
/// </summary>
public class CollectEachData
{
    /// <summary>Text of the centre message when every placement slot is taken.</summary>
    public const int SlotsFullText = 110000;

    public readonly Dictionary<int, Animal> has_animals = [];
    public readonly Dictionary<int, Animal> unlock_animals = [];
    public readonly Dictionary<int, Animal> sel_animals = [];
    public Dictionary<int, int> locked_info = [];
    public int cur_size = Public_Argument.GET.BASE_ANIMAL_CNT;
    public int effect;
    public readonly int animal_type;

    public CollectEachData(int type) => animal_type = type;

    public bool IsHave(int num) => has_animals.ContainsKey(num);

    public bool IsHave(Animal? animal) => animal != null && IsHave(animal.Num);

    public bool IsUnlocked(int num) => unlock_animals.ContainsKey(num);

    public bool IsUnlocked(Animal? animal) => animal != null && IsUnlocked(animal.Num);

    public bool IsSelect(int num) => sel_animals.ContainsKey(num);

    public bool IsSelect(Animal? animal) => animal != null && IsSelect(animal.Num);

    /// <summary>Neither owned nor unlocked.</summary>
    public bool IsLocked(Animal? animal) => animal != null && !IsHave(animal) && !IsUnlocked(animal);

    /// <summary>
    /// The animal's conditions are met: it waits to be bought, or, when it costs nothing, is owned at
    /// once. False when it already was unlocked or owned.
    /// </summary>
    public bool AddUnlocked(Animal animal)
    {
        if (IsHave(animal) || IsUnlocked(animal))
        {
            return false;
        }

        unlock_animals[animal.Num] = animal;
        if (IsPriced(animal))
        {
            Save();
            GameScene.Instance?.GameSave(false, false);
            return true;
        }

        AddHave(animal);
        return true;
    }

    /// <summary>Owns the animal (it leaves the unlocked set); false when it already was owned.</summary>
    public bool AddHave(Animal animal)
    {
        unlock_animals.Remove(animal.Num);
        if (!has_animals.TryAdd(animal.Num, animal))
        {
            return false;
        }

        CalcEffect();
        Save();
        GameScene.Instance?.GameSave(false, false);
        return true;
    }

    /// <summary>Places or removes an animal; placing past the slot count shows a message and is refused.</summary>
    public bool SetSelect(Animal animal, bool sel)
    {
        if (sel)
        {
            if (sel_animals.Count >= cur_size)
            {
                UIControlManager.Instance?.ShowCenterMessage(Framework.Texts.EditText.Text(SlotsFullText));
                return false;
            }

            if (!sel_animals.TryAdd(animal.Num, animal))
            {
                return true;
            }
        }
        else if (!sel_animals.Remove(animal.Num))
        {
            return true;
        }

        Save();
        return true;
    }

    /// <summary>Takes an unlocked animal back to locked; an owned one stays.</summary>
    public bool SetForeceLock(Animal animal)
    {
        if (IsHave(animal))
        {
            return false;
        }

        return unlock_animals.Remove(animal.Num);
    }

    public int GetLockInfo(Animal? animal) => animal != null && locked_info.TryGetValue(animal.Num, out var count) ? count : 0;

    /// <summary>
    /// Counts one event towards a counting condition: whether condition <paramref name="index"/> is met.
    /// An animal that is no longer locked counts nothing and passes.
    /// </summary>
    public bool IncreaseLockInfo(Animal? animal, int index, int count)
    {
        if (animal == null)
        {
            return false;
        }

        if (!IsLocked(animal))
        {
            return true;
        }

        locked_info.TryGetValue(animal.Num, out var counter);
        counter += count;
        locked_info[animal.Num] = counter;
        return index switch
        {
            0 => counter >= animal.open_value1,
            1 => counter >= animal.open_value2,
            _ => false,
        };
    }

    public List<Animal> GetUnlockList() => [.. unlock_animals.Values];

    public List<Animal> GetSelectedList() => [.. sel_animals.Values];

    public int HasCount() => has_animals.Count;

    public int SelCount() => sel_animals.Count;

    public int GetSize() => cur_size;

    /// <summary>One more placement slot, up to the most there can be.</summary>
    public void IncreaseSize()
    {
        var max = Public_Argument.GET.MAX_ANIMAL_CNT;
        if (cur_size >= max)
        {
            cur_size = max;
            return;
        }

        cur_size++;
        Save();
    }

    public int GetEffect() => effect;

    /// <summary>The kind as it is stored; the record shares the live progress map.</summary>
    public CollectSaveData GetSaveData()
    {
        CalcEffect();
        return new CollectSaveData
        {
            has = [.. has_animals.Keys],
            unlock = [.. unlock_animals.Keys],
            select = [.. sel_animals.Keys],
            lock_info = locked_info,
            size = cur_size,
        };
    }

    /// <summary>Takes a stored record; numbers the animal table no longer has are dropped.</summary>
    public void SetSaveData(CollectSaveData? save)
    {
        if (save == null)
        {
            return;
        }

        // Every player has the base slots: a record from before slots were counted stores none, and
        // taking that at its word would leave no animal room in the land.
        cur_size = Math.Clamp(save.size, Public_Argument.GET.BASE_ANIMAL_CNT, Public_Argument.GET.MAX_ANIMAL_CNT);
        Fill(has_animals, save.has);
        Fill(unlock_animals, save.unlock);
        Fill(sel_animals, save.select);
        locked_info = save.lock_info ?? [];
        CalcEffect();
    }

    private static bool IsPriced(Animal animal) =>
        animal.PriceType != (int)PRICE_TYPE.eNone && animal.PriceType != (int)PRICE_TYPE.eONLY_TEXT
        && animal.Price.Length > 0 && !Public_Argument.GetStrToBigInt(animal.Price).IsZero;

    private static void Fill(Dictionary<int, Animal> set, List<int>? numbers)
    {
        set.Clear();
        if (numbers == null)
        {
            return;
        }

        foreach (var num in numbers)
        {
            if (Table.Animal.TryGetValue(num, out var row))
            {
                set[num] = row;
            }
            else
            {
                ErrorLog.Report(nameof(CollectEachData), $"saved animal {num} has no row in the animal table; dropped");
            }
        }
    }

    private void CalcEffect()
    {
        var sum = 0;
        foreach (var animal in has_animals.Values)
        {
            sum += animal.Effect_Value;
        }

        effect = sum;
    }

    private void Save() => SaveData.saveCollectionByType((CollectionIndex)animal_type, string.Empty);
}
