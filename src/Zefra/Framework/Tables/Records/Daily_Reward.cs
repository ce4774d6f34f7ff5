/*
 * Reads one calendar day with up to three rewards from the table stream and files it in
 * Table.Daily_Reward under its number. Rewards, dates and icons are taken over as stored, without
 * parsing or checking, so code that uses them has to interpret the texts itself.
 */
using System.Diagnostics.CodeAnalysis;

namespace Zefra.Framework.Tables;

/// <summary>Day of a login-reward calendar.</summary>
public class Daily_Reward : BReader
{
    public int Num;
    public int TitleID;
    public int GroupID;
    public int LoopType;
    public int complete_trigger1;
    public int complete_value1;
    public int RewardType1;
    public string RewardValue1 = "";
    public int RewardType2;
    public string RewardValue2 = "";
    public int RewardType3;
    public string RewardValue3 = "";
    public string RewardIcon1 = "";
    public string RewardIcon2 = "";
    public string RewardIcon3 = "";
    /// <summary>
    /// StartDate and EndDate are plain text here, so a malformed date does not fail during loading.
    /// </summary>
    public string StartDate = "";
    public string EndDate = "";
    public string Icon = "";

    public override int NUM => Num;

    public override bool Read([NotNullWhen(true)] BinaryReader? reader)
    {
        if (!base.Read(reader))
        {
            return false;
        }

        Num = reader.ReadInt32();
        TitleID = reader.ReadInt32();
        GroupID = reader.ReadInt32();
        LoopType = reader.ReadInt32();
        complete_trigger1 = reader.ReadInt32();
        complete_value1 = reader.ReadInt32();
        // Type and value alternate for the three rewards, while their icons follow as a block of
        // three; grouping each icon with its reward here would break the stored order.
        RewardType1 = reader.ReadInt32();
        RewardValue1 = reader.ReadString();
        RewardType2 = reader.ReadInt32();
        RewardValue2 = reader.ReadString();
        RewardType3 = reader.ReadInt32();
        RewardValue3 = reader.ReadString();
        RewardIcon1 = reader.ReadString();
        RewardIcon2 = reader.ReadString();
        RewardIcon3 = reader.ReadString();
        StartDate = reader.ReadString();
        EndDate = reader.ReadString();
        Icon = reader.ReadString();
        return true;
    }

    public override bool Regist() => Table.Insert(Table.Daily_Reward, this);
}
