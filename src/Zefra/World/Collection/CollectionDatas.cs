using System.Numerics;
using Zefra.Framework.Events;
using Zefra.Framework.Net;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.UI;
using Zefra.UI.Badges;
using Zefra.UI.Windows;
using EVENT_TYPE = Zefra.Framework.Events.Logger.EVENT_TYPE;

namespace Zefra.World.Collection;

/// <summary>
/// The animal collection the game state owns: one <see cref="CollectEachData"/> per kind, the index
/// of locked animals by the kind of game event they wait for, the listener the event bus calls, and
/// the world objects of the animals placed in the current land (CollectionDatas.World.cs).
/// </summary>
public partial class CollectionDatas
{
    public readonly List<CollectEachData> type_datas = [];
    public readonly Dictionary<EVENT_TYPE, List<Animal>> locked_animals = [];

    /// <summary>The kind's record, made (with every kind below it) when missing.</summary>
    public CollectEachData GetData(int type)
    {
        CheckEmpty(type);
        return type_datas[type];
    }

    public void CheckEmpty(int type)
    {
        while (type_datas.Count <= type)
        {
            type_datas.Add(new CollectEachData(type_datas.Count));
        }
    }

    public bool IsHave(Animal? animal) => Existing(animal)?.IsHave(animal) ?? false;

    public bool IsSelect(Animal? animal) => Existing(animal)?.IsSelect(animal) ?? false;

    public bool IsUnlocked(Animal? animal) => Existing(animal)?.IsUnlocked(animal) ?? false;

    public bool IsLocked(Animal? animal) => Existing(animal)?.IsLocked(animal) ?? true;

    public int HasCount(int type) => Existing(type)?.HasCount() ?? 0;

    public int SelCount(int type) => Existing(type)?.SelCount() ?? 0;

    public int GetEffect(int type) => Existing(type)?.GetEffect() ?? 0;

    /// <summary>Unlock progress of an animal; 0 without one or without data of its kind.</summary>
    public int GetLockInfo(Animal? animal) => Existing(animal)?.GetLockInfo(animal) ?? 0;

    /// <summary>The stored form of a kind; null when the kind has no data.</summary>
    public Game.Records.CollectSaveData? GetSaveData(int type) => Existing(type)?.GetSaveData();

    /// <summary>A loaded kind: its placed animals leave the land, then the record takes the stored sets.</summary>
    public void SetCollectionSaveData(int type, Game.Records.CollectSaveData save)
    {
        var data = GetData(type);
        foreach (var animal in data.GetSelectedList())
        {
            SetLoadAnimal(animal, false);
        }

        data.SetSaveData(save);
    }

    /// <summary>Builds the unlock index from the locked animals; one without any condition unlocks at once.</summary>
    public void SetLockedAnimals(IReadOnlyList<Animal> animals)
    {
        locked_animals.Clear();
        foreach (var row in animals)
        {
            if (row.open_trigger1 != 0 || row.open_trigger2 != 0)
            {
                AddLocked(row.open_trigger1, row);
                AddLocked(row.open_trigger2, row);
            }
            else
            {
                AddUnlocked(row, false, true);
            }
        }
    }

    public void AddLocked(int trigger, Animal animal)
    {
        if (trigger == 0)
        {
            return;
        }

        var key = (EVENT_TYPE)trigger;
        if (!locked_animals.TryGetValue(key, out var list))
        {
            list = [];
            locked_animals[key] = list;
        }

        list.Add(animal);
    }

    /// <summary>The listener on the game-event bus: unlocks, in table order, the animals the event lets in.</summary>
    public void CheckUnlocked(EVENT_TYPE type, int value, BigInteger? value2)
    {
        if (type == EVENT_TYPE.NONE || !locked_animals.TryGetValue(type, out var waiting))
        {
            return;
        }

        var code = (int)type;
        var passed = new List<Animal>();
        foreach (var row in waiting)
        {
            var ok = type switch
            {
                EVENT_TYPE.LAND_HAS or EVENT_TYPE.LAND_CUR =>
                    (row.open_trigger1 == code && row.open_value1 == value && CheckUnlock(row, 1))
                    || (row.open_trigger2 == code && row.open_value2 == value && CheckUnlock(row, 0)),
                EVENT_TYPE.HEART_BOOSTER or EVENT_TYPE.NOTICE =>
                    (row.open_trigger1 == code || row.open_trigger2 == code) && CheckUnlock(row, 0) && CheckUnlock(row, 1),
                _ => (row.open_trigger1 == code && value >= row.open_value1 && CheckUnlock(row, 1))
                    || (row.open_trigger2 == code && value >= row.open_value2 && CheckUnlock(row, 0)),
            };
            if (ok)
            {
                passed.Add(row);
            }
        }

        for (var i = 0; i < passed.Count; i++)
        {
            AddUnlocked(passed[i], i == passed.Count - 1, true);
        }
    }

