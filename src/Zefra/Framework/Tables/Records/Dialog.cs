/*
 * Decodes the records of three speech-bubble tables. Read fills a record from the binary stream in
 * a fixed field order, and Regist then puts it in its own map in Table under NUM, so Read has to
 * succeed first.
 */
using System.Diagnostics.CodeAnalysis;

namespace Zefra.Framework.Tables;

/// <summary>Speech bubble (from 9000, consecutive).</summary>
public class Dialog : BReader
{
    public int Num;
    public int Info;

    public override int NUM => Num;

    public override bool Read([NotNullWhen(true)] BinaryReader? reader)
    {
        if (!base.Read(reader))
        {
            return false;
        }

        Num = reader.ReadInt32();
        Info = reader.ReadInt32();
        return true;
    }

    public override bool Regist() => Table.Insert(Table.Dialog, this);
}

/// <summary>Speech bubble shown when an interstitial advert is due (from 9100, consecutive).</summary>
public class Dialog_Ad : Dialog
{
    /// <summary>
    /// Dialog_Ad inherits Read and with it the two-integer layout; without this override its
    /// records would go to Table.Dialog, because the inherited Regist names that map.
    /// </summary>
    public override bool Regist() => Table.Insert(Table.Dialog_Ad, this);
}

/// <summary>Speech bubble of a seasonal event.</summary>
public class Dialog_Event : BReader
{
    public int Num;
    public int Info;
    public int Event;

    public override int NUM => Num;

    public override bool Read([NotNullWhen(true)] BinaryReader? reader)
    {
        if (!base.Read(reader))
        {
            return false;
        }

        Num = reader.ReadInt32();
        Info = reader.ReadInt32();
        Event = reader.ReadInt32();
        return true;
    }

    public override bool Regist() => Table.Insert(Table.Dialog_Event, this);
}
