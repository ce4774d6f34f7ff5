using Zefra.Engagement.Notices;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Net;
using Zefra.Framework.Settings;
using Zefra.Framework.Startup;
using Zefra.Platform.Storage;
using Zefra.World.Sound;

namespace Zefra.World.Collection.Window;

// The banner under an animal: a picture with a link by the player's country, closed for the rest of the day.
public sealed partial class CollectionDetail
{
    /// <summary>Shows the banner <paramref name="banner"/> (a sprite path, also the key of its day's dismissal) with its link.</summary>
    public void SetBanner(string banner, string link)
    {
        if (Util.Find_N_ChildGameObj(Transform, "Banner") is not { } root)
        {
            return;
        }

        var web = CWebManager.Instance;
        var show = web.IsLoaded() && Public_Argument.GET.ANIMAL_BANNER != 0 && banner.Length > 4
            && Preferences.GetInt(banner, 0) < web.GetClientDateKey(0);
        root.SetActive(show);
        if (!show)
        {
            return;
        }

        Util.Find_N_SetSprite(root.Transform, "Image", Assets.Load<Sprite>(banner));
        if (Util.Find_N_Get<Button>(root.Transform, "Btn_Go") is { } go)
        {
            go.SceneObject.SetActive(link.Length > 0);
            go.OnClick.RemoveAllListeners();
            go.OnClick.AddListener(() => OpenLink(link));
        }

        if (Util.Find_N_Get<Button>(root.Transform, "BannerClose") is { } close)
        {
            close.SceneObject.SetActive(true);
            close.OnClick.RemoveAllListeners();
            close.OnClick.AddListener(() =>
            {
                SoundManager.PlayTouchSound();
                Preferences.SetInt(banner, CWebManager.Instance.GetClientDateKey(0));
                root.SetActive(false);
            });
        }
    }

    /// <summary>
    /// Opens the banner's link for the player's country: the second of two parts for jp, tw, th and id,
    /// and, as on the notice board, the first when there is only one.
    /// </summary>
    public static void OpenLink(string link) => OpenLink(link, SuperManager.Instance?.COUNTRY ?? "--");

    public static void OpenLink(string link, string country)
    {
        if (link.Length < 5 || link == "none")
        {
            return;
        }

        var part = Popup_Event.PickLink(link, country);
        if (part.Length == 0)
        {
            return;
        }

        SoundManager.PlayTouchSound();
        SettingsHooks.Links.Open(part);
    }
}
