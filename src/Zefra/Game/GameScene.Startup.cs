using System.Collections;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Framework.Net;
using Zefra.Framework.Startup;
using Zefra.UI;
using Zefra.World.Cameras;

namespace Zefra.Game;

/// <summary>
/// The game's side of the staged start-up: the save load at LoadData, the land load at LoadLand, the
/// start of play once the latch is complete, and the first checks at PlayingGame. The save store, the
/// economy, missions and notices join these steps in their own files.
/// </summary>
public partial class GameScene
{
    /// <summary>The land scene loaded when no land has named one yet.</summary>
    public const string DefaultLand = "Land_01";

    private const float PlayFadeInSeconds = 2f;

    /// <summary>
    /// The game-server save exchange that runs between LoadData and the loading step; it is given the
    /// loading step and must call it once, also when the exchange failed. None: the loading step runs at once.
    /// </summary>
    internal static Action<Action>? LoadExchange;

    public override void CustomStart(float delta)
    {
        if (!boot_on)
        {
            // The main scene started without the boot scene, which would have asked already.
            CWebManager.Instance.TimeServer();
        }

        base.CustomStart(delta);
    }

    public override void CustomInit(float delta)
    {
        isLoading = false;
        base.CustomInit(delta);
    }

    public override void CustomLoadData(float delta)
    {
        base.CustomLoadData(delta);
        SendLoadData();
    }

    /// <summary>Asks the game server for a save to restore, and ends in the loading step whatever it answers.</summary>
    public void SendLoadData()
    {
        if (LoadExchange is { } exchange)
        {
            exchange(CheckNLoad);
        }
        else
        {
            CheckNLoad();
        }
    }

    /// <summary>The loading step: ends the LoadData phase and starts the land load when the title has ended.</summary>
    public void CheckNLoad()
    {
        StartGame();
        isLoading = true;
        SuperManager.Instance?.LoadingLatch.OnSaveLoaded();
    }

    /// <summary>Loads the save and prepares the land; the first refresh of values and balances joins it later.</summary>
    public void StartGame()
    {
        if (UIControlManager.Instance is { } ui)
        {
            ui.SceneObject.SetActive(true);
        }

        GameLoad();
    }

    /// <summary>Loads the save and names the land scene; always false.</summary>
    public bool GameLoad()
    {
        // No save store yet: every run is a first run on the first land.
        IsFirst = true;
        var selecter = SceneNameSelecter.GET;
        if (string.IsNullOrEmpty(selecter.NAME))
        {
            selecter.NAME = DefaultLand;
        }

        return false;
    }

    public override void CustomLoadLand(float delta)
    {
        base.CustomLoadLand(delta);
        LoadLand();
    }

    /// <summary>Loads the land scene named by the selecter in place of the current one; an unknown name falls back to the first land.</summary>
    public void LoadLand()
    {
        var name = SceneNameSelecter.GET.NAME;
        if (!Scenes.Exists(name))
        {
            ErrorLog.Report(nameof(GameScene), $"the land scene \"{name}\" does not exist; loading {DefaultLand} instead");
            SceneNameSelecter.GET.NAME = DefaultLand;
            name = DefaultLand;
        }

        Scenes.LoadAsync(name);
    }

    /// <summary>A land scene arrived: the latch gets LAND_LOADED, which starts play once the title has ended too.</summary>
    public void OnLevelFinishedLoading(string scene, bool additive)
    {
        if (scene == SceneRegistry.Canvas || scene == SceneRegistry.Boot)
        {
            return;
        }

        LOADING_FLAG = LOADING_STATE.LAND_LOADED;
    }

    public override void CustomStartGame(float delta)
    {
        base.CustomStartGame(delta);
        RegisterTouch();
        if (startLoad)
        {
            PlayJukeBox(-1);
        }

        startLoad = false;

        // The canvases stay off while the land fades in, so the first sight of the world is the world.
        UIControlManager.Instance?.SetCanvaseOnOff(false);

        // A zero-length fade finishes at once, which would broadcast PlayingGame from inside the
        // StartGame broadcast: the nodes after this one would see play before its start. Wait a frame.
        StartRoutine(FadeIntoPlay());
    }

    private IEnumerator FadeIntoPlay()
    {
        yield return null;
        var camera = CameraManager.instance;
        if (camera == null || camera.IsDestroyed)
        {
            UIControlManager.Instance?.SetCanvaseOnOff(true);
            PlayGame();
            yield break;
        }

        camera.FadeOut(CameraManager.FADE_TYPE.INGAME, 0, () =>
        {
            camera.FadeIn(CameraManager.FADE_TYPE.INGAME, PlayFadeInSeconds, () => UIControlManager.Instance?.SetCanvaseOnOff(true));
            PlayGame();
        });
    }

    /// <summary>Asks the root to broadcast PlayingGame.</summary>
    public void PlayGame() => SuperManager.Instance?.CustomPlayingGame(0);

    public override void CustomPlayingGame(float delta)
    {
        base.CustomPlayingGame(delta);
        CalcUIInfo();
    }

    /// <summary>The checks made on entering play; for now it shows the interface.</summary>
    public void CalcUIInfo() => UIControlManager.Instance?.OnUI();
}
