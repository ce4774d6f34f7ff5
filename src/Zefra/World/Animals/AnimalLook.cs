using Zefra.Engine.Rendering;

namespace Zefra.World.Animals;

/// <summary>How an animal's body is put together.</summary>
public enum Frame
{
    /// <summary>Four legs under a level body.</summary>
    FourLegs,

    /// <summary>Two legs under an upright body (ground birds).</summary>
    TwoLegs,

    /// <summary>A bird in the air: body, head and two wings.</summary>
    Wings,

    /// <summary>A butterfly: a thin body between four broad wing panes.</summary>
    Butterfly,
}

public enum Ears
{
    None,
    Long,
    Pointed,
    Round,
    Tufts,
}

public enum Tail
{
    None,
    Puff,
    Bushy,
    Ringed,
    Short,
    Horse,
    Fan,
    Feathers,
}

[Flags]
public enum Extra
{
    None = 0,
    Antlers = 1,
    Horn = 2,
    Spikes = 4,
    Horns = 8,
    Mane = 16,
    Spots = 32,
    Mask = 64,
    LongNeck = 128,
    Crest = 256,
    LongLegs = 512,
    Snout = 1024,
}

/// <summary>The shape and colours of one animal, in body units (the model is scaled to its size after).</summary>
public sealed record AnimalLook(
    string Name,
    Frame Frame,
    Color Fur,
    Color Belly,
    Color Dark,
    Color Accent,
    float Length = 1,
    float Height = 0.7f,
    float Width = 0.6f,
    float Legs = 0.45f,
    float Head = 0.32f,
    Ears Ears = Ears.None,
    Tail Tail = Tail.None,
    Extra Extra = Extra.None,
    float Size = 1.6f,
    float Speed = 1.2f,
    Color? Nose = null);
