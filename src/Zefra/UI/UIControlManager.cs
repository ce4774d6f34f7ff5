using System.Numerics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework.Lifecycle;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.UI.Title;
using Zefra.UI.Widgets;
using Zefra.World.Sound;

namespace Zefra.UI;

/// <summary>
/// The one UI controller: a node under the root on the screen canvas, surviving the land loads with
/// the root. It owns the screen roots ("PopupPanel", "StaticPanel" with "HideUIs", "Buffer", "Title"),
/// shows the title or the opening during start-up and tells the boot latch when it has ended. The
/// heads-up display, windows and popups join it in their own files.
/// </summary>
public partial class UIControlManager : Updater
{
    /// <summary>How long the title shows before the land may load.</summary>
    public const float TitleSeconds = 4f;

    /// <summary>The canvas size the screens are laid out for.</summary>
    public static readonly Vector2 ReferenceResolution = new(1280, 720);

    private static UIControlManager? instance;

    static UIControlManager() => StaticReset.Register(() => instance = null);

    /// <summary>The controller, from the moment it wakes.</summary>
    public static UIControlManager? Instance => instance;

    /// <summary>The window layer: every window is a direct child.</summary>
    public Transform? POPUP_ROOT => Transform.Find("PopupPanel");

    /// <summary>The static layer, which holds the heads-up display.</summary>
    public Transform? STATIC_ROOT => Transform.Find("StaticPanel");

    /// <summary>The heads-up display, which hides itself when the player is idle.</summary>
    public Transform? HIDE_ROOT => Transform.Find("StaticPanel/HideUIs");

    /// <summary>Builds the controller's screen under the root, its layers and the title, and returns it.</summary>
    public static UIControlManager Build(SuperManager root)
    {
        var screen = new SceneObject(nameof(UIControlManager), root.Transform);
        screen.Layer = Layers.NameToLayer("UI");
        var rect = screen.AddComponent<RectTransform>();
        var scaler = screen.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MatchWidthOrHeight = 0.5f;
        screen.AddComponent<Canvas>();

        foreach (var layer in new[] { "StaticPanel", "StaticPanel/HideUIs", "PopupPanel", "Buffer" })
        {
            var slash = layer.LastIndexOf('/');
            var parent = slash < 0 ? rect : screen.Transform.Find(layer[..slash])!.SceneObject.GetComponent<RectTransform>()!;
            RectTransform.Create(layer[(slash + 1)..], parent).Stretch();
        }

        TitleScreen.Build(rect);
        return screen.AddComponent<UIControlManager>();
    }

    public override void CustomAwake()
    {
        base.CustomAwake();
        instance = this;
        SetData();
        OffUI();
    }

    /// <summary>Puts the screen in its start-up state: the title on, showing the opening on a first run.</summary>
    public void SetData()
    {
        var intro = DataManager.IsIntroView();
        SetActive("Title", true);
        SetActive("Title/Intro", intro);
        SetActive("Title/Image", !intro);
        if (POPUP_ROOT is { } popups)
        {
            for (var i = 0; i < popups.ChildCount; i++)
            {
                popups.GetChild(i).SceneObject.SetActive(false);
            }
        }
    }

    public override void CustomTitle(float delta)
    {
        base.CustomTitle(delta);
        SetActive("Title", true);
        SetActive("Title/Intro", false);
        SetActive("Title/Image", true);
        Invoke(nameof(SetTitleEnd), TitleSeconds);
    }

    public override void CustomIntro(float delta)
    {
        base.CustomIntro(delta);
        SetActive("Title", true);
        SetActive("Title/Intro", true);
        SetActive("Title/Image", false);
        DataManager.CompleteIntorView();
        var intro = Transform.Find("Title/Intro")?.SceneObject.GetComponent<Intro>();
        if (intro == null)
        {
            SetTitleEnd();
            return;
        }

        intro.doneAction = SetTitleEnd;
        intro.StartIntro();
    }

    /// <summary>The title or the opening has ended: the latch may now let the land load.</summary>
    public void SetTitleEnd() => GameScene.LOADING_FLAG = LOADING_STATE.INTRO_END;

    public override void CustomInit(float delta)
    {
        base.CustomInit(delta);
        SoundManager.Instance?.StartBGMList(0);
    }

    public override void CustomStartGame(float delta)
    {
        base.CustomStartGame(delta);
        CloseTitle();
    }

    public void CloseTitle() => SetActive("Title", false);

    /// <summary>Shows the static layer (the heads-up display).</summary>
    public void OnUI() => SetActive("StaticPanel", true);

    /// <summary>Hides the static layer.</summary>
    public void OffUI() => SetActive("StaticPanel", false);

    /// <summary>Switches the whole screen's drawing and pointer handling on or off.</summary>
    public void SetCanvaseOnOff(bool on)
    {
        if (GetComponent<Canvas>() is { } canvas)
        {
            canvas.Enabled = on;
        }
    }

    public override void CustomDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }

        base.CustomDestroy();
    }

    private void SetActive(string path, bool on) => Transform.Find(path)?.SceneObject.SetActive(on);
}
