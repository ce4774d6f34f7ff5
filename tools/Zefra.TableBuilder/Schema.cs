namespace Zefra.TableBuilder;

/// <summary>The stored type of one table field.</summary>
public enum FieldType
{
    /// <summary>32-bit signed integer, 4 bytes little-endian.</summary>
    Int,

    /// <summary>IEEE-754 single precision, 4 bytes little-endian.</summary>
    Float,

    /// <summary>7-bit encoded byte length, then UTF-8 bytes.</summary>
    Text,

    /// <summary>32-bit count, then that many 32-bit integers (written "1,2,3" in a cell).</summary>
    IntList,
}

/// <summary>One field of a table, in stored order.</summary>
public sealed record FieldSchema(string Name, FieldType Type);

/// <summary>A game table: its name (also the record type and file name) and its fields in stored order.</summary>
public sealed record TableSchema(string Name, IReadOnlyList<FieldSchema> Fields)
{
    /// <summary>Where the editable source lives, relative to the content folder.</summary>
    public string SourcePath => Name == "Multilingual" ? "texts/Multilingual.tsv" : $"tables/{Name}.tsv";
}

/// <summary>
/// The layout of the 34 game tables, in the order the game loads them. The game's record readers must
/// read exactly these fields in this order; the round-trip test in Zefra.Tests holds the two together.
/// Types: I integer, F float, S text, L integer list.
/// </summary>
public static class Schema
{
    /// <summary>The language columns of <c>Multilingual</c>, in stored order.</summary>
    public static readonly IReadOnlyList<string> Languages =
        ["KR", "US", "JP", "CN", "TW", "DE", "RU", "ES", "IT", "id", "th", "PT", "FR", "TR", "VN"];

