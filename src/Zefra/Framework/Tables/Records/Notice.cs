/*
 * Decodes notice-board rows and puts them in Table.Notice by number. Read copies the columns as
 * they stand and interprets none of them; Regist must follow it, because the key is Num.
 */
using System.Diagnostics.CodeAnalysis;

namespace Zefra.Framework.Tables;

/// <summary>Notice of the notice board; also the sales and events other tables point to.</summary>
public class Notice : BReader
{
    public int Num;
    public int TabBtnID;
    public int OKBtnID;
    public int OKBtnAction;
    /// <summary>
    /// A string, while the action beside it is an integer; EtcBtnAction and EtcBtnValue are paired
    /// in the same way.
    /// </summary>
    public string OKBtnValue = "";
    public int EtcBtnID;
    public int EtcBtnAction;
    public string EtcBtnValue = "";
    public int Priority;
    public int AutoPopup;
    public int EventType;
    public string Lang = "";
    /// <summary>
    /// The dates stay text and are not parsed on loading, so a malformed one does not stop the load
    /// and shows up only where it is used.
    /// </summary>
    public string StartDate = "";
    public string EndDate = "";
    public string EndVisible = "";
    public string Prefab = "";

    public override int NUM => Num;

    public override bool Read([NotNullWhen(true)] BinaryReader? reader)
    {
        if (!base.Read(reader))
        {
            return false;
        }

        Num = reader.ReadInt32();
        TabBtnID = reader.ReadInt32();
        OKBtnID = reader.ReadInt32();
        OKBtnAction = reader.ReadInt32();
        OKBtnValue = reader.ReadString();
        EtcBtnID = reader.ReadInt32();
        EtcBtnAction = reader.ReadInt32();
        EtcBtnValue = reader.ReadString();
        Priority = reader.ReadInt32();
        AutoPopup = reader.ReadInt32();
        EventType = reader.ReadInt32();
        Lang = reader.ReadString();
        StartDate = reader.ReadString();
        EndDate = reader.ReadString();
        EndVisible = reader.ReadString();
        Prefab = reader.ReadString();
        return true;
    }

    /// <summary>
    /// Goes through Insert, which never overwrites; code that replaces a notice has to write to the
    /// map directly.
    /// </summary>
    public override bool Regist() => Table.Insert(Table.Notice, this);
}
