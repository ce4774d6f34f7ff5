/*
 * Decodes the rows of two shops, the heart shop and the cash shop, into separate maps in Table.
 * Read takes the columns in file order, and Regist then stores the record under Num. Sale dates
 * and product ids are passed on as text, without a check.
 */
using System.Diagnostics.CodeAnalysis;

namespace Zefra.Framework.Tables;

/// <summary>Heart-shop row 500..509: gem items and advert rows of the menu.</summary>
public class ShopHeart : BReader
{
    public int Num;
    public string IconName = "";
    public int Info;
    public int Type;
    /// <summary>
    /// An integer here but a float in ShopGem, so the two columns need different read calls.
    /// </summary>
    public int BuyCost;
    public int Option;
    public int Priority;

    public override int NUM => Num;

    public override bool Read([NotNullWhen(true)] BinaryReader? reader)
    {
        if (!base.Read(reader))
        {
            return false;
        }

        Num = reader.ReadInt32();
        IconName = reader.ReadString();
        Info = reader.ReadInt32();
        Type = reader.ReadInt32();
        BuyCost = reader.ReadInt32();
        Option = reader.ReadInt32();
        Priority = reader.ReadInt32();
        return true;
    }

    public override bool Regist() => Table.Insert(Table.ShopHeart, this);
}

/// <summary>Cash-shop product from 600: its sale window, goods and store product id.</summary>
public class ShopGem : BReader
{
    public int Num;
    public int Tab;
    /// <summary>
    /// Both ends of the sale window are kept as the file's text; comparing them with the current
    /// time needs parsing first.
    /// </summary>
    public string StartDate = "";
    public string EndDate = "";
    public int Func;
    public string IconName = "";
    public int Info;
    public int GetGem;
    public int Piece;
    public int RewardType;
    public string RewardValue = "";
    public float BuyCost;
    public int ConsumType;
    public string ProductId = "";
    /// <summary>
    /// Read for every record, whatever the platform; choosing between the two product ids is left
    /// to the code that uses the record.
    /// </summary>
    public string ProductIdIOS = "";
    public string TagIcon = "";
    public string Use = "";
    public int Priority;

    public override int NUM => Num;

    public override bool Read([NotNullWhen(true)] BinaryReader? reader)
    {
        if (!base.Read(reader))
        {
            return false;
        }

        Num = reader.ReadInt32();
        Tab = reader.ReadInt32();
        StartDate = reader.ReadString();
        EndDate = reader.ReadString();
        Func = reader.ReadInt32();
        IconName = reader.ReadString();
        Info = reader.ReadInt32();
        GetGem = reader.ReadInt32();
        Piece = reader.ReadInt32();
        RewardType = reader.ReadInt32();
        RewardValue = reader.ReadString();
        // ReadSingle matches the float column; the four bytes read as an int would be the float's
        // bit pattern, not a price.
        BuyCost = reader.ReadSingle();
        ConsumType = reader.ReadInt32();
        ProductId = reader.ReadString();
        ProductIdIOS = reader.ReadString();
        TagIcon = reader.ReadString();
        Use = reader.ReadString();
        Priority = reader.ReadInt32();
        return true;
    }

    /// <summary>
    /// A second product with the same Num is refused even if its sale window differs, so each
    /// window needs a row number of its own.
    /// </summary>
    public override bool Regist() => Table.Insert(Table.ShopGem, this);
}
