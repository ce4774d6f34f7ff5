/*
 * Turns the stored rows for animals and their accessories into objects held in Table.Animal and
 * Table.Accessory. Both classes work alike: Read checks that bytes are left, fills the fields in
 * stored order, and Regist then files the object under its number. DataManager searches the
 * animals for a new one to badge and looks up worn accessories by number.
 */
using System.Diagnostics.CodeAnalysis;

namespace Zefra.Framework.Tables;

/// <summary>Animal of the collection: price, unlock conditions, bonus and resources.</summary>
public class Animal : BReader
{
    public int Num;
    public int TypeID;
    public int GroupID;
    public int SortOrder;
    public int PriceType;
    /// <summary>
    /// Kept as text exactly as stored, unlike the integer Price of Accessory, so code that
    /// calculates with it has to parse it first.
    /// </summary>
    public string Price = "";
    public int open_trigger1;
    public int open_value1;
    public int open_trigger2;
    public int open_value2;
    public int hint_str_id;
    public int open_str_id;
    public int Effect_Value;
    public float Scale;
    public int Accessory_Able;
    public int Service;
    public string prefabs = "";
    public string Icon = "";
    public string Banner = "";
    public string Banner_Link = "";
    /// <summary>
    /// DataManager.FindNewAnimal tests the ending with an ordinal comparison: "tag_new" counts as
    /// new, "tag_New" and an empty text do not.
    /// </summary>
    public string TagIcon = "";

    public override int NUM => Num;

    public override bool Read([NotNullWhen(true)] BinaryReader? reader)
    {
        if (!base.Read(reader))
        {
            return false;
        }

        // The order is the file format: 15 four-byte values and 6 strings. Swapping two integer
        // reads raises no error and just exchanges the values, so change this list only together
        // with the stored tables.
        Num = reader.ReadInt32();
        TypeID = reader.ReadInt32();
        GroupID = reader.ReadInt32();
        SortOrder = reader.ReadInt32();
        PriceType = reader.ReadInt32();
        Price = reader.ReadString();
        open_trigger1 = reader.ReadInt32();
        open_value1 = reader.ReadInt32();
        open_trigger2 = reader.ReadInt32();
        open_value2 = reader.ReadInt32();
        hint_str_id = reader.ReadInt32();
        open_str_id = reader.ReadInt32();
        Effect_Value = reader.ReadInt32();
        Scale = reader.ReadSingle();
        Accessory_Able = reader.ReadInt32();
        Service = reader.ReadInt32();
        prefabs = reader.ReadString();
        Icon = reader.ReadString();
        Banner = reader.ReadString();
        Banner_Link = reader.ReadString();
        TagIcon = reader.ReadString();
        return true;
    }

    public override bool Regist() => Table.Insert(Table.Animal, this);
}

/// <summary>Accessory an animal can wear.</summary>
public class Accessory : BReader
{
    /// <summary>
    /// Key for DataManager.GetEquipedAcc, where a number without a row gives null; 0 stands for
    /// wearing nothing.
    /// </summary>
    public int Num;
    public int Sort;
    public string TagIcon = "";
    public int Name;
    public int PriceType;
    public int Price;
    public int SalePrice;
    public int EffectType;
    public int Effect;
    public int Service;

    public override int NUM => Num;

    public override bool Read([NotNullWhen(true)] BinaryReader? reader)
    {
        if (!base.Read(reader))
        {
            return false;
        }

        // TagIcon is the one string and sits third, between integers; moving it would make its
        // length prefix and characters be read as numbers.
        Num = reader.ReadInt32();
        Sort = reader.ReadInt32();
        TagIcon = reader.ReadString();
        Name = reader.ReadInt32();
        PriceType = reader.ReadInt32();
        Price = reader.ReadInt32();
        SalePrice = reader.ReadInt32();
        EffectType = reader.ReadInt32();
        Effect = reader.ReadInt32();
        Service = reader.ReadInt32();
        return true;
    }

    public override bool Regist() => Table.Insert(Table.Accessory, this);
}
