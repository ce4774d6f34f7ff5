using Zefra.Engine.Runtime;
using Zefra.Framework.Lifecycle;
using Zefra.Framework.Startup;

namespace Zefra.Game;

/// <summary>
/// The game-state hub: the one node under the root that holds the live game values and carries out the
/// game's side of the staged start-up (GameScene.Startup.cs), the world taps (GameScene.Touch.cs) and
/// the sound options the sound manager reads (GameScene.Sound.cs). Other subsystems add their own
/// partial files; every part of the game reaches the state through <see cref="Instance"/>.
/// </summary>
public partial class GameScene : Updater
{
    public const string EVENT_TAG = "Event";

    /// <summary>Seconds before the interface hides itself.</summary>
    public const int HIDE_SEC = 30;

    /// <summary>Minutes of idleness before the screen saver.</summary>
    public const int SAVER_T = 15;

    private static GameScene? s_instance;

    /// <summary>Set by the boot scene when it wakes: it has already asked for the network time.</summary>
    public static bool boot_on;

    /// <summary>Set once the player confirmed quitting; saves and pause handling stop then.</summary>
    public static bool isQuit;

    /// <summary>True until the first StartGame phase since launch has finished.</summary>
    public bool startLoad = true;

    /// <summary>True once the save has been loaded; everything per frame waits for it.</summary>
    public bool isLoading;

    /// <summary>Engine time of the last accepted touch-down.</summary>
    public float touch;

    static GameScene() => StaticReset.Register(() =>
    {
        s_instance = null;
        boot_on = false;
        isQuit = false;
        LoadExchange = null;
    });

    /// <summary>The hub, from the moment it wakes.</summary>
    public static GameScene? Instance => s_instance;

    /// <summary>True when loading found no save: the game starts as a new player.</summary>
    public bool IsFirst { get; set; }

    /// <summary>
    /// The boot latch. It lives on the root (<see cref="LoadingLatch"/>), which clears it when Title or
    /// Intro begins; this is the game's way in, so there is one latch whoever reads or sets it.
    /// </summary>
    public static LOADING_STATE LOADING_FLAG
    {
        get => SuperManager.Instance?.LoadingLatch.LOADING_FLAG ?? LOADING_STATE.INIT;
        set
        {
            if (SuperManager.Instance is { } root)
            {
                root.LoadingLatch.LOADING_FLAG = value;
            }
        }
    }

    public override void CustomAwake()
    {
        s_instance = this;
        base.CustomAwake();
        if (SuperManager.Instance is { } root)
        {
            root.LoadingLatch.IsSaveLoaded = () => isLoading;
        }

        World.Sound.SoundManager.GameState = this;
    }

    protected override void OnEnable() => Scenes.SceneLoaded += OnLevelFinishedLoading;

    protected override void OnDisable() => Scenes.SceneLoaded -= OnLevelFinishedLoading;

    public override void CustomDestroy()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }

        base.CustomDestroy();
    }
}
