namespace Zefra.Game;

/// <summary>
/// An object on the "Event" or "Animal" layer that reacts when a touch-down's ray hits it: an event
/// icon runs its handler, an animal ends its current animation, the treasure chest opens its window.
/// </summary>
public interface IWorldTouchable
{
    /// <summary>The tap reached this object; the tap goes on to pay and sound as usual afterwards.</summary>
    void Touched();
}
