using Zefra.Engine.Runtime;
using Zefra.Game;
using Zefra.World.Lands;

namespace Zefra.Bench.Frames;

/// <summary>
/// Takes the booted game on to a measured land once it is in play on its first one, the interface
/// staying up, and reveals every object group there when asked; <see cref="Arrived"/> then fires.
/// </summary>
internal sealed class GameOnLand
{
    private readonly string _measured;
    private readonly bool _grown;
    private bool _travel;

    public GameOnLand(string measured, bool travel, bool grown)
    {
        (_measured, _travel, _grown) = (measured, travel, grown);
        Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>Raised in the frame the measured land has loaded (and grown).</summary>
    public event Action? Arrived;

    private void OnSceneLoaded(string name, bool additive)
    {
        if (name == _measured)
        {
            if (_grown)
            {
                LandViewer.Reveal(name, int.MaxValue);
            }

            Arrived?.Invoke();
        }
        else if (_travel && name == GameScene.DefaultLand)
        {
            // The game is in play on its first land; the interface stays up over the next one.
            _travel = false;
            Scenes.LoadAsync(_measured);
        }
    }
}
