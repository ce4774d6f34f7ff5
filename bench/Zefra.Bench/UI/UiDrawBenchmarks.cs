using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Zefra.Engine.Raylib.UI;
using Zefra.Engine.UI;

namespace Zefra.Bench.UI;

/// <summary>
/// Drawing the 500-element screen with the canvas overlay in a hidden Raylib window, glyph atlases
/// and textures already uploaded. Run it under a display or xvfb-run; with Mesa's software renderer
/// the figure is mostly the rasterizer's.
/// </summary>
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class UiDrawBenchmarks
{
    private CanvasOverlay? _overlay;

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(1280, 720, "ui bench");
        UiScreen.Build();
        Canvas.ForceUpdateCanvases();
        _overlay = new CanvasOverlay();
        DrawFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _overlay?.Dispose();
        Raylib.CloseWindow();
    }

    [Benchmark]
    public void DrawFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.RayWhite);
        _overlay!.DrawOverlay(1280, 720);
        Raylib.EndDrawing();
    }
}
