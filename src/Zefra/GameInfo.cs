namespace Zefra;

/// <summary>Identity of the game, shared by the desktop entry and the window title.</summary>
public static class GameInfo
{
    public const string Title = "Zefra";
}
