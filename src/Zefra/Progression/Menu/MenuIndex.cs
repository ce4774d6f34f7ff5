namespace Zefra.Progression.Menu;

/// <summary>The upgrade menu's tabs; <see cref="Max"/> is no tab yet.</summary>
public enum MenuIndex
{
    Zefra = 1,
    Quest = 2,
    Explore = 3,
    Artifact = 4,
    Heart = 5,
    Shop = 6,
    Max = 7,
}
