using System.Globalization;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Persistence.Windows;
using Zefra.Platform.GameServices;

namespace Zefra.Persistence;

/// <summary>
/// The game's side of the game-services platform: sign-in, achievements addressed by their table key
/// (700..749) and leaderboard scores. It always exists under the root; on the desktop the platform is
/// a local player whose achievements live in a file in the data folder.
/// </summary>
public class GameServiceManager : Behaviour
{
    private static GameServiceManager? s_instance;

    static GameServiceManager() => StaticReset.Register(() => s_instance = null);

    /// <summary>The manager, from the moment it wakes.</summary>
    public static GameServiceManager? Instance => s_instance;

    /// <summary>The platform; tests may give their own file.</summary>
    public LocalGameServices Services { get; set; } =
        new(static () => Path.Combine(Application.PersistentDataPath, LocalGameServices.FileName));

    public bool IsAuthenticated => Services.IsSignedIn;

    /// <summary>The client of sign-in and the cloud saved game; the cloud is a folder of the data folder.</summary>
    public CustomGameService gameService
    {
        get => _gameService ??= new CustomGameService(Services, new LocalSavedGames(Path.Combine(Application.PersistentDataPath, "cloud")));
        set => _gameService = value;
    }

    private CustomGameService? _gameService;

    /// <summary>Signs in; calls back false when there is no local player.</summary>
    public void SignIn(Action<bool> callback) => gameService.SignIn(callback);

    public bool IsSigned() => gameService.IsSigned();

    /// <summary>The local player's name.</summary>
    public string PlayerName => Services.PlayerName;

    /// <summary>The unlocked achievements by their table key, in order (ids that are not keys are left out).</summary>
    public IReadOnlyList<int> UnlockedAchievements()
    {
        var keys = new List<int>();
        foreach (var id in Services.Achievements)
        {
            if (int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var key))
            {
                keys.Add(key);
            }
        }

        keys.Sort();
        return keys;
    }

    /// <summary>Saves the current slot into the cloud saved game.</summary>
    public void SaveCloud() => gameService.SaveCloud();

    /// <summary>Loads the cloud saved game after the player agreed.</summary>
    public void LoadCloud() => gameService.LoadCloud();

    protected override void Awake()
    {
        s_instance = this;
        Services.SignIn();
    }

    protected override void OnDestroy()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    /// <summary>
    /// Reports achievement <paramref name="key"/> unlocked (progress 100), signed in and for a key the
    /// platform has an id for. The desktop's platform keeps the table key itself, as its file always has.
    /// </summary>
    public void UnlockAchievement(int key)
    {
        if (!IsAuthenticated || AchievementIds.GetAchieveID(key).Length == 0)
        {
            return;
        }

        Services.UnlockAchievement(key.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Captures the cover picture of the cloud saves to come (when play starts).</summary>
    public void MakeScreenShot() => gameService.MakeScreenShot();

    /// <summary>Signs in, then shows the local player's achievements.</summary>
    public void ShowAchievementUI() => SignIn(ok =>
    {
        if (ok)
        {
            UI.UIControlManager.Instance?.ShowChild(Achievement_Popup.TemplateName, null, true, false);
        }
    });

    /// <summary>Signs in, then shows the local player's own best scores.</summary>
    public void ShowLeaderboardUI() => SignIn(ok =>
    {
        if (ok)
        {
            UI.UIControlManager.Instance?.ShowChild(Leaderboard_Popup.TemplateName, null, true, false);
        }
    });
}
