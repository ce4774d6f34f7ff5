/*
 * Decodes the text table: each record holds one text in 15 languages, and Regist stores it in
 * Table.Multilingual under Num.
 */
using System.Diagnostics.CodeAnalysis;

namespace Zefra.Framework.Tables;

/// <summary>A text by id, one column per language (KR, US, JP ... VN).</summary>
public class Multilingual : BReader
{
    public int Num;
    public string KR = "";
    public string US = "";
    public string JP = "";
    public string CN = "";
    public string TW = "";
    public string DE = "";
    public string RU = "";
    public string ES = "";
    public string IT = "";
    /// <summary>
    /// A text column like its neighbours, not the record's number; the key is Num.
    /// </summary>
    public string id = "";
    public string th = "";
    public string PT = "";
    public string FR = "";
    public string TR = "";
    public string VN = "";

    public override int NUM => Num;

    public override bool Read([NotNullWhen(true)] BinaryReader? reader)
    {
        if (!base.Read(reader))
        {
            return false;
        }

        Num = reader.ReadInt32();
        // ReadString expects a length prefix before each text. An empty text still takes one byte
        // for its length of 0, so a column cannot be left out of the file.
        KR = reader.ReadString();
        US = reader.ReadString();
        JP = reader.ReadString();
        CN = reader.ReadString();
        TW = reader.ReadString();
        DE = reader.ReadString();
        RU = reader.ReadString();
        ES = reader.ReadString();
        IT = reader.ReadString();
        id = reader.ReadString();
        th = reader.ReadString();
        PT = reader.ReadString();
        FR = reader.ReadString();
        TR = reader.ReadString();
        VN = reader.ReadString();
        return true;
    }

    /// <summary>
    /// Insert only adds: a row whose Num is present is refused, so replacing a text needs a write
    /// to the map itself.
    /// </summary>
    public override bool Regist() => Table.Insert(Table.Multilingual, this);
}
