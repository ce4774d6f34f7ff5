using Zefra.Engine.Runtime;
using Zefra.Framework.Net;
using Zefra.Framework.Startup;
using Zefra.Game.Seams;
using Zefra.Persistence;
using Zefra.Platform.Storage;
using Zefra.World.Sound;

namespace Zefra.Game;

/// <summary>
/// The game state's side of saving: the saved values it holds for owners still to come, the essential
/// save, and what the window's events mean on the desktop. Closing the window is quitting (an essential
/// save, flushed to disk before the process ends), minimising is the phone's pause and the return its
/// resume (GameScene.Frame.cs), and losing the focus only makes an essential save (a resume on every focus change would ask
/// the network for the time each time).
/// </summary>
public partial class GameScene
{
    /// <summary>The saved values whose owners come later; they load and save with the rest meanwhile.</summary>
    public HeldSaveValues held = new();

    /// <summary>An essential save, unless the root does not exist or the player has quit.</summary>
    public void GameEssentilSave()
    {
        if (SuperManager.Instance == null || isQuit || !isLoading)
        {
            return;
        }

        GameDataManager.GET.SaveEssential();

        // The essential save leaves out the lifetime total and the payers' records (quests,
        // explorations, statistics), which must reach the disk with the balance it writes.
        SaveData.saveEarnings();
    }

    /// <summary>Quits the game as the player confirmed: what was earned is saved and on disk first.</summary>
    public void QuitGame()
    {
        GameEssentilSave();
        isQuit = true;
        SaveStore.FlushNow();
        Application.Quit();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
        {
            GameEssentilSave();
        }
    }

    protected override void OnApplicationQuit()
    {
        GameEssentilSave();
        SaveStore.FlushNow();
    }
}
