/*
 * Decodes the items of the Zefra tab and stores them in Table.Zefra_Tab under Num. Every item has
 * the same columns whatever its kind, and Read fills all of them without looking at the number.
 */
using System.Diagnostics.CodeAnalysis;

namespace Zefra.Framework.Tables;

/// <summary>Zefra tab item 100..109: the Zefra and seed levels, the four skills and the four gem options.</summary>
public class Zefra_Tab : BReader
{
    public int Num;
    public string IconName = "";
    public int Info;
    public int Info2;
    public int TapPerH;
    public int SecPerH;
    public int InitValue;
    /// <summary>
    /// An int, as InitValue is, whereas Quest_Tab keeps its fields of these names as text; a value
    /// here cannot exceed 2,147,483,647.
    /// </summary>
    public int HeartIncrease;
    public int MaxLv;
    public int CostH;
    public int CostG;
    public int CostIncrease;
    public int BuyCost;
    public int CoolTime;
    public int Zefra_Level;
    public int RunTime;
    public int More_Info;

    public override int NUM => Num;

    public override bool Read([NotNullWhen(true)] BinaryReader? reader)
    {
        // NotNullWhen(true) promises callers a non-null reader on success. The calls below do not
        // test for null, so this check has to stay ahead of them.
        if (!base.Read(reader))
        {
            return false;
        }

        Num = reader.ReadInt32();
        IconName = reader.ReadString();
        Info = reader.ReadInt32();
        Info2 = reader.ReadInt32();
        TapPerH = reader.ReadInt32();
        SecPerH = reader.ReadInt32();
        InitValue = reader.ReadInt32();
        HeartIncrease = reader.ReadInt32();
        MaxLv = reader.ReadInt32();
        CostH = reader.ReadInt32();
        CostG = reader.ReadInt32();
        CostIncrease = reader.ReadInt32();
        BuyCost = reader.ReadInt32();
        CoolTime = reader.ReadInt32();
        Zefra_Level = reader.ReadInt32();
        RunTime = reader.ReadInt32();
        More_Info = reader.ReadInt32();
        return true;
    }

    public override bool Regist() => Table.Insert(Table.Zefra_Tab, this);
}
