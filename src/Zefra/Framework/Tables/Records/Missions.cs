/*
 * Decodes the rows of three mission tables, daily, guide and event, each into a map of its own in
 * Table. The classes share no layout, although many field names recur, so each has its own Read. A
 * record is first filled by Read and then stored by Regist under its Num; the same number may
 * occur in two of the tables without a clash.
 */
using System.Diagnostics.CodeAnalysis;

namespace Zefra.Framework.Tables;

/// <summary>Daily mission.</summary>
public class Daily_Mission : BReader
{
    public int Num;
    public int StrID;
    public int GroupID;
    public int InfoStrID;
    public int Level;
    public int open_value;
    public int RewardType;
    public int RewardGem;
    public int TypeID;
    public int Service;

    public override int NUM => Num;

    public override bool Read([NotNullWhen(true)] BinaryReader? reader)
    {
        // When base.Read refuses, the method leaves before it touches a field, so a new record
        // keeps its zeros and should not be registered.
        if (!base.Read(reader))
        {
            return false;
        }

        // Ten integers of four bytes each, so these calls consume 40 bytes; a column added to the
        // file needs its call at the same place here.
        Num = reader.ReadInt32();
        StrID = reader.ReadInt32();
        GroupID = reader.ReadInt32();
        InfoStrID = reader.ReadInt32();
        Level = reader.ReadInt32();
        open_value = reader.ReadInt32();
        RewardType = reader.ReadInt32();
        RewardGem = reader.ReadInt32();
        TypeID = reader.ReadInt32();
        Service = reader.ReadInt32();
        return true;
    }

    public override bool Regist() => Table.Insert(Table.Daily_Mission, this);
}

/// <summary>Guide mission.</summary>
public class Guide_Mission : BReader
{
    public int Num;
    public int StrID;
    public int GroupID;
    public int SortOrder;
    public int open_value;
    public int RewardType;
    public int RewardGem;
    public int TypeID;
    public int Service;

    public override int NUM => Num;

    public override bool Read([NotNullWhen(true)] BinaryReader? reader)
    {
        if (!base.Read(reader))
        {
            return false;
        }

        Num = reader.ReadInt32();
        StrID = reader.ReadInt32();
        GroupID = reader.ReadInt32();
        // SortOrder stands where the daily and event layouts have InfoStrID and Level, which makes
        // this part 36 bytes against 40 and 44. One Read cannot serve two of these tables.
        SortOrder = reader.ReadInt32();
        open_value = reader.ReadInt32();
        RewardType = reader.ReadInt32();
        RewardGem = reader.ReadInt32();
        TypeID = reader.ReadInt32();
        Service = reader.ReadInt32();
        return true;
    }

    public override bool Regist() => Table.Insert(Table.Guide_Mission, this);
}

/// <summary>Seasonal-event mission.</summary>
public class Event_Mission : BReader
{
    public int Num;
    public int StrID;
    public int GroupID;
    public int InfoStrID;
    public int Level;
    public int open_value;
    public int RewardType;
    public int RewardGem;
    public int TypeID;
    public int EventType;
    public int Service;

    public override int NUM => Num;

    public override bool Read([NotNullWhen(true)] BinaryReader? reader)
    {
        if (!base.Read(reader))
        {
            return false;
        }

        Num = reader.ReadInt32();
        StrID = reader.ReadInt32();
        GroupID = reader.ReadInt32();
        InfoStrID = reader.ReadInt32();
        Level = reader.ReadInt32();
        open_value = reader.ReadInt32();
        RewardType = reader.ReadInt32();
        RewardGem = reader.ReadInt32();
        TypeID = reader.ReadInt32();
        // EventType comes before Service in the file, so it cannot simply be appended to the daily
        // layout.
        EventType = reader.ReadInt32();
        Service = reader.ReadInt32();
        return true;
    }

    public override bool Regist() => Table.Insert(Table.Event_Mission, this);
}
