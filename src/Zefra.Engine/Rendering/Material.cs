namespace Zefra.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour (multiplied with vertex colours and the texture), an emission added
/// after lighting, transparency, and whether lights affect it. Shared by every renderer that holds it.
/// </summary>
public sealed class Material
{
    /// <summary>Makes a lit, opaque material of that colour.</summary>
    public Material(Color? color = null) => Color = color ?? Color.White;

    /// <summary>A name for diagnostics.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>Base colour; its alpha is the opacity when <see cref="Transparent"/>.</summary>
    public Color Color { get; set; }

    /// <summary>Light the surface gives off itself, added after lighting.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Optional texture, multiplied with the colour.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Drawn blended, back to front, without writing depth.</summary>
    public bool Transparent { get; set; }

    /// <summary>Not affected by lights or fog: drawn in its plain colour.</summary>
    public bool Unlit { get; set; }

    /// <summary>Both faces drawn (leaves, flat cards).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Shortcut for the colour's alpha.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>A separate copy (for one renderer that needs its own colour).</summary>
    public Material Clone() => (Material)MemberwiseClone();
}
