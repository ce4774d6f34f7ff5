using System.Numerics;
using Zefra.Framework.Events;

namespace Zefra.Commerce.Analytics;

/// <summary>The play statistics fed by the game-event bus; the milestone log joins it later.</summary>
public class SectionData
{
    /// <summary>The statistics' listener on the game-event bus.</summary>
    public void CheckSectionData(Logger.EVENT_TYPE type, int value, BigInteger? value2)
    {
    }
}
