using System.Numerics;
using Raylib_cs;
using Zefra.Engine.Mathematics;
using Zefra.Engine.Raylib.Text;
using Zefra.Engine.UI;
using EngineRenderTexture = Zefra.Engine.Rendering.RenderTexture;
using EngineTexture2D = Zefra.Engine.Rendering.Texture2D;
using Rl = Raylib_cs.Raylib;

namespace Zefra.Engine.Raylib.UI;

/// <summary>
/// Draws the UI canvases after the 3D pass: it asks the engine for the frame's <see cref="UIDrawList"/>
/// and emits its triangles and texts, with a scissor rectangle for each clip. Add it to the host
/// with <see cref="RaylibHost.AddOverlay"/>; dispose it before the window closes.
/// </summary>
public sealed class CanvasOverlay : IOverlayRenderer, IDisposable
{
    // Triangles are sent in batches well below rlgl's vertex buffer size.
    private const int VerticesPerBatch = 3 * 1024;

    // rlgl starts a new draw call with its default texture whenever the primitive mode changes, and
    // texts are drawn as quads: triangles go as quads too (the last corner twice), as raylib's own
    // textured triangles do, so the texture set for them stays.
    private const int QuadMode = 0x0007;

    private readonly UIDrawList _list = new();

    // The vertices' colours as rlgl takes them, worked out again only when the list changed.
    private (byte R, byte G, byte B, byte A)[] _colors = [];
    private readonly GpuCache _gpu = new();
    private readonly TextRenderer _text = new();

    /// <inheritdoc/>
    public int Order => OverlayOrder.Canvas;

    /// <summary>The cache whose render targets the cameras drew, which raw images show; set by the host.</summary>
    internal GpuCache? Targets { get; set; }

    /// <summary>Glyph atlases and their pages, for diagnostics.</summary>
    public TextRenderer Text => _text;

    /// <inheritdoc/>
    public void DrawOverlay(int width, int height)
    {
        _list.Build();
        if (_list.Changed)
        {
            PackColors();
        }

        Rlgl.DisableBackfaceCulling();
        Rect? scissor = null;
        var commands = _list.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (command.Clip != scissor)
            {
                SetScissor(command.Clip, width, height);
                scissor = command.Clip;
            }

            if (command.Text is { } layout)
            {
                _text.Draw(layout, command.TextPosition, command.Color, command.TextScale);
            }
            else
            {
                DrawTriangles(command);
            }
        }

        if (scissor != null)
        {
            Rl.EndScissorMode();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        _gpu.EndFrame();
    }

    /// <summary>Frees the textures and glyph atlases.</summary>
    public void Dispose()
    {
        _text.Dispose();
        _gpu.Dispose();
    }

    private void DrawTriangles(in UIDrawCommand command)
    {
        var (textureId, flipV) = command.Texture switch
        {
            EngineTexture2D t => (_gpu.Texture(t).Id, false),
            EngineRenderTexture rt when (Targets ?? _gpu).DrawnTarget(rt) is { } drawn => (drawn.Id, true),
            _ => (Rlgl.GetTextureIdDefault(), false),
        };

        var vertices = _list.VertexSpan;
        var end = command.FirstVertex + command.VertexCount;
        for (var start = command.FirstVertex; start < end; start += VerticesPerBatch)
        {
            var stop = Math.Min(end, start + VerticesPerBatch);
            Rlgl.CheckRenderBatchLimit((stop - start) / 3 * 4);
            Rlgl.SetTexture(textureId);
            Rlgl.Begin(QuadMode);
            for (var i = start; i + 2 < stop; i += 3)
            {
                Emit(vertices[i], _colors[i], flipV);
                Emit(vertices[i + 1], _colors[i + 1], flipV);
                Emit(vertices[i + 2], _colors[i + 2], flipV);
                Emit(vertices[i + 2], _colors[i + 2], flipV);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private void PackColors()
    {
        var vertices = _list.VertexSpan;
        if (_colors.Length < vertices.Length)
        {
            _colors = new (byte, byte, byte, byte)[Math.Max(vertices.Length, _colors.Length * 2)];
        }

        for (var i = 0; i < vertices.Length; i++)
        {
            _colors[i] = vertices[i].Color.ToBytes();
        }
    }

    private static void Emit(in UIVertex v, (byte R, byte G, byte B, byte A) color, bool flipV)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(v.Uv.X, flipV ? 1 - v.Uv.Y : v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    private static void SetScissor(Rect? clip, int width, int height)
    {
        Rl.EndScissorMode();
        if (clip is { } c)
        {
            var x = (int)MathF.Floor(Math.Clamp(c.X, 0, width));
            var y = (int)MathF.Floor(Math.Clamp(c.Y, 0, height));
            var xMax = (int)MathF.Ceiling(Math.Clamp(c.XMax, 0, width));
            var yMax = (int)MathF.Ceiling(Math.Clamp(c.YMax, 0, height));
            Rl.BeginScissorMode(x, y, Math.Max(0, xMax - x), Math.Max(0, yMax - y));
        }
    }
}
