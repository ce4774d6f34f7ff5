using Zefra.Engine.Input;
using Zefra.Engine.Runtime;

namespace Zefra.Engine.Hosting;

/// <summary>
/// What the engine needs of the machine it runs on: a clock, a screen size, input, drawing, sound out
/// and a few desktop services. <see cref="HeadlessHost"/> is the one without a window (tests, the game
/// harness); the Raylib host draws in a window.
/// </summary>
public interface IHost
{
    /// <summary>The clock the frame loop measures frames with.</summary>
    IClock Clock { get; }

    /// <summary>Width of the drawing area in pixels.</summary>
    int Width { get; }

    /// <summary>Height of the drawing area in pixels.</summary>
    int Height { get; }

    /// <summary>True once the window was closed or a quit was requested; the driver stops stepping.</summary>
    bool ShouldClose { get; }

    /// <summary>Fills this frame's input (the loop has already cleared last frame's edges).</summary>
    void PollInput(InputState input);

    /// <summary>Draws the frame: every camera, then overlays (UI, fades).</summary>
    void Render();

    /// <summary>
    /// Takes one frame's mixed sound: interleaved stereo floats in -1..1 at <paramref name="sampleRate"/>.
    /// A host without a sound device drops it.
    /// </summary>
    void PushAudio(ReadOnlySpan<float> interleavedStereo, int sampleRate);

    /// <summary>The clipboard text, or the empty text.</summary>
    string GetClipboard();

    /// <summary>Sets the clipboard text.</summary>
    void SetClipboard(string text);

    /// <summary>Asks for the next drawn frame to be written as a PNG file at <paramref name="path"/>.</summary>
    void RequestScreenshot(string path);

    /// <summary>Asks the host to close after this frame.</summary>
    void Quit();
}
