/*
 * Decodes the quest tables: the quests themselves, the level steps of a quest and the steps that
 * need all quests. Each record is read field by field and then stored in the map named like its
 * class. Read checks no values, so amounts held as text are first parsed by the code that uses
 * them.
 */
using System.Diagnostics.CodeAnalysis;

namespace Zefra.Framework.Tables;

/// <summary>Quest 200..209: yield, cycle time and cost; big amounts are decimal texts.</summary>
public class Quest_Tab : BReader
{
    public int Num;
    public string IconName = "";
    public int Info;
    /// <summary>
    /// Text because an int ends at 2,147,483,647: an amount such as 5000000000 would overflow it
    /// but is kept exactly as a string. HeartIncrease, Cost and Auto_Heart are held the same way.
    /// </summary>
    public string InitValue = "";
    public string HeartIncrease = "";
    public float Time;
    public string Cost = "";
    public int CostIncrease;
    public string Auto_Heart = "";
    public int Auto_Gem;
    public int More_Info;

    public override int NUM => Num;

    public override bool Read([NotNullWhen(true)] BinaryReader? reader)
    {
        if (!base.Read(reader))
        {
            return false;
        }

        Num = reader.ReadInt32();
        IconName = reader.ReadString();
        Info = reader.ReadInt32();
        InitValue = reader.ReadString();
        HeartIncrease = reader.ReadString();
        // A float is four bytes, like an int, so ReadInt32 here would leave the later fields
        // aligned yet give a wrong value: 1.0 would come out as 1065353216.
        Time = reader.ReadSingle();
        Cost = reader.ReadString();
        CostIncrease = reader.ReadInt32();
        Auto_Heart = reader.ReadString();
        Auto_Gem = reader.ReadInt32();
        More_Info = reader.ReadInt32();
        return true;
    }

    public override bool Regist() => Table.Insert(Table.Quest_Tab, this);
}

/// <summary>Quest level step (rows from 2000): a speed step (Type 1) or a yield step.</summary>
public class Quest_Up : BReader
{
    public int Num;
    public int QuestLv;
    public int Type;
    public int SpeedUp;
    public int HeartUp;

    public override int NUM => Num;

    public override bool Read([NotNullWhen(true)] BinaryReader? reader)
    {
        if (!base.Read(reader))
        {
            return false;
        }

        // The same five-integer layout as Quest_All, 20 bytes; only the second field has another
        // name.
        Num = reader.ReadInt32();
        QuestLv = reader.ReadInt32();
        Type = reader.ReadInt32();
        SpeedUp = reader.ReadInt32();
        HeartUp = reader.ReadInt32();
        return true;
    }

    public override bool Regist() => Table.Insert(Table.Quest_Up, this);
}

/// <summary>All-quest step (rows from 2100, consecutive): every quest at QuestAllLv doubles all yields.</summary>
public class Quest_All : BReader
{
    public int Num;
    public int QuestAllLv;
    public int Type;
    public int SpeedUp;
    public int HeartUp;

    public override int NUM => Num;

    public override bool Read([NotNullWhen(true)] BinaryReader? reader)
    {
        if (!base.Read(reader))
        {
            return false;
        }

        Num = reader.ReadInt32();
        QuestAllLv = reader.ReadInt32();
        Type = reader.ReadInt32();
        SpeedUp = reader.ReadInt32();
        HeartUp = reader.ReadInt32();
        return true;
    }

    /// <summary>
    /// A class of its own despite the shared layout, since the type decides both the file that is
    /// read and the map that is filled.
    /// </summary>
    public override bool Regist() => Table.Insert(Table.Quest_All, this);
}
