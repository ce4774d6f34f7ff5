using Zefra.Commerce.Analytics;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Framework.Startup;
using Zefra.Framework.Texts;
using Zefra.Game.Seams;
using Zefra.Platform.GameServices;
using Zefra.UI;
using Zefra.World.Cameras;

namespace Zefra.Persistence;

/// <summary>
/// The cloud saved game of the game services: "ZefraSav" holds the raw bytes of the current save slot.
/// Saving makes a full local save first and commits the slot with the minutes played, so the
/// platform's longest-played-time rule keeps the most advanced version. Loading checks the downloaded
/// bytes (an intact, completely written save), asks the player before applying them, and then takes
/// them as the newest slot, so the slots before stay as fallbacks; an empty or broken cloud save is
/// reported as a failure and changes nothing.
/// </summary>
public class CustomGameService
{
    /// <summary>The one cloud saved game.</summary>
    public const string SavedGameName = "ZefraSav";

    /// <summary>Text shown when signing in failed.</summary>
    public const int SignInFailedText = 100287;

    public CustomGameService(LocalGameServices? platform, LocalSavedGames? cloud)
    {
        Platform = platform;
        Cloud = cloud;
    }

    /// <summary>The platform's local player, or null when there is none.</summary>
    public LocalGameServices? Platform { get; }

    /// <summary>The saved games, or null when the platform has none.</summary>
    public LocalSavedGames? Cloud { get; }

    public bool isInitialize { get; private set; }

    public virtual void Initialize() => isInitialize = true;

    /// <summary>Signs the local player in; calls back false at once when there is no local player.</summary>
    public virtual void SignIn(Action<bool> callback)
    {
        if (Platform == null)
        {
            callback(false);
            return;
        }

        Platform.SignIn(callback);
    }

    public bool IsSigned() => Platform?.IsSignedIn == true;

    /// <summary>A full local save, then the current slot into the cloud saved game.</summary>
    public virtual void SaveCloud()
    {
        GameDataManager.GET.SaveAll();
        SignIn(ok =>
        {
            if (!ok)
            {
                CloudHooks.ShowCenterMessage(EditText.Text(SignInFailedText));
                return;
            }

            var bytes = SaveTags.Store.ReadRaw(SaveTags.SAVE_NAME);
            if (Cloud == null || bytes == null)
            {
                return;
            }

            Cloud.Open(SavedGameName);
            var description = "Saved game at " + DateTime.Now;
            if (Cloud.Commit(SavedGameName, bytes, description, TimeSpan.FromMinutes(Math.Max(0, OnlineLogger.MINUTES)), CloudHooks.CoverPng()))
            {
                CloudHooks.ShowWindow("Popup_CloudSave");
            }
        });
    }

    /// <summary>Reads the cloud saved game and, once the player agrees, applies it.</summary>
    public virtual void LoadCloud()
    {
        CloudHooks.ShowCover(150);
        SignIn(ok =>
        {
            if (!ok)
            {
                CloudHooks.ShowCenterMessage(EditText.Text(SignInFailedText));
                CloudHooks.CloseCover();
                return;
            }

            var info = Cloud?.Open(SavedGameName);
            var bytes = info == null ? null : Cloud!.Read(SavedGameName);
            if (bytes == null || !GameDataManager.IsLoadable(bytes))
            {
                ErrorLog.Report(nameof(CustomGameService), bytes == null ? "there is no cloud saved game to load" : "the cloud saved game is empty or damaged; nothing was loaded");
                LoadCloudComplete(false);
                return;
            }

            CloudHooks.ConfirmApply(info!, yes =>
            {
                if (!yes)
                {
                    LoadCloudComplete(false);
                    return;
                }

                CloudHooks.ShowWindow("Popup_CloudLoad");
                DoLoad(bytes);
                LoadCloudComplete(true);
            });
        });
    }

    /// <summary>Closes the input cover; a failure also says so.</summary>
    public virtual void LoadCloudComplete(bool success)
    {
        if (!success)
        {
            CloudHooks.ShowLoadFailed();
        }

        CloudHooks.CloseCover();
    }

    /// <summary>Fades out and takes the bytes as the newest slot, then reloads the game state.</summary>
    public void DoLoad(byte[]? bytes)
    {
        if (bytes == null || bytes.Length <= 9)
        {
            return;
        }

        CloudHooks.CloseOption();
        void Apply()
        {
            if (GameDataManager.GET.DoLoad(bytes))
            {
                SuperManager.Instance?.CustomCloudLoad(0);
            }
            else
            {
                CloudHooks.ShowLoadFailed();
            }
        }

        if (CameraManager.instance is { } camera && !camera.IsDestroyed)
        {
            camera.FadeOut(CameraManager.FADE_TYPE.INGAME, 2f, Apply);
        }
        else
        {
            Apply();
        }
    }
}

/// <summary>Where the cloud save reaches the interface; each does nothing (or agrees) until the windows exist.</summary>
public static class CloudHooks
{
    static CloudHooks()
    {
        StaticReset.Register(Reset);
        Reset();
    }

    public static Action<string> ShowCenterMessage { get; set; } = null!;

    /// <summary>Opens a window by its template name ("Popup_CloudSave", "Popup_CloudLoad").</summary>
    public static Action<string> ShowWindow { get; set; } = null!;

    /// <summary>Blocks input for at most the given seconds.</summary>
    public static Action<float> ShowCover { get; set; } = null!;

    public static Action CloseCover { get; set; } = null!;

    public static Action CloseOption { get; set; } = null!;

    /// <summary>Tells the player that the cloud save could not be loaded.</summary>
    public static Action ShowLoadFailed { get; set; } = null!;

    /// <summary>Asks the player whether to replace the progress with the cloud save described.</summary>
    public static Action<SavedGameInfo, Action<bool>> ConfirmApply { get; set; } = null!;

    /// <summary>The cover image of a cloud save (PNG); empty when none was captured.</summary>
    public static Func<byte[]> CoverPng { get; set; } = null!;

    private static void Reset()
    {
        ShowCenterMessage = static text => UIControlManager.Instance?.ShowCenterMessage(text);
        ShowWindow = static _ => { };
        ShowCover = static _ => { };
        CloseCover = static () => { };
        CloseOption = static () => { };
        ShowLoadFailed = static () => { };
        ConfirmApply = static (_, answer) => answer(true);
        CoverPng = static () => [];
    }
}
