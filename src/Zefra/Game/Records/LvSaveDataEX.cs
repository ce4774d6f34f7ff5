using System.Numerics;

namespace Zefra.Game.Records;

/// <summary>All hearts ever gained and the user level computed from them (only the total is stored).</summary>
public class LvSaveDataEX
{
    public BigInteger total_hearts;
    public int user_level = 1;
}
