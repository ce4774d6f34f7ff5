using Zefra.Framework.Lifecycle;

namespace Zefra.Framework.Startup;

/// <summary>The values of the boot latch: INTRO_END and LAND_LOADED are bits, COMPLETE is both.</summary>
public enum LOADING_STATE
{
    INIT = 0,
    INTRO_END = 1,
    LAND_LOADED = 2,
    COMPLETE = 3,
}

/// <summary>
/// The boot latch: the land load starts once both the title (or intro) has ended and the save has been
/// loaded, whichever comes last; play starts once the land has arrived as well. The game state owns the
/// save load and tells the latch through <see cref="IsSaveLoaded"/> and <see cref="OnSaveLoaded"/>; the
/// UI sets INTRO_END and the land's arrival sets LAND_LOADED.
/// </summary>
public sealed class LoadingLatch
{
    private readonly SuperManager _root;
    private int _loading_flag;

    public LoadingLatch(SuperManager root) => _root = root;

    /// <summary>Whether the game state's save has been loaded; false until the game state says otherwise.</summary>
    public Func<bool> IsSaveLoaded { get; set; } = () => false;

    /// <summary>Raised when a bit is set, before the land load or the start of play it may lead to.</summary>
    public event Action<LOADING_STATE>? BitSet;

    /// <summary>
    /// Reads the bits; writing INIT clears them, writing a bit adds it. Adding INTRO_END after the save
    /// has loaded, while the root has not gone past LoadData, starts the land load; once both bits are
    /// set, every addition starts StartGame (the bits stay set, so a later land arrival starts play again).
    /// </summary>
    public LOADING_STATE LOADING_FLAG
    {
        get => (LOADING_STATE)_loading_flag;
        set
        {
            if (value == LOADING_STATE.INIT)
            {
                _loading_flag = 0;
                return;
            }

            _loading_flag |= (int)value;
            BitSet?.Invoke(value);
            if (value.HasFlag(LOADING_STATE.INTRO_END) && IsSaveLoaded()
                && _root.EVENT_TYPE <= Updater.eEVENT_TYPE.LoadData)
            {
                _root.CustomLoadLand(0);
            }

            if (LOADING_FLAG == LOADING_STATE.COMPLETE)
            {
                _root.CustomStartGame(0);
            }
        }
    }

    /// <summary>The end of the game state's save load: the land load starts now if the title has already ended.</summary>
    public void OnSaveLoaded()
    {
        if (LOADING_FLAG.HasFlag(LOADING_STATE.INTRO_END))
        {
            _root.CustomLoadLand(0);
        }
    }
}
