using System.Diagnostics.CodeAnalysis;

namespace Zefra.Framework.Tables;

/// <summary>Zefra level step (rows from 1000): a tap-value step, and optionally an object group to reveal or a land scene to move to.</summary>
public class Zefra_Up : BReader
{
    public int Num;
    public int ZefraLv;
    public int Type;
    public int Increase;
    public string GroupName = "";

    public override int NUM => Num;

    public override bool Read([NotNullWhen(true)] BinaryReader? reader)
    {
        if (!base.Read(reader))
        {
            return false;
        }

        Num = reader.ReadInt32();
        ZefraLv = reader.ReadInt32();
        Type = reader.ReadInt32();
        Increase = reader.ReadInt32();
        GroupName = reader.ReadString();
        return true;
    }

    public override bool Regist() => Table.Insert(Table.Zefra_Up, this);
}

/// <summary>Zefra level step of the lands whose UpTable is 1; copied into Zefra_Up records when loading ends.</summary>
public class Zefra_Up1 : Zefra_Up
{
    public override bool Regist() => Table.Insert(Table.Zefra_Up1, this);
}
