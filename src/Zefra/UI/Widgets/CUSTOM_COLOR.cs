using Zefra.Engine.Rendering;

namespace Zefra.UI.Widgets;

/// <summary>Two fixed colours of the collection, advert and land cards.</summary>
public static class CUSTOM_COLOR
{
    public static readonly Color RED = Color.FromBytes(225, 26, 26);

    public static readonly Color YELLOW = Color.FromBytes(255, 221, 64);
}
