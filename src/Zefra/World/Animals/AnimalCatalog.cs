/*
 * Describes each animal as data alone: proportions, colours and extras that AnimalModels turns
 * into a scene model. AnimalModels.Register walks the table once and registers a template under
 * each name, and AnimalModels.Build hands the entry to Parts, whose methods read its fields to
 * choose shapes. Lengths are in body units and are multiplied by Size when the model is scaled, so
 * the rabbit's 0.8 long body becomes 1.2 units at Size 1.5. Find searches the same table by exact
 * name, so a new entry is reachable both ways without further code.
 */
using Zefra.Engine.Rendering;

namespace Zefra.World.Animals;

/// <summary>Every animal of the collection as it looks, by its template name.</summary>
public static class AnimalCatalog
{
    /// <summary>
    /// Has to stay above the table. Static field initializers run in the order they are written, so
    /// if this stood below All, each entry would copy the unset default of Color into its Dark,
    /// which colours eyes, ear tips and, where no Nose is given, noses.
    /// </summary>
    private static readonly Color Black = new(0.1f, 0.09f, 0.1f);

    /// <summary>
    /// The four colours are positional, in the order Fur, Belly, Dark, Accent, so swapping two
    /// still compiles. Sizes left out take the record's defaults. Names must be unique, because
    /// they form both the template path and the mesh cache keys. Some numbers also select a shape:
    /// Legs below 0.3 gives fur-coloured paws and curls a bushy tail upwards (squirrel 0.2, but not
    /// fox 0.42), and a winged animal with Head of 0.3 or more gets the owl's face, which includes
    /// airo at exactly 0.3.
    /// </summary>
    public static readonly AnimalLook[] All =
    [
        new("rabbit", Frame.FourLegs, new(0.92f, 0.9f, 0.86f), new(1f, 0.97f, 0.95f), Black, new(1f, 0.62f, 0.7f),
            Length: 0.8f, Height: 0.62f, Width: 0.55f, Legs: 0.22f, Head: 0.3f, Ears: Ears.Long, Tail: Tail.Puff, Size: 1.5f, Speed: 1.1f),
        new("sparrow", Frame.Wings, new(0.6f, 0.42f, 0.26f), new(0.9f, 0.84f, 0.72f), Black, new(0.95f, 0.72f, 0.25f),
            Length: 0.7f, Height: 0.5f, Width: 0.45f, Head: 0.24f, Tail: Tail.Feathers, Size: 1.7f, Speed: 3.4f),
        new("hedgehog", Frame.FourLegs, new(0.45f, 0.33f, 0.24f), new(0.88f, 0.76f, 0.6f), Black, new(0.3f, 0.22f, 0.16f),
            Length: 0.85f, Height: 0.55f, Width: 0.65f, Legs: 0.14f, Head: 0.24f, Ears: Ears.Round, Extra: Extra.Spikes | Extra.Snout, Size: 1.5f, Speed: 0.8f),
        new("butterfly", Frame.Butterfly, new(0.25f, 0.2f, 0.22f), new(1f, 0.6f, 0.18f), Black, new(0.3f, 0.55f, 1f),
            Length: 0.5f, Head: 0.1f, Size: 1.8f, Speed: 2.4f),
        new("fox", Frame.FourLegs, new(0.92f, 0.46f, 0.16f), new(1f, 0.95f, 0.9f), Black, new(0.2f, 0.14f, 0.12f),
            Length: 1.1f, Height: 0.5f, Width: 0.42f, Legs: 0.42f, Head: 0.27f, Ears: Ears.Pointed, Tail: Tail.Bushy, Extra: Extra.Snout, Size: 1.8f, Speed: 1.5f),
        new("deer", Frame.FourLegs, new(0.7f, 0.46f, 0.26f), new(0.96f, 0.9f, 0.8f), Black, new(0.88f, 0.78f, 0.6f),
            Length: 1.2f, Height: 0.55f, Width: 0.45f, Legs: 0.85f, Head: 0.26f, Ears: Ears.Pointed, Tail: Tail.Short, Extra: Extra.Antlers | Extra.Spots | Extra.LongNeck | Extra.Snout, Size: 2f, Speed: 1.5f),
        new("owl", Frame.Wings, new(0.58f, 0.42f, 0.3f), new(0.88f, 0.78f, 0.62f), Black, new(1f, 0.8f, 0.2f),
            Length: 0.7f, Height: 0.8f, Width: 0.62f, Head: 0.34f, Ears: Ears.Tufts, Tail: Tail.Short, Size: 1.9f, Speed: 2.6f, Nose: new(0.3f, 0.25f, 0.2f)),
        new("penguin", Frame.TwoLegs, new(0.13f, 0.14f, 0.2f), new(0.97f, 0.97f, 0.95f), Black, new(1f, 0.6f, 0.12f),
            Length: 0.6f, Height: 1f, Width: 0.6f, Legs: 0.12f, Head: 0.28f, Size: 1.6f, Speed: 0.75f),
        new("squirrel", Frame.FourLegs, new(0.72f, 0.38f, 0.18f), new(0.96f, 0.86f, 0.7f), Black, new(0.5f, 0.26f, 0.12f),
            Length: 0.7f, Height: 0.5f, Width: 0.4f, Legs: 0.2f, Head: 0.26f, Ears: Ears.Tufts, Tail: Tail.Bushy, Size: 1.5f, Speed: 1.4f),
        new("swan", Frame.Wings, new(0.98f, 0.98f, 0.97f), new(0.92f, 0.93f, 0.95f), Black, new(1f, 0.5f, 0.1f),
            Length: 1.1f, Height: 0.55f, Width: 0.6f, Head: 0.2f, Tail: Tail.Short, Extra: Extra.LongNeck, Size: 2.2f, Speed: 2.8f),
        new("arctic_fox", Frame.FourLegs, new(0.95f, 0.96f, 0.98f), new(1f, 1f, 1f), Black, new(0.75f, 0.82f, 0.9f),
            Length: 1f, Height: 0.52f, Width: 0.45f, Legs: 0.36f, Head: 0.27f, Ears: Ears.Pointed, Tail: Tail.Bushy, Extra: Extra.Snout, Size: 1.8f, Speed: 1.5f),
        new("mountain_goat", Frame.FourLegs, new(0.93f, 0.91f, 0.85f), new(0.85f, 0.82f, 0.76f), Black, new(0.4f, 0.36f, 0.32f),
            Length: 1.05f, Height: 0.7f, Width: 0.55f, Legs: 0.55f, Head: 0.27f, Ears: Ears.Pointed, Tail: Tail.Short, Extra: Extra.Horns | Extra.Snout, Size: 1.9f, Speed: 1.2f),
        new("red_panda", Frame.FourLegs, new(0.78f, 0.3f, 0.14f), new(0.22f, 0.12f, 0.1f), Black, new(0.98f, 0.95f, 0.9f),
            Length: 0.95f, Height: 0.55f, Width: 0.5f, Legs: 0.26f, Head: 0.3f, Ears: Ears.Round, Tail: Tail.Ringed, Extra: Extra.Mask, Size: 1.7f, Speed: 1.1f),
        new("snowy_owl", Frame.Wings, new(0.97f, 0.97f, 0.98f), new(1f, 1f, 1f), Black, new(1f, 0.85f, 0.2f),
            Length: 0.7f, Height: 0.8f, Width: 0.62f, Head: 0.34f, Tail: Tail.Short, Extra: Extra.Spots, Size: 1.9f, Speed: 2.6f),
        new("reindeer", Frame.FourLegs, new(0.5f, 0.36f, 0.26f), new(0.9f, 0.86f, 0.8f), Black, new(0.8f, 0.15f, 0.12f),
            Length: 1.25f, Height: 0.65f, Width: 0.5f, Legs: 0.75f, Head: 0.28f, Ears: Ears.Pointed, Tail: Tail.Short, Extra: Extra.Antlers | Extra.LongNeck | Extra.Snout, Size: 2.1f, Speed: 1.4f, Nose: new(0.85f, 0.12f, 0.1f)),
        new("duckling", Frame.TwoLegs, new(1f, 0.88f, 0.3f), new(1f, 0.94f, 0.55f), Black, new(1f, 0.55f, 0.12f),
            Length: 0.65f, Height: 0.6f, Width: 0.55f, Legs: 0.12f, Head: 0.27f, Tail: Tail.Short, Size: 1.3f, Speed: 0.9f),
        new("peacock", Frame.TwoLegs, new(0.1f, 0.35f, 0.7f), new(0.15f, 0.5f, 0.55f), Black, new(0.2f, 0.65f, 0.4f),
            Length: 0.75f, Height: 0.75f, Width: 0.5f, Legs: 0.35f, Head: 0.2f, Tail: Tail.Fan, Extra: Extra.Crest | Extra.LongNeck, Size: 1.9f, Speed: 0.9f, Nose: new(0.55f, 0.52f, 0.48f)),
        new("crane", Frame.Wings, new(0.96f, 0.96f, 0.95f), new(0.2f, 0.2f, 0.22f), Black, new(0.9f, 0.12f, 0.12f),
            Length: 1f, Height: 0.5f, Width: 0.5f, Head: 0.18f, Tail: Tail.Short, Extra: Extra.LongNeck | Extra.Crest, Size: 2.3f, Speed: 2.9f, Nose: new(0.35f, 0.35f, 0.3f)),
        new("polar_bear", Frame.FourLegs, new(0.96f, 0.95f, 0.9f), new(0.92f, 0.9f, 0.84f), Black, new(0.2f, 0.2f, 0.22f),
            Length: 1.3f, Height: 0.8f, Width: 0.75f, Legs: 0.38f, Head: 0.33f, Ears: Ears.Round, Tail: Tail.Short, Extra: Extra.Snout, Size: 2.3f, Speed: 1f),
        new("unicorn", Frame.FourLegs, new(0.98f, 0.97f, 1f), new(0.94f, 0.92f, 1f), Black, new(1f, 0.5f, 0.8f),
            Length: 1.25f, Height: 0.6f, Width: 0.48f, Legs: 0.8f, Head: 0.27f, Ears: Ears.Pointed, Tail: Tail.Horse, Extra: Extra.Horn | Extra.Mane | Extra.LongNeck | Extra.Snout, Size: 2.2f, Speed: 1.6f),
        new("airo", Frame.Wings, new(0.45f, 0.75f, 1f), new(0.85f, 0.95f, 1f), Black, new(1f, 0.85f, 0.35f),
            Length: 1.2f, Height: 0.5f, Width: 0.5f, Head: 0.3f, Tail: Tail.Feathers, Extra: Extra.Horns | Extra.Crest, Size: 2.3f, Speed: 3f),
    ];

    /// <summary>The look named <paramref name="name"/>, or null.</summary>
    public static AnimalLook? Find(string name) => Array.Find(All, l => l.Name == name);
}
