using Zefra.Engine.Scene;

namespace Zefra.World.Paths;

/// <summary>What moves an animal: the state machine changes its speed through this, the collection swaps it.</summary>
public abstract class CustomPathMoverBase : Behaviour
{
    public virtual void StartMove(bool reset)
    {
    }

    public virtual void ChangeSpeed(float spd)
    {
    }

    public virtual void SwapToRigid()
    {
    }

    public virtual void SwapToMover()
    {
    }
}
