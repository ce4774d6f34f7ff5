namespace Zefra.Game.Records;

/// <summary>
/// Every level the player has bought: the Zefra level (and the one the level-step walk last reached),
/// the seed level, the four skills, the four gem options, the ten quests with their automation and
/// the four explorations. Declaration order is the stored order.
/// </summary>
public class LvSaveData
{
    public int ZefraLv = 1;
    public int BeforeZefraLv = 1;
    public int SeedLv = 1;
    public int CloudLv = 1;
    public int WaterholeLv = 1;
    public int RainLv = 1;
    public int WindLv = 1;
    public int GoddessLv = 1;
    public int SpringLv = 1;
    public int FlowerLv = 1;
    public int MirageLv = 1;

    public int Quest1Lv;
    public bool Quest1Auto;

    public int Quest2Lv;
    public bool Quest2Auto;

    public int Quest3Lv;
    public bool Quest3Auto;

    public int Quest4Lv;
    public bool Quest4Auto;

    public int Quest5Lv;
    public bool Quest5Auto;

    public int Quest6Lv;
    public bool Quest6Auto;

    public int Quest7Lv;
    public bool Quest7Auto;

    public int Quest8Lv;
    public bool Quest8Auto;

    public int Quest9Lv;
    public bool Quest9Auto;

    public int Quest10Lv;
    public bool Quest10Auto;

    public int QuestBonus;
    public int Explore1Lv;
    public int Explore2Lv;
    public int Explore3Lv;
    public int Explore4Lv;
}
