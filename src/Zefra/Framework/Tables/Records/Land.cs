/*
 * Decodes land rows and puts them by number in Table.Land, with one Read and then one Regist per
 * record.
 */
using System.Diagnostics.CodeAnalysis;

namespace Zefra.Framework.Tables;

/// <summary>Land from 900: its price, scene-name prefix and which Zefra_Up set it uses.</summary>
public class Land : BReader
{
    public int Num;
    public string IconName = "";
    public int OriginPrice;
    public int Price;
    public int PriceType;
    public string PreFix = "";
    public int Priority;
    public int Service;
    public int Notice;
    /// <summary>
    /// Kept as a plain number here; Read does not check that a matching set of level steps exists.
    /// </summary>
    public int UpTable;

    public override int NUM => Num;

    public override bool Read([NotNullWhen(true)] BinaryReader? reader)
    {
        if (!base.Read(reader))
        {
            return false;
        }

        Num = reader.ReadInt32();
        IconName = reader.ReadString();
        OriginPrice = reader.ReadInt32();
        Price = reader.ReadInt32();
        PriceType = reader.ReadInt32();
        PreFix = reader.ReadString();
        Priority = reader.ReadInt32();
        Service = reader.ReadInt32();
        Notice = reader.ReadInt32();
        UpTable = reader.ReadInt32();
        return true;
    }

    /// <summary>
    /// False means that a land with this Num was already in the map: the earlier one stays and
    /// Insert reports the drop.
    /// </summary>
    public override bool Regist() => Table.Insert(Table.Land, this);
}
