namespace Zefra.Game.Records;

/// <summary>One collection kind as stored: owned, unlocked and placed animals, unlock progress, and placement slots.</summary>
public class CollectSaveData
{
    public List<int> has = [];
    public List<int> unlock = [];
    public List<int> select = [];
    public Dictionary<int, int> lock_info = [];
    public int size;
}

/// <summary>The accessories: the theme worn by default, bought items per theme and the item each animal wears.</summary>
public class AccessoryEquipData
{
    public int equip_theme;
    public Dictionary<int, List<int>> buyed = [];
    public Dictionary<int, int> equip_each = [];

    /// <summary>Told when the theme changes; not stored.</summary>
    public Action? themeChangeEvent;

    /// <summary>Whether <paramref name="accessory"/> is bought for the animal; none (0) always is.</summary>
    public bool IsBuyed(int animal, int accessory) =>
        accessory == 0 || (buyed.TryGetValue(animal, out var list) && list.Contains(accessory));

    /// <summary>Adds a bought accessory of one animal; false when it was bought already.</summary>
    public bool BuyAccessory(int animal, int accessory)
    {
        if (!buyed.TryGetValue(animal, out var list))
        {
            list = [];
            buyed[animal] = list;
        }
        else if (list.Contains(accessory))
        {
            return false;
        }

        list.Add(accessory);
        return true;
    }

    /// <summary>
    /// The animal wears <paramref name="accessory"/> (0 takes it off); false, changing nothing, when it
    /// wears that already or the accessory is not bought for it.
    /// </summary>
    public bool SetEquipedAcc(int animal, int accessory)
    {
        if ((equip_each.TryGetValue(animal, out var worn) && worn == accessory) || !IsBuyed(animal, accessory))
        {
            return false;
        }

        equip_each[animal] = accessory;
        return true;
    }

    /// <summary>The accessory the animal wears: its own choice, else the theme.</summary>
    public int GetEquipedAcc(int animal) => equip_each.TryGetValue(animal, out var own) ? own : equip_theme;
}
