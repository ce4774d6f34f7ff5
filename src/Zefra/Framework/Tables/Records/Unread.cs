/*
 * Decodes three tables that go through the same load as the others: Read fills the record and
 * Regist stores it in the class's map. TableFile.IsUnread lists these three by name, which spares
 * them the report on an empty file, so renaming a class must be followed there.
 */
using System.Diagnostics.CodeAnalysis;

namespace Zefra.Framework.Tables;

/// <summary>Animal family; loaded and read by nothing.</summary>
public class Family : BReader
{
    public int Num;
    public int Name;
    /// <summary>
    /// Starts as an empty array, so code can loop over a record that was never read without a null
    /// check.
    /// </summary>
    public int[] Animals = [];
    public int EffectType;
    public int Effect;

    public override int NUM => Num;

    public override bool Read([NotNullWhen(true)] BinaryReader? reader)
    {
        if (!base.Read(reader))
        {
            return false;
        }

        Num = reader.ReadInt32();
        Name = reader.ReadInt32();
        // The list lies between Name and EffectType. ReadList moves the same reader on, so it has
        // to take exactly the list's bytes for the two integers after it to be right.
        Animals = ReadList(reader);
        EffectType = reader.ReadInt32();
        Effect = reader.ReadInt32();
        return true;
    }

    public override bool Regist() => Table.Insert(Table.Family, this);
}

/// <summary>Fortune; loaded and read by nothing.</summary>
public class Fortune : BReader
{
    public int Num;
    public int StrID;
    public int TypeID;
    public int StartID;
    public int EndID;

    public override int NUM => Num;

    public override bool Read([NotNullWhen(true)] BinaryReader? reader)
    {
        if (!base.Read(reader))
        {
            return false;
        }

        Num = reader.ReadInt32();
        StrID = reader.ReadInt32();
        TypeID = reader.ReadInt32();
        StartID = reader.ReadInt32();
        EndID = reader.ReadInt32();
        return true;
    }

    public override bool Regist() => Table.Insert(Table.Fortune, this);
}

/// <summary>Key and value pair; loaded and read by nothing.</summary>
public class PR : BReader
{
    public int Num;
    public string Key = "";
    public string Value = "";

    public override int NUM => Num;

    public override bool Read([NotNullWhen(true)] BinaryReader? reader)
    {
        if (!base.Read(reader))
        {
            return false;
        }

        // Num is the map's key, not Key; two rows may therefore share the same Key.
        Num = reader.ReadInt32();
        Key = reader.ReadString();
        Value = reader.ReadString();
        return true;
    }

    public override bool Regist() => Table.Insert(Table.PR, this);
}
