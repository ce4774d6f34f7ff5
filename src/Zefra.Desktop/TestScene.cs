namespace Zefra.Desktop;

/// <summary>A small lit diorama shown until the game's own boot scene exists.</summary>
internal static class TestScene
{
    public const string Name = "Test";

    public static void Build()
    {
    }
}
