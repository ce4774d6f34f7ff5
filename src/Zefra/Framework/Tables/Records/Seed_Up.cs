/*
 * Decodes seed level steps and stores them in Table.Seed_Up, Read first and then Regist.
 */
using System.Diagnostics.CodeAnalysis;

namespace Zefra.Framework.Tables;

/// <summary>Seed level step (rows from 1100): multiplies the seed value and its increment.</summary>
public class Seed_Up : BReader
{
    public int Num;
    public int SeedLv;
    public int Type;
    public int Increase;

    /// <summary>
    /// The map's key is the row number, not SeedLv, so finding the step of a level means searching
    /// the rows.
    /// </summary>
    public override int NUM => Num;

    public override bool Read([NotNullWhen(true)] BinaryReader? reader)
    {
        if (!base.Read(reader))
        {
            return false;
        }

        Num = reader.ReadInt32();
        SeedLv = reader.ReadInt32();
        Type = reader.ReadInt32();
        Increase = reader.ReadInt32();
        return true;
    }

    public override bool Regist() => Table.Insert(Table.Seed_Up, this);
}
