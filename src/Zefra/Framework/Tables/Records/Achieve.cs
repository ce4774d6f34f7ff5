/*
 * Reads one achievement row from the table stream and files it in Table.Achieve; Read has to
 * succeed before Regist, because the row is filed under the number that Read fills in.
 */
using System.Diagnostics.CodeAnalysis;

namespace Zefra.Framework.Tables;

/// <summary>Achievement 700..749 of the game-services platform: the statistic threshold that unlocks it.</summary>
public class Achieve : BReader
{
    public int Num;
    public string IconName = "";
    public int Info;
    public int Info2;
    public int Value;
    public int RewardGem;

    public override int NUM => Num;

    public override bool Read([NotNullWhen(true)] BinaryReader? reader)
    {
        if (!base.Read(reader))
        {
            return false;
        }

        // Five 4-byte integers and one length-prefixed string make up a row, so a missing call
        // here would shift this row and the ones after it.
        Num = reader.ReadInt32();
        IconName = reader.ReadString();
        Info = reader.ReadInt32();
        Info2 = reader.ReadInt32();
        Value = reader.ReadInt32();
        RewardGem = reader.ReadInt32();
        return true;
    }

    public override bool Regist() => Table.Insert(Table.Achieve, this);
}
