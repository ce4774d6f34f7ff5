using System.Numerics;
using Zefra.Engine.Runtime;

namespace Zefra.Bench.Frames;

/// <summary>
/// A player tapping the middle of the window ten times a second (at 60 frames a second), pressed in
/// one frame and let go in the next, ahead of the interface's own handling of the input.
/// </summary>
internal sealed class BenchTapper : IFrameSystem
{
    private int _frame;

    public static void Start() => GameLoop.AddSystem(new BenchTapper(), FrameStage.AfterInput, int.MinValue);

    public void Run(FrameStage stage)
    {
        var input = Zefra.Engine.Input.Input.State;
        switch (++_frame % 6)
        {
            case 0:
                input.PointerPosition = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
                input.SetButton(0, true);
                break;
            case 1:
                input.SetButton(0, false);
                break;
        }
    }
}
