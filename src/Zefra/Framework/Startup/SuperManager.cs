using Zefra.Commerce;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Lifecycle;
using Zefra.World.Cameras;

namespace Zefra.Framework.Startup;

/// <summary>
/// The one root of the lifecycle tree. It starts the start-up chain on its first frame, chains the
/// phases that follow one another without waiting (Title or Intro, Init, LoadData), puts a camera fade
/// in front of the phases that change the visible world (LoadLand, Reset), and broadcasts Update every
/// frame. Its scene object, with the tree beneath it, survives scene loads. Other phases are triggered
/// from outside through its phase operations; it never polls.
/// </summary>
public partial class SuperManager : UpdaterRoot
{
    private const float PhaseFadeSeconds = 2f;

    private static SuperManager? m_Instance;

    /// <summary>The data manager node under the root; the game state reads the copied level rows through it.</summary>
    public Updater? dataManager;

    /// <summary>The sky last put in place; the world's day phases set it, and leaving AR puts it back.</summary>
    public SkyMaterial? currentSkybox;

    static SuperManager() => StaticReset.Register(() => m_Instance = null);

    public SuperManager() => LoadingLatch = new LoadingLatch(this);

    public static SuperManager? Instance => m_Instance;

    /// <summary>True when the root exists and has loaded its templates (no seasonal event is read before).</summary>
    // Before the first broadcast the remembered phase is Count, which LOADED_TEMPLATE alone would read as loaded.
    public static bool IsTemplateLoaded =>
        m_Instance is { } root && root.EVENT_TYPE != eEVENT_TYPE.Count && root.LOADED_TEMPLATE;

    /// <summary>The boot latch that decides when the land load and the start of play begin.</summary>
    public LoadingLatch LoadingLatch { get; }

    /// <summary>Runs when the fade after a world reset has ended and Init and LoadData have run again.</summary>
    public event Action? ResetFadeEnded;

    public override void CustomAwake()
    {
        // Deliberately not the base operation: the root becomes Root through the attach rules.
        m_Instance = this;
        SceneObject.KeepAcrossScenes(SceneObject);
        FindEnvironmentObjects();
        CameraManager.LoadCamera();
    }

    public override void CustomStart(float delta)
    {
        LocalNotification.Start();
        base.CustomStart(delta);
        CustomLoadTemplate(0);
    }

    public override void CustomTitle(float delta)
    {
        LoadingLatch.LOADING_FLAG = LOADING_STATE.INIT;
        base.CustomTitle(delta);
        CustomInit(0);
    }

    public override void CustomIntro(float delta)
    {
        LoadingLatch.LOADING_FLAG = LOADING_STATE.INIT;
        base.CustomIntro(delta);
        CustomInit(0);
    }

    public override void CustomInit(float delta)
    {
        base.CustomInit(delta);
        CustomLoadData(0);
    }

    /// <summary>Fades out for 2 s and only then broadcasts LoadLand; until then the remembered phase stays.</summary>
    public override void CustomLoadLand(float delta)
    {
        Time.TimeScale = 1;
        FadeOut(CameraManager.FADE_TYPE.INTRO, () => base.CustomLoadLand(delta));
    }

    /// <summary>Every node sees Reset before the screen fades; Init and LoadData follow the 2 s fade.</summary>
    public override void CustomReset(float delta)
    {
        base.CustomReset(delta);
        FadeOut(CameraManager.FADE_TYPE.INGAME, () =>
        {
            CustomInit(0);
            ResetFadeEnded?.Invoke();
        });
    }

    /// <summary>The AR camera shows the real world behind the land, so the sky goes while it is on.</summary>
    public override void CustomOnAR(float delta)
    {
        RenderSettings.Skybox = null;
        base.CustomOnAR(delta);
    }

    public override void CustomOffAR(float delta)
    {
        if (currentSkybox != null)
        {
            RenderSettings.Skybox = currentSkybox;
        }

        base.CustomOffAR(delta);
    }

    private static void FadeOut(CameraManager.FADE_TYPE type, Action then)
    {
        var camera = CameraManager.instance;
        if (camera == null || camera.IsDestroyed)
        {
            // Start-up must not stall on a scene without its camera rig: go on unfaded.
            ErrorLog.Report(nameof(SuperManager), $"no camera manager for the {type} fade; continuing without it");
            then();
            return;
        }

        camera.FadeOut(type, PhaseFadeSeconds, then);
    }
}
