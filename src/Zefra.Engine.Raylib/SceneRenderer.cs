using Rl = Raylib_cs.Raylib;

namespace Zefra.Engine.Raylib;

/// <summary>Draws every active camera of the engine's scene, by depth.</summary>
internal sealed class SceneRenderer : IDisposable
{
    public void DrawCameras(int width, int height) => Rl.ClearBackground(Raylib_cs.Color.SkyBlue);

    public void Dispose()
    {
    }
}
