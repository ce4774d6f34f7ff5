using Zefra.Commerce.Analytics;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Events;
using Zefra.Framework.Settings;
using Zefra.Framework.Texts;
using Zefra.Platform.Os;
using Zefra.Platform.Storage;

namespace Zefra.UI.Windows;

/// <summary>
/// The screenshot just taken in photo mode ("Popup_Capture"): "save" keeps the picture in the
/// player's pictures folder and says where; the social buttons open the services' own share pages
/// in the browser. The desktop asks no permission: saving a file of one's own needs none.
/// </summary>
public class Capture_Popup : WindowPanel
{
    public const string TemplateName = "Popup_Capture";
    public const string PathImage = "Info/Img_Capture";
    public const string PathInfo = "Info/Txt_Info";
    public const string PathSave = "Info/Btn_Save";
    public const string PathFacebook = "Info/Btn_Facebook";
    public const string PathInstagram = "Info/Btn_Instagram";
    public const string PathTwitter = "Info/Btn_Twitter";
    public const string PathOk = "Title/Btn_OK";

    public const int TitleText = 100216;
    public const int ShareText = 100215;
    public const int KeepOrShareText = 100371;
    public const int SaveText = 100372;
    public const int SavedText = 100373;
    public const int NotSavedText = 100374;
    public const string FacebookShare = "https://www.facebook.com/sharer/sharer.php?u=";
    public const string TwitterShare = "https://twitter.com/intent/tweet?text=";
    public const string InstagramPage = "https://www.instagram.com/";

    public Text? Txt_Title;
    public Text? Txt_Name;
    public Text? Txt_Info;
    public Button? Btn_OK;
    public RawImage? Img_Capture;

    /// <summary>The screenshot shown: the file the camera wrote.</summary>
    public string? CapturePath { get; private set; }

    /// <summary>Where "save" kept the last picture, or null.</summary>
    public string? SavedPath { get; private set; }

    /// <summary>The folder "save" keeps pictures in: XDG_PICTURES_DIR when it is set to a full path, else the data folder's "screenshots".</summary>
    public static string PicturesFolder(Func<string, string?>? environment = null)
    {
        var set = (environment ?? Environment.GetEnvironmentVariable)("XDG_PICTURES_DIR");
        return !string.IsNullOrWhiteSpace(set) && Path.IsPathFullyQualified(set)
            ? set
            : Path.Combine(Application.PersistentDataPath, "screenshots");
    }

    public override void Open()
    {
        base.Open();
        OnlineLogger.SetCurrentScreen("Capture Mode");
    }

    /// <summary>Shows the picture of <paramref name="path"/>, already read as <paramref name="texture"/>.</summary>
    public void SetData(string path, Texture? texture)
    {
        CapturePath = path;
        SavedPath = null;
        Img_Capture ??= Util.Find_N_Get<RawImage>(Transform, PathImage);
        if (Img_Capture != null)
        {
            Img_Capture.Texture = texture;
        }

        Txt_Info ??= Util.Find_N_Get<Text>(Transform, PathInfo);
        Util.Find_N_SetText(Transform, "Title/Txt_Title", EditText.Text(TitleText));
        Util.SetText(Txt_Info, EditText.Text(KeepOrShareText));
        Util.Find_N_SetText(Transform, PathSave + "/" + Notice_Popup.ButtonLabel, EditText.Text(SaveText));
        Bind(PathSave, ShareEtc);
        Bind(PathFacebook, ShareFacebook);
        Bind(PathInstagram, ShareInstagram);
        Bind(PathTwitter, ShareTwitter);
        Bind(PathOk, ClosePopup);
    }

    public void ClosePopup()
    {
        UIControlManager.Instance?.ClearMenus();
        Close(false);
    }

    /// <summary>Keeps the picture in <see cref="PicturesFolder"/> under a name no other picture there has, and says where.</summary>
    public void ShareEtc()
    {
        Logger.Log(Logger.EVENT_TYPE.SCREEN_SHOT_SHARE, 0);
        if (CapturePath == null)
        {
            return;
        }

        try
        {
            var folder = PicturesFolder();
            Directory.CreateDirectory(folder);
            var target = Game.GameScene.FreeName(folder, Path.GetFileName(CapturePath));
            AtomicFile.WriteAllBytes(target, BoundedFile.ReadAllBytes(CapturePath, 256 * 1024 * 1024));
            SavedPath = target;
            Util.SetText(Txt_Info, EditText.Text(SavedText, target));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            ErrorLog.Report(nameof(Capture_Popup), $"the screenshot {CapturePath} could not be kept: {e.Message}");
            Util.SetText(Txt_Info, EditText.Text(NotSavedText));
        }
    }

    public void ShareFacebook() => OpenShare(FacebookShare + Public_Argument.EscapeURL(Deployment.StorePage));

    public void ShareInstagram() => OpenShare(InstagramPage);

    public void ShareTwitter() => OpenShare(TwitterShare + Public_Argument.EscapeURL(EditText.Text(ShareText) + " " + Deployment.StorePage));

    private static void OpenShare(string link)
    {
        Logger.Log(Logger.EVENT_TYPE.SCREEN_SHOT_SHARE, 0);
        if (LinkPolicy.AcceptWebPage(link))
        {
            SettingsHooks.Links.Open(link);
        }
    }

    private void Bind(string path, Action click)
    {
        if (Util.Find_N_Get<Button>(Transform, path) is { } button && button.OnClick.ListenerCount == 0)
        {
            button.OnClick.AddListener(click);
        }
    }
}
