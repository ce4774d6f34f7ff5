using Zefra.Commerce.Analytics;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Framework.Startup;
using Zefra.Framework.Texts;
using Zefra.Game.Seams;
using Zefra.Persistence.Windows;
using Zefra.Platform.GameServices;
using Zefra.UI;
using Zefra.UI.Windows;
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

    /// <summary>Text shown when the cloud save could not be loaded.</summary>
    public const int LoadFailedText = 100155;

    /// <summary>The question before a cloud save replaces the progress, formatted with the save's date.</summary>
    public const int ConfirmText = 100154;

    /// <summary>The cover picture of the cloud saved game: the frame captured when play started, or at the last cloud save.</summary>
    public static string CoverPath => Path.Combine(Application.PersistentDataPath, "cloud-cover.png");

    // A picture of the screen is a few megabytes at most.
    private const long MaxCoverBytes = 32 * 1024 * 1024;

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
                UIControlManager.Instance?.ShowCenterMessage(EditText.Text(SignInFailedText));
                return;
            }

            var bytes = SaveTags.Store.ReadRaw(SaveTags.SAVE_NAME);
            if (Cloud == null || bytes == null)
            {
                return;
            }

            Cloud.Open(SavedGameName);
            var description = "Saved game at " + DateTime.Now;
            // The next cloud save shows how the game looks now.
            MakeScreenShot();
            if (Cloud.Commit(SavedGameName, bytes, description, TimeSpan.FromMinutes(Math.Max(0, OnlineLogger.MINUTES)), CoverPng()))
            {
                UIControlManager.Instance?.ShowChild(CloudPopup.SaveTemplate, null, true, false);
            }
        });
    }

    /// <summary>Captures the next drawn frame as the cover of the cloud saves to come.</summary>
    public virtual void MakeScreenShot() => Application.CaptureScreenshot(CoverPath);

    /// <summary>The cover picture (PNG) captured last; empty when none was captured or it cannot be read.</summary>
    public static byte[] CoverPng()
    {
        try
        {
            return File.Exists(CoverPath) ? Zefra.Platform.Storage.BoundedFile.ReadAllBytes(CoverPath, MaxCoverBytes) : [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            ErrorLog.Report(nameof(CustomGameService), $"the cover picture {CoverPath} cannot be read ({ex.Message}); the cloud save has none");
            return [];
        }
    }

    /// <summary>Asks the player whether the cloud save described should replace the progress.</summary>
    public static void ConfirmApply(SavedGameInfo info, Action<bool> answer)
    {
        var when = info.ModifiedUtc.ToLocalTime().ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture);
        var notice = UIControlManager.Instance?.ShowChild<Notice_Popup>(Notice_Popup.TemplateName, null, true, false, false);
        if (notice == null)
        {
            answer(false);
            return;
        }

        notice.SetNoticeTwoBtnNoIcon(EditText.Text(100141), EditText.Format(EditText.Text(ConfirmText), when), answer, 100149, 100150);
    }

    /// <summary>Reads the cloud saved game and, once the player agrees, applies it.</summary>
    public virtual void LoadCloud()
    {
        UIControlManager.Instance?.ShowPurchaseCover(150);
        SignIn(ok =>
        {
            if (!ok)
            {
                UIControlManager.Instance?.ShowCenterMessage(EditText.Text(SignInFailedText));
                UIControlManager.Instance?.ClosePurchaseCover();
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

            // The player answers with the input cover down; it goes up again for the apply.
            UIControlManager.Instance?.ClosePurchaseCover();
            ConfirmApply(info!, yes =>
            {
                if (!yes)
                {
                    return;
                }

                UIControlManager.Instance?.ShowPurchaseCover(150);
                DoLoad(bytes);
            });
        });
    }

    /// <summary>Closes the input cover; a failure also says so.</summary>
    public virtual void LoadCloudComplete(bool success)
    {
        if (!success)
        {
            UIControlManager.Instance?.ShowCenterMessage(EditText.Text(LoadFailedText));
        }

        UIControlManager.Instance?.ClosePurchaseCover();
    }

    /// <summary>Fades out and takes the bytes as the newest slot, then reloads the game state.</summary>
    public void DoLoad(byte[]? bytes)
    {
        if (bytes == null || bytes.Length <= 9)
        {
            return;
        }

        UIControlManager.Instance?.CloseOption();
        void Apply()
        {
            var loaded = GameDataManager.GET.DoLoad(bytes);
            if (loaded)
            {
                // After the reload, which clears the window layer.
                SuperManager.Instance?.CustomCloudLoad(0);
                UIControlManager.Instance?.ShowChild(CloudPopup.LoadTemplate, null, true, false);
            }

            LoadCloudComplete(loaded);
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
