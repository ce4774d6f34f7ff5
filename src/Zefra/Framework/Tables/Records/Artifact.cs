/*
 * Loads artifacts and their set bonuses from two kinds of stored row into Table.Artifact and
 * Table.Artifact_Bonus. Each Read takes exactly one row and leaves the stream at the start of the
 * next, so successive calls walk through a table until Read returns false. Regist comes after a
 * successful Read, since before it the number is still 0.
 */
using System.Diagnostics.CodeAnalysis;

namespace Zefra.Framework.Tables;

/// <summary>Artifact 400..419, bought with pieces: effect per level, cost and unlock condition.</summary>
public class Artifact : BReader
{
    public int Num;
    public string IconName = "";
    public int Info;
    public int Info2;
    public float InitValue;
    public float Increase;
    public int MaxLv;
    public int Cost;
    public int CostIncrease;
    public int BuyCost;
    public int UnlockType;
    public int UnlockInfo;
    public int UnlockInfo2;
    public int Type;

    public override int NUM => Num;

    public override bool Read([NotNullWhen(true)] BinaryReader? reader)
    {
        // Only a missing reader or an ended stream gives false, with the fields untouched; a row
        // cut off midway passes this check and throws EndOfStreamException below.
        if (!base.Read(reader))
        {
            return false;
        }

        Num = reader.ReadInt32();
        IconName = reader.ReadString();
        Info = reader.ReadInt32();
        Info2 = reader.ReadInt32();
        // InitValue and Increase are stored as 4-byte floats; ReadInt32 would take the same number
        // of bytes and silently give wrong values.
        InitValue = reader.ReadSingle();
        Increase = reader.ReadSingle();
        MaxLv = reader.ReadInt32();
        Cost = reader.ReadInt32();
        CostIncrease = reader.ReadInt32();
        BuyCost = reader.ReadInt32();
        UnlockType = reader.ReadInt32();
        UnlockInfo = reader.ReadInt32();
        UnlockInfo2 = reader.ReadInt32();
        Type = reader.ReadInt32();
        return true;
    }

    public override bool Regist() => Table.Insert(Table.Artifact, this);
}

/// <summary>Artifact set bonus (rows from 4000, consecutive): heart bonus percent at an exact sum of artifact levels.</summary>
public class Artifact_Bonus : BReader
{
    public int Num;
    public int ArtifactTotalLv;
    /// <summary>
    /// Stays text after loading; nothing here checks that it holds a number.
    /// </summary>
    public string ArtifactBonus = "";

    public override int NUM => Num;

    public override bool Read([NotNullWhen(true)] BinaryReader? reader)
    {
        if (!base.Read(reader))
        {
            return false;
        }

        Num = reader.ReadInt32();
        ArtifactTotalLv = reader.ReadInt32();
        ArtifactBonus = reader.ReadString();
        return true;
    }

    public override bool Regist() => Table.Insert(Table.Artifact_Bonus, this);
}