    /// <summary>Whether condition <paramref name="index"/> (0 first, 1 second) of the animal holds now; a counting condition counts one.</summary>
    public bool CheckUnlock(Animal? row, int index)
    {
        if (row == null)
        {
            return false;
        }

        var code = (EVENT_TYPE)GetTriggerType(row, index);
        var value = GetTriggerValue(row, index);
        switch (code)
        {
            case EVENT_TYPE.NOTICE:
                return value != 0 && Table.Notice.TryGetValue(value, out var notice)
                    && GameScene.CheckInDate(notice.StartDate, notice.EndDate, CWebManager.Instance.CLIENT_T, false);
            case EVENT_TYPE.HEART_BOOSTER:
                return GetData(row.TypeID).IncreaseLockInfo(row, index, 1);
            default:
                return GameScene.Instance?.CheckTrigger(code, value) ?? code == EVENT_TYPE.NONE;
        }
    }

    /// <summary>Unlocks one animal, raises its "new" mark and, when asked, announces it.</summary>
    public bool AddUnlocked(Animal? row, bool update, bool notice)
    {
        if (row == null)
        {
            return false;
        }

        var data = GetData(row.TypeID);
        RemoveLocked(row.open_trigger1, row);
        RemoveLocked(row.open_trigger2, row);
        if (!data.AddUnlocked(row))
        {
            return false;
        }

        UpdatePoint.SetPointReady(UpdatePointType.Collection, row.TypeID, row.Num, update);
        if (notice && (row.open_trigger1 != 0 || row.open_trigger2 != 0) && !IsQuietNotice(row))
        {
            UIControlManager.Instance?.ShowPopupNotice<Notice_Popup>(w => (w as Notice_Popup)?.SetDataAnimalOpen(row), true, true);
        }

        UIControlManager.Instance?.UpdateCollection(-1, false);
        return true;
    }

    /// <summary>Takes back an unlocked, not bought seasonal animal whose notice has ended, and files it again.</summary>
    public bool CheckNForceLockAnimal(Animal? row)
    {
        if (row == null || (row.open_trigger1 != (int)EVENT_TYPE.NOTICE && row.open_trigger2 != (int)EVENT_TYPE.NOTICE))
        {
            return false;
        }

        if (CheckUnlock(row, 0) && CheckUnlock(row, 1))
        {
            return false;
        }

        if (!GetData(row.TypeID).SetForeceLock(row))
        {
            return false;
        }

        AddLocked(row.open_trigger1, row);
        AddLocked(row.open_trigger2, row);
        return true;
    }

    /// <summary>Owns an animal and recomputes the heart values; false when it already was owned.</summary>
    public bool AddHave(Animal? row)
    {
        if (row == null || !GetData(row.TypeID).AddHave(row))
        {
            return false;
        }

        GameScene.Instance?.UpdateHeartValues();
        return true;
    }

    /// <summary>Places or removes an animal; its world object follows when the record accepts.</summary>
    public void SetSelect(Animal? row, bool sel)
    {
        if (row == null || !GetData(row.TypeID).SetSelect(row, sel))
        {
            return;
        }

        SetLoadAnimal(row, sel);
    }

    /// <summary>Raises the "new" marks of every animal waiting to be bought; seen marks stay seen.</summary>
    public void UpdateNewPoint()
    {
        for (var type = 0; type < 2; type++)
        {
            foreach (var row in GetData(type).unlock_animals.Values)
            {
                UpdatePoint.SetPointReady(UpdatePointType.Collection, row.TypeID, row.Num, false);
            }
        }
    }

    /// <summary>Whether the animal belongs to a seasonal event whose notice exists.</summary>
    public static bool IsNoticeOn(Animal? row)
    {
        if (row == null)
        {
            return false;
        }

        var value = row.open_trigger1 == (int)EVENT_TYPE.NOTICE ? row.open_value1
            : row.open_trigger2 == (int)EVENT_TYPE.NOTICE ? row.open_value2 : 0;
        return value > 0 && Table.Notice.TryGetValue(value, out var notice) && notice.EventType > 0;
    }

    public static int GetTriggerType(Animal? row, int index) => row == null ? 0 : index == 0 ? row.open_trigger1 : row.open_trigger2;

    public static int GetTriggerValue(Animal? row, int index) => row == null ? 0 : index == 0 ? row.open_value1 : row.open_value2;

    // A seasonal animal whose notice opens by itself is announced by that notice instead.
    private static bool IsQuietNotice(Animal row)
    {
        var value = row.open_trigger1 == (int)EVENT_TYPE.NOTICE ? row.open_value1
            : row.open_trigger2 == (int)EVENT_TYPE.NOTICE ? row.open_value2 : 0;
        return value != 0 && Table.Notice.TryGetValue(value, out var notice) && notice.AutoPopup == 2;
    }

    private void RemoveLocked(int trigger, Animal row)
    {
        if (trigger != 0 && locked_animals.TryGetValue((EVENT_TYPE)trigger, out var list))
        {
            list.Remove(row);
        }
    }

    private CollectEachData? Existing(int type) => type >= 0 && type < type_datas.Count ? type_datas[type] : null;

    private CollectEachData? Existing(Animal? animal) => animal == null ? null : Existing(animal.TypeID);
}
