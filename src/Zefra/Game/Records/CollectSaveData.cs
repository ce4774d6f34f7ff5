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
}
