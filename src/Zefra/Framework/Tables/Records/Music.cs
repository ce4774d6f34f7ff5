/*
 * Decodes five tables about sound: jukebox tunes, meditation tracks and their subtitle lines,
 * note-event levels and note tunes. Each class reads its own fixed layout and then registers
 * itself in the map of the same name in Table. The class name also gives the table file its name,
 * since TableFile builds it from the type, so renaming a class changes which file is loaded.
 */
using System.Diagnostics.CodeAnalysis;

namespace Zefra.Framework.Tables;

/// <summary>Jukebox tune from 800; Num is also the text id of its title.</summary>
public class BGM : BReader
{
    public int Num;
    public string FileName = "";
    public string Title = "";
    public int DayType;
    public int WeatherType;
    public string Lang = "";

    public override int NUM => Num;

    public override bool Read([NotNullWhen(true)] BinaryReader? reader)
    {
        if (!base.Read(reader))
        {
            return false;
        }

        // The fields mix strings and integers, so a record has no fixed size, and the next one can
        // be found only by reading this one to its end.
        Num = reader.ReadInt32();
        FileName = reader.ReadString();
        Title = reader.ReadString();
        DayType = reader.ReadInt32();
        WeatherType = reader.ReadInt32();
        Lang = reader.ReadString();
        return true;
    }

    public override bool Regist() => Table.Insert(Table.BGM, this);
}

/// <summary>Meditation track.</summary>
public class Medi : BReader
{
    public int Num;
    public string FileName = "";
    public int Time;
    /// <summary>
    /// An integer here, whereas BGM.Title is a string; the two layouts cannot share a reader.
    /// </summary>
    public int Title;
    public int SubTitle;
    public string Icon = "";

    public override int NUM => Num;

    public override bool Read([NotNullWhen(true)] BinaryReader? reader)
    {
        if (!base.Read(reader))
        {
            return false;
        }

        Num = reader.ReadInt32();
        FileName = reader.ReadString();
        Time = reader.ReadInt32();
        Title = reader.ReadInt32();
        SubTitle = reader.ReadInt32();
        Icon = reader.ReadString();
        return true;
    }

    public override bool Regist() => Table.Insert(Table.Medi, this);
}

/// <summary>Meditation subtitle line; loaded and read by nothing.</summary>
public class Medi_Subtitle : BReader
{
    public int Num;
    public int MediID;
    /// <summary>
    /// Read stores the number as it comes: it checks neither its range nor its order against other
    /// lines.
    /// </summary>
    public int StartTime;
    public int StringIndex;

    public override int NUM => Num;

    public override bool Read([NotNullWhen(true)] BinaryReader? reader)
    {
        if (!base.Read(reader))
        {
            return false;
        }

        Num = reader.ReadInt32();
        // MediID is not looked up in Table.Medi, so a line with an unknown track number is still
        // stored.
        MediID = reader.ReadInt32();
        StartTime = reader.ReadInt32();
        StringIndex = reader.ReadInt32();
        return true;
    }

    public override bool Regist() => Table.Insert(Table.Medi_Subtitle, this);
}

/// <summary>Note-event level row (from 7000, consecutive).</summary>
public class Music_Lv : BReader
{
    public int Num;
    public int ZefraLv;
    public int Type;

    public override int NUM => Num;

    public override bool Read([NotNullWhen(true)] BinaryReader? reader)
    {
        if (!base.Read(reader))
        {
            return false;
        }

        // Three integers, 12 bytes in all. Should the data end within them, BinaryReader throws
        // EndOfStreamException and the fields read so far stay set.
        Num = reader.ReadInt32();
        ZefraLv = reader.ReadInt32();
        Type = reader.ReadInt32();
        return true;
    }

    public override bool Regist() => Table.Insert(Table.Music_Lv, this);
}

/// <summary>Note tune (from 8000): the note sequence and what it switches.</summary>
public class MusicCode : BReader
{
    public int Num;
    public string Code = "";
    public int Type;

    public override int NUM => Num;

    public override bool Read([NotNullWhen(true)] BinaryReader? reader)
    {
        if (!base.Read(reader))
        {
            return false;
        }

        Num = reader.ReadInt32();
        // The code is kept as one string; nothing here splits it or checks its notes.
        Code = reader.ReadString();
        Type = reader.ReadInt32();
        return true;
    }

    public override bool Regist() => Table.Insert(Table.MusicCode, this);
}
