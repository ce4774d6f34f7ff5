/*
 * Turns one binary record into an exploration row and puts it in Table.Explore. Read must come
 * before Regist, which takes its key from Num, and that is 0 until then.
 */
using System.Diagnostics.CodeAnalysis;

namespace Zefra.Framework.Tables;

/// <summary>Exploration 300..303: heart goal, run and cool-down times, piece reward.</summary>
public class Explore : BReader
{
    public int Num;
    public string IconName = "";
    public string InitValue = "";
    public int HeartIncrease;
    public int RewardHeart;
    public int RewardGem;
    public int RunTime;
    public int CoolTime;
    public int ResetGem;
    public int UnlockType;
    public int UnlockLv;
    public int Option;
    public int Info;
    public int SubInfo;

    public override int NUM => Num;

    public override bool Read([NotNullWhen(true)] BinaryReader? reader)
    {
        if (!base.Read(reader))
        {
            return false;
        }

        // The reader keeps only a position, so the order of these calls is the file's layout.
        // Swapping IconName with HeartIncrease, for example, would take a string's length prefix
        // as part of a number and shift the fields after it.
        Num = reader.ReadInt32();
        IconName = reader.ReadString();
        InitValue = reader.ReadString();
        HeartIncrease = reader.ReadInt32();
        RewardHeart = reader.ReadInt32();
        RewardGem = reader.ReadInt32();
        RunTime = reader.ReadInt32();
        CoolTime = reader.ReadInt32();
        ResetGem = reader.ReadInt32();
        UnlockType = reader.ReadInt32();
        UnlockLv = reader.ReadInt32();
        Option = reader.ReadInt32();
        Info = reader.ReadInt32();
        SubInfo = reader.ReadInt32();
        return true;
    }

    public override bool Regist() => Table.Insert(Table.Explore, this);
}
