namespace Zefra.Engine.Runtime;

/// <summary>The size of the drawing area, updated by the loop from the host at the start of every frame.</summary>
public static class Screen
{
    static Screen() => StaticReset.Register(Reset);

    /// <summary>Width in pixels.</summary>
    public static int Width { get; private set; } = 1280;

    /// <summary>Height in pixels.</summary>
    public static int Height { get; private set; } = 720;

    /// <summary>Raised with the new width and height when the size changes (UI scalers recompute).</summary>
    public static event Action<int, int>? Resized;

    /// <summary>Sets the size; raises <see cref="Resized"/> when it changed. Hosts and the loop call this.</summary>
    public static void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height)
        {
            return;
        }

        Width = width;
        Height = height;
        Resized?.Invoke(width, height);
    }

    private static void Reset()
    {
        Width = 1280;
        Height = 720;
        Resized = null;
    }
}