    /// <summary>Every table, in load order.</summary>
    public static readonly IReadOnlyList<TableSchema> Tables =
    [
        T("Accessory", "Num:I Sort:I TagIcon:S Name:I PriceType:I Price:I SalePrice:I EffectType:I Effect:I Service:I"),
        T("Achieve", "Num:I IconName:S Info:I Info2:I Value:I RewardGem:I"),
        T("Animal", "Num:I TypeID:I GroupID:I SortOrder:I PriceType:I Price:S open_trigger1:I open_value1:I " +
            "open_trigger2:I open_value2:I hint_str_id:I open_str_id:I Effect_Value:I Scale:F Accessory_Able:I " +
            "Service:I prefabs:S Icon:S Banner:S Banner_Link:S TagIcon:S"),
        T("Artifact", "Num:I IconName:S Info:I Info2:I InitValue:F Increase:F MaxLv:I Cost:I CostIncrease:I " +
            "BuyCost:I UnlockType:I UnlockInfo:I UnlockInfo2:I Type:I"),
        T("Artifact_Bonus", "Num:I ArtifactTotalLv:I ArtifactBonus:S"),
        T("BGM", "Num:I FileName:S Title:S DayType:I WeatherType:I Lang:S"),
        T("Daily_Mission", "Num:I StrID:I GroupID:I InfoStrID:I Level:I open_value:I RewardType:I RewardGem:I " +
            "TypeID:I Service:I"),
        T("Daily_Reward", "Num:I TitleID:I GroupID:I LoopType:I complete_trigger1:I complete_value1:I " +
            "RewardType1:I RewardValue1:S RewardType2:I RewardValue2:S RewardType3:I RewardValue3:S " +
            "RewardIcon1:S RewardIcon2:S RewardIcon3:S StartDate:S EndDate:S Icon:S"),
        T("Dialog", "Num:I Info:I"),
        T("Dialog_Ad", "Num:I Info:I"),
        T("Dialog_Event", "Num:I Info:I Event:I"),
        T("Event_Mission", "Num:I StrID:I GroupID:I InfoStrID:I Level:I open_value:I RewardType:I RewardGem:I " +
            "TypeID:I EventType:I Service:I"),
        T("Explore", "Num:I IconName:S InitValue:S HeartIncrease:I RewardHeart:I RewardGem:I RunTime:I " +
            "CoolTime:I ResetGem:I UnlockType:I UnlockLv:I Option:I Info:I SubInfo:I"),
        T("Family", "Num:I Name:I Animals:L EffectType:I Effect:I"),
        T("Fortune", "Num:I StrID:I TypeID:I StartID:I EndID:I"),
        T("Guide_Mission", "Num:I StrID:I GroupID:I SortOrder:I open_value:I RewardType:I RewardGem:I TypeID:I " +
            "Service:I"),
        T("Land", "Num:I IconName:S OriginPrice:I Price:I PriceType:I PreFix:S Priority:I Service:I Notice:I " +
            "UpTable:I"),
        T("Medi", "Num:I FileName:S Time:I Title:I SubTitle:I Icon:S"),
        T("Medi_Subtitle", "Num:I MediID:I StartTime:I StringIndex:I"),
        T("Multilingual", "Num:I " + string.Join(' ', Languages.Select(l => l + ":S"))),
        T("Music_Lv", "Num:I ZefraLv:I Type:I"),
        T("MusicCode", "Num:I Code:S Type:I"),
        T("Notice", "Num:I TabBtnID:I OKBtnID:I OKBtnAction:I OKBtnValue:S EtcBtnID:I EtcBtnAction:I " +
            "EtcBtnValue:S Priority:I AutoPopup:I EventType:I Lang:S StartDate:S EndDate:S EndVisible:S Prefab:S"),
        T("Zefra_Tab", "Num:I IconName:S Info:I Info2:I TapPerH:I SecPerH:I InitValue:I HeartIncrease:I MaxLv:I " +
            "CostH:I CostG:I CostIncrease:I BuyCost:I CoolTime:I Zefra_Level:I RunTime:I More_Info:I"),
        T("Zefra_Up", "Num:I ZefraLv:I Type:I Increase:I GroupName:S"),
        T("Zefra_Up1", "Num:I ZefraLv:I Type:I Increase:I GroupName:S"),
        T("PR", "Num:I Key:S Value:S"),
        T("Quest_All", "Num:I QuestAllLv:I Type:I SpeedUp:I HeartUp:I"),
        T("Quest_Tab", "Num:I IconName:S Info:I InitValue:S HeartIncrease:S Time:F Cost:S CostIncrease:I " +
            "Auto_Heart:S Auto_Gem:I More_Info:I"),
        T("Quest_Up", "Num:I QuestLv:I Type:I SpeedUp:I HeartUp:I"),
        T("Seed_Up", "Num:I SeedLv:I Type:I Increase:I"),
        T("ShopGem", "Num:I Tab:I StartDate:S EndDate:S Func:I IconName:S Info:I GetGem:I Piece:I RewardType:I " +
            "RewardValue:S BuyCost:F ConsumType:I ProductId:S ProductIdIOS:S TagIcon:S Use:S Priority:I"),
        T("ShopHeart", "Num:I IconName:S Info:I Type:I BuyCost:I Option:I Priority:I"),
        T("Tutorial", "Num:I next_num:I open_trigger1:I open_trigger2:I open_value1:I open_value2:I " +
            "progress_trigger:I progress_value:I progress_visible:I progress_sub_value:I progress_value_str:I " +
            "Reward_Type:I Reward_Value:I focus_obj:S"),
    ];

    /// <summary>The table of that name, or null.</summary>
    public static TableSchema? Find(string name) => Tables.FirstOrDefault(t => t.Name == name);

    private static TableSchema T(string name, string fields) =>
        new(name, fields.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(ParseField).ToArray());

    private static FieldSchema ParseField(string spec)
    {
        var parts = spec.Split(':');
        var type = parts[1] switch
        {
            "I" => FieldType.Int,
            "F" => FieldType.Float,
            "S" => FieldType.Text,
            "L" => FieldType.IntList,
            _ => throw new ArgumentException($"unknown field type in '{spec}'"),
        };
        return new FieldSchema(parts[0], type);
    }
}
