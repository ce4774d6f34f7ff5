using Zefra.Engine.Scene;
using Zefra.Framework.Tables;

namespace Zefra.World.Collection.Window;

/// <summary>One cell of the collection grid: an animal's icon with its owned, placed, locked and new marks.</summary>
public sealed class CollectionSlot : Behaviour
{
    public Animal? animal;

    public Animal? GetAnimal() => animal;
}
