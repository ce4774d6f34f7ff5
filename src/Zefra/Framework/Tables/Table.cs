using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;

namespace Zefra.Framework.Tables;

/// <summary>
/// The game tables: one map per table from the record number <c>Num</c> to the record, each named like
/// its table. Filled once per process by <see cref="TableLoad"/>; afterwards only read, except that the
/// notice board adds or replaces rows of <see cref="Multilingual"/> and <see cref="Notice"/>.
/// </summary>
public static class Table
{
    public static readonly Dictionary<int, Accessory> Accessory = new();
    public static readonly Dictionary<int, Achieve> Achieve = new();
    public static readonly Dictionary<int, Animal> Animal = new();
    public static readonly Dictionary<int, Artifact> Artifact = new();
    public static readonly Dictionary<int, Artifact_Bonus> Artifact_Bonus = new();
    public static readonly Dictionary<int, BGM> BGM = new();
    public static readonly Dictionary<int, Daily_Mission> Daily_Mission = new();
    public static readonly Dictionary<int, Daily_Reward> Daily_Reward = new();
    public static readonly Dictionary<int, Dialog> Dialog = new();
    public static readonly Dictionary<int, Dialog_Ad> Dialog_Ad = new();
    public static readonly Dictionary<int, Dialog_Event> Dialog_Event = new();
    public static readonly Dictionary<int, Event_Mission> Event_Mission = new();
    public static readonly Dictionary<int, Explore> Explore = new();
    public static readonly Dictionary<int, Family> Family = new();
    public static readonly Dictionary<int, Fortune> Fortune = new();
    public static readonly Dictionary<int, Guide_Mission> Guide_Mission = new();
    public static readonly Dictionary<int, Land> Land = new();
    public static readonly Dictionary<int, Medi> Medi = new();
    public static readonly Dictionary<int, Medi_Subtitle> Medi_Subtitle = new();
    public static readonly Dictionary<int, Multilingual> Multilingual = new();
    public static readonly Dictionary<int, Music_Lv> Music_Lv = new();
    public static readonly Dictionary<int, MusicCode> MusicCode = new();
    public static readonly Dictionary<int, Notice> Notice = new();
    public static readonly Dictionary<int, Zefra_Tab> Zefra_Tab = new();
    public static readonly Dictionary<int, Zefra_Up> Zefra_Up = new();
    public static readonly Dictionary<int, Zefra_Up1> Zefra_Up1 = new();
    public static readonly Dictionary<int, PR> PR = new();
    public static readonly Dictionary<int, Quest_All> Quest_All = new();
    public static readonly Dictionary<int, Quest_Tab> Quest_Tab = new();
    public static readonly Dictionary<int, Quest_Up> Quest_Up = new();
    public static readonly Dictionary<int, Seed_Up> Seed_Up = new();
    public static readonly Dictionary<int, ShopGem> ShopGem = new();
    public static readonly Dictionary<int, ShopHeart> ShopHeart = new();
    public static readonly Dictionary<int, Tutorial> Tutorial = new();

    static Table() => StaticReset.Register(Clear);

    /// <summary>
    /// Adds a record under its number. A second record with a number already present is dropped, the
    /// first one kept, and the drop reported: shipped files hold unique numbers, so this is damage.
    /// </summary>
    public static bool Insert<T>(Dictionary<int, T> map, T record)
        where T : BReader
    {
        if (map.TryAdd(record.NUM, record))
        {
            return true;
        }

        ErrorLog.Report("Tables", $"{typeof(T).Name}.bytes: a second record with Num {record.NUM} was ignored; the first one is kept");
        return false;
    }

    private static void Clear()
    {
        Accessory.Clear();
        Achieve.Clear();
        Animal.Clear();
        Artifact.Clear();
        Artifact_Bonus.Clear();
        BGM.Clear();
        Daily_Mission.Clear();
        Daily_Reward.Clear();
        Dialog.Clear();
        Dialog_Ad.Clear();
        Dialog_Event.Clear();
        Event_Mission.Clear();
        Explore.Clear();
        Family.Clear();
        Fortune.Clear();
        Guide_Mission.Clear();
        Land.Clear();
        Medi.Clear();
        Medi_Subtitle.Clear();
        Multilingual.Clear();
        Music_Lv.Clear();
        MusicCode.Clear();
        Notice.Clear();
        Zefra_Tab.Clear();
        Zefra_Up.Clear();
        Zefra_Up1.Clear();
        PR.Clear();
        Quest_All.Clear();
        Quest_Tab.Clear();
        Quest_Up.Clear();
        Seed_Up.Clear();
        ShopGem.Clear();
        ShopHeart.Clear();
        Tutorial.Clear();
    }
}
