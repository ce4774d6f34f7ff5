using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;

namespace Zefra.Engine.Scene;

/// <summary>
/// Layer names by number (0..31). Layers filter ray casts and cameras through bit masks. Preset:
/// 0 "Default", 5 "UI", 8 "Event", 9 "Animal", 10 "Effect"; <see cref="Define"/> names more.
/// </summary>
public static class Layers
{
    /// <summary>How many layers there are.</summary>
    public const int Count = 32;

    /// <summary>The layer of a new object.</summary>
    public const int Default = 0;

    /// <summary>The interface layer.</summary>
    public const int UI = 5;

    /// <summary>Tappable world events (notes, speech bubbles, the treasure chest).</summary>
    public const int Event = 8;

    /// <summary>Animals in the world.</summary>
    public const int Animal = 9;

    /// <summary>Effects drawn over the world by a camera of their own (taps, bursts), never by the world's cameras.</summary>
    public const int Effect = 10;

    /// <summary>A mask that lets every layer through.</summary>
    public const int Everything = -1;

    private static readonly string?[] s_names = new string?[Count];

    static Layers()
    {
        Preset();
        StaticReset.Register(Preset);
    }

    /// <summary>Names layer <paramref name="layer"/>; a number outside 0..31 or an empty name is refused.</summary>
    public static void Define(int layer, string name)
    {
        if (layer is < 0 or >= Count || string.IsNullOrEmpty(name))
        {
            ErrorLog.Report("Engine", $"layer {layer} \"{name}\" cannot be defined");
            return;
        }

        s_names[layer] = name;
    }

    /// <summary>The number of the layer with this name, or -1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(s_names, name);

    /// <summary>The name of the layer, or the empty text for an unnamed or invalid number.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? s_names[layer] ?? string.Empty : string.Empty;

    /// <summary>The mask with a bit for each named layer; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    /// <summary>True when the mask lets <paramref name="layer"/> through.</summary>
    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;

    private static void Preset()
    {
        Array.Clear(s_names);
        s_names[Default] = "Default";
        s_names[1] = "TransparentFX";
        s_names[2] = "Ignore Raycast";
        s_names[4] = "Water";
        s_names[UI] = "UI";
        s_names[Event] = "Event";
        s_names[Animal] = "Animal";
        s_names[Effect] = "Effect";
    }
}
