using System.Collections;
using Zefra.Engine.Runtime;
using Zefra.Framework.Lifecycle;
using Zefra.Framework.Net;
using Zefra.Game;
using Zefra.Game.Records;
using Zefra.Persistence;
using Zefra.Platform.Storage;

namespace Zefra.Framework.Tables;

/// <summary>
/// The lifecycle node that loads the game tables during LoadTemplate, one file at a time over frames, and
/// then hands over to the root: Intro on a first run (preference "new" still 0), Title otherwise.
/// </summary>
public class DataManager : Updater
{
    private static DataManager? ins;

    private static AccessoryEquipData s_noGame = new();

    private const string IntroPreference = "new";

    /// <summary>True once the tables are in memory.</summary>
    public bool isLoad;

    /// <summary>The <c>Zefra_Up1</c> rows as <see cref="Zefra_Up"/> records, for the lands whose UpTable is 1.</summary>
    public readonly Dictionary<int, Zefra_Up> zefra_up1 = new();

    static DataManager() => StaticReset.Register(() =>
    {
        ins = null;
        s_noGame = new();
    });

    /// <summary>The manager, set when it wakes.</summary>
    public static DataManager? Instance => ins;

    /// <summary>True while the opening has never been started (preference "new" is 0).</summary>
    public static bool IsIntroView() => Preferences.GetInt(IntroPreference) == 0;

    /// <summary>Marks the opening as seen; the UI controller calls it when the opening starts.</summary>
    public static void CompleteIntorView() => Preferences.SetInt(IntroPreference, 1);

    public override void CustomAwake()
    {
        ins = this;
        base.CustomAwake();
    }

    public override void CustomLoadTemplate(float delta)
    {
        isLoad = false;
        base.CustomLoadTemplate(delta);
        StartRoutine(LoadTables());
    }

    /// <summary>Calls the root's Intro on a first run, its Title otherwise.</summary>
    public void CheckNGoTitle()
    {
        if (IsIntroView())
        {
            Root?.CustomIntro(0);
        }
        else
        {
            Root?.CustomTitle(0);
        }
    }

    /// <summary>
    /// The bought and worn accessories. The loader puts the saved record with the game state's held
    /// values and the save writer takes it from there, so this is that record; before the game state
    /// exists, a new game's empty one.
    /// </summary>
    public static AccessoryEquipData accessoryData => GameScene.Instance?.held.Accessory ?? s_noGame;

    public bool IsBuyedAccessory(int animal, int accessory) => accessoryData.IsBuyed(animal, accessory);

    public int GetEquipedAccID(int animal) => accessoryData.GetEquipedAcc(animal);

    /// <summary>The row of the accessory the animal wears; null when the table has no row of that number.</summary>
    public Accessory? GetEquipedAcc(int animal) => Table.Accessory.GetValueOrDefault(accessoryData.GetEquipedAcc(animal));

    /// <summary>Buys an accessory for one animal and saves at once; false, saving nothing, when it was bought already.</summary>
    public bool BuyAccessory(int animal, int accessory)
    {
        if (!accessoryData.BuyAccessory(animal, accessory))
        {
            return false;
        }

        SaveData.saveAccessory();
        return true;
    }

    /// <summary>The animal wears an accessory (0: none) and the choice is saved at once; false, saving nothing, when refused.</summary>
    public bool SetAccessoryEquiped(int animal, int accessory)
    {
        if (!accessoryData.SetEquipedAcc(animal, accessory))
        {
            return false;
        }

        SaveData.saveAccessory();
        return true;
    }

    /// <summary>
    /// The animal whose collection badge the game marks once the save has loaded: the first <c>Animal</c>
    /// row, in file order, tagged as new ("...new") that the player does not own; null when there is none.
    /// </summary>
    public static Animal? FindNewAnimal(Func<Animal, bool> isOwned) =>
        Table.Animal.Values.FirstOrDefault(a => a.TagIcon.Length > 0 && a.TagIcon.EndsWith("new", StringComparison.Ordinal) && !isOwned(a));

    private IEnumerator LoadTables()
    {
        if (isLoad)
        {
            yield break;
        }

        var loader = GetComponent<TableLoad>() ?? SceneObject.AddComponent<TableLoad>();
        yield return null;

        loader.DoTableLoad();

        // Checked every frame (the reads end at once, a timed poll would only wait); also waits for the
        // file in progress, so every table is whole before the title or opening.
        do
        {
            yield return null;
        }
        while (loader.JobCount > 0 || loader.IsReading);

        CopyZefraUp1();
        isLoad = true;

        // A restore from the game server may still be on its way: give it one short moment, never more,
        // so a slow or absent server cannot hold the title back.
        if (!CWebManager.Instance.ARG_JOB_DONE)
        {
            yield return Wait.Seconds(0.1);
        }

        CheckNGoTitle();
    }

    private void CopyZefraUp1()
    {
        zefra_up1.Clear();
        foreach (var row in Table.Zefra_Up1.Values)
        {
            zefra_up1[row.Num] = new Zefra_Up
            {
                Num = row.Num,
                ZefraLv = row.ZefraLv,
                Type = row.Type,
                Increase = row.Increase,
                GroupName = row.GroupName,
            };
        }
    }
}
