/*
 * Decodes tutorial steps and stores them in Table.Tutorial under Num, from where a step can be
 * looked up by number.
 */
using System.Diagnostics.CodeAnalysis;

namespace Zefra.Framework.Tables;

/// <summary>Step of the step tutorial.</summary>
public class Tutorial : BReader
{
    public int Num;
    /// <summary>
    /// A row number is stored, not a reference; Read does not check that such a row exists.
    /// </summary>
    public int next_num;
    public int open_trigger1;
    public int open_trigger2;
    public int open_value1;
    public int open_value2;
    public int progress_trigger;
    public int progress_value;
    public int progress_visible;
    public int progress_sub_value;
    /// <summary>
    /// An integer despite its name, so it is read with ReadInt32.
    /// </summary>
    public int progress_value_str;
    public int Reward_Type;
    public int Reward_Value;
    public string focus_obj = "";

    public override int NUM => Num;

    public override bool Read([NotNullWhen(true)] BinaryReader? reader)
    {
        if (!base.Read(reader))
        {
            return false;
        }

        Num = reader.ReadInt32();
        next_num = reader.ReadInt32();
        // Both triggers come before both values in the file; reading trigger and value in pairs
        // would swap open_trigger2 with open_value1 without any error, since all are integers.
        open_trigger1 = reader.ReadInt32();
        open_trigger2 = reader.ReadInt32();
        open_value1 = reader.ReadInt32();
        open_value2 = reader.ReadInt32();
        progress_trigger = reader.ReadInt32();
        progress_value = reader.ReadInt32();
        progress_visible = reader.ReadInt32();
        progress_sub_value = reader.ReadInt32();
        progress_value_str = reader.ReadInt32();
        Reward_Type = reader.ReadInt32();
        Reward_Value = reader.ReadInt32();
        focus_obj = reader.ReadString();
        return true;
    }

    public override bool Regist() => Table.Insert(Table.Tutorial, this);
}
