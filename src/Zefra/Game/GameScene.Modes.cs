using System.Collections;
using System.Globalization;
using Zefra.Engine.Runtime;
using Zefra.Framework.Net;
using Zefra.Persistence;
using Zefra.UI;
using Zefra.UI.Windows;
using Zefra.World.Cameras;
using Zefra.World.Sound;

namespace Zefra.Game;

/// <summary>
/// Leaving photo mode, taking a screenshot and the throttle of the cloud save the settings window
/// asks for.
/// </summary>
public partial class GameScene
{
    /// <summary>The file of the screen capture that no control takes.</summary>
    public const string PhotoFile = "Screenshot.png";

    /// <summary>Back from photo mode: the play checks, the camera panel closes and the camera leaves its picture setting.</summary>
    public void GameMode()
    {
        CalcUIInfo();
        UIControlManager.Instance?.ShowChild(UIControlManager.CameraPanel, null, false, false);
        CameraManager.instance?.SetCameraMode(false);
    }

    /// <summary>Takes a screenshot of the land without the windows, and shows it in the share window.</summary>
    public void CaptureScreen() => StartRoutine(TakeScreenShot());

    /// <summary>Writes the next frame to <see cref="PhotoFile"/> in the data folder.</summary>
    public void takePhoto() => Application.CaptureScreenshot(Path.Combine(Application.PersistentDataPath, PhotoFile));

    /// <summary>
    /// The file a screenshot taken at <paramref name="now"/> is written to in <paramref name="folder"/>:
    /// "s" and the date and time with every field at its full width, so shots of different days or
    /// times never share a name; a second shot in the same second gets "_2", "_3" … rather than
    /// overwriting the first.
    /// </summary>
    public static string ScreenshotPath(string folder, DateTime now) =>
        FreeName(folder, "s" + now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture) + ".png");

    /// <summary><paramref name="fileName"/> in <paramref name="folder"/>, or with "_2", "_3" … before its extension when that file exists.</summary>
    public static string FreeName(string folder, string fileName)
    {
        var stem = Path.GetFileNameWithoutExtension(fileName);
        var extension = Path.GetExtension(fileName);
        var path = Path.Combine(folder, fileName);
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, $"{stem}_{n}{extension}");
        }

        return path;
    }

    /// <summary>Starts a cloud save unless one started less than <paramref name="term"/> seconds ago.</summary>
    public void SaveCloud(float term)
    {
        var now = (float)Time.TimeSinceStart;
        if (term > 0 && now < nextSaveT)
        {
            return;
        }

        nextSaveT = now + term;
        GameServiceManager.Instance?.SaveCloud();
    }

    private IEnumerator TakeScreenShot()
    {
        var ui = UIControlManager.Instance;
        SoundManager.PlayEffect("camera");
        ui?.ShowPopupRoot(false);
        yield return null;

        var path = ScreenshotPath(Application.PersistentDataPath, CWebManager.Instance.CLIENT_T);
        Application.CaptureScreenshot(path);
        yield return null;

        CameraManager.instance?.SetCapture(path);
        ui?.ShowPopupRoot(true);
    }
}
