using Zefra.Engine.Diagnostics;
using Zefra.Engine.Raylib;
using Zefra.Platform.Storage;

namespace Zefra.Desktop;

/// <summary>
/// How many samples a pixel the window smooths its edges with. On a software rasterizer 4x
/// multisampling costs two to four times the frame, so it is off there and on elsewhere, unless the
/// player chose with --msaa (kept in the preferences). The samples must be asked for before the
/// window exists, while the renderer can only be read from an open window: the window opens with the
/// choice that the renderer seen at the last start implies (off the first time), and on the rare
/// start where the renderer turns out to imply another choice (a first start on a GPU, a new driver)
/// it is reopened once with that one.
/// </summary>
public static class Multisampling
{
    /// <summary>The player's explicit choice, 0 or 4.</summary>
    public const string ChoiceKey = "window.msaa";

    /// <summary>The OpenGL renderer of the last start.</summary>
    public const string RendererKey = "window.renderer";

    private static readonly string[] s_softwareRenderers = ["llvmpipe", "softpipe", "swrast"];

    /// <summary>Whether <paramref name="renderer"/> (a GL_RENDERER string) rasterizes on the CPU.</summary>
    public static bool IsSoftware(string renderer)
    {
        foreach (var name in s_softwareRenderers)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The default for a renderer: off for a software one or an unknown one, 4 otherwise.</summary>
    public static int DefaultFor(string renderer) => renderer.Length == 0 || IsSoftware(renderer) ? 0 : 4;

    /// <summary>The player's stored choice, or null when there is none (a damaged value is reported and forgotten).</summary>
    public static int? StoredChoice()
    {
        if (!Preferences.HasKey(ChoiceKey))
        {
            return null;
        }

        var stored = Preferences.GetInt(ChoiceKey, -1);
        if (stored is 0 or 4)
        {
            return stored;
        }

        ErrorLog.Report("Preferences", $"{ChoiceKey} holds {stored}, not 0 or 4; the renderer's default is used.");
        Preferences.DeleteKey(ChoiceKey);
        return null;
    }

    /// <summary>
    /// Opens the window with the samples <paramref name="asked"/> (then kept), the stored choice, or
    /// the renderer's default. Throws as <see cref="RaylibHost"/> does.
    /// </summary>
    public static RaylibHost OpenWindow(int width, int height, string title, int? asked)
    {
        if (asked is int samples)
        {
            Preferences.SetInt(ChoiceKey, samples);
            Preferences.Save();
        }

        if ((asked ?? StoredChoice()) is int chosen)
        {
            return new RaylibHost(width, height, title, chosen);
        }

        var guess = DefaultFor(Preferences.GetString(RendererKey));
        var host = new RaylibHost(width, height, title, guess);
        var renderer = host.RendererName;
        if (renderer != Preferences.GetString(RendererKey))
        {
            Preferences.SetString(RendererKey, renderer);
            Preferences.Save();
        }

        var wanted = DefaultFor(renderer);
        if (wanted == guess)
        {
            return host;
        }

        host.Dispose();
        return new RaylibHost(width, height, title, wanted);
    }
}
