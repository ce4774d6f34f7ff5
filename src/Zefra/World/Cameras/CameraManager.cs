using System.Collections;
using System.Numerics;
using Zefra.Engine.Audio;
using Zefra.Engine.Cameras;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Physics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Startup;
using Zefra.UI;
using Zefra.World.Input;

namespace Zefra.World.Cameras;

/// <summary>
/// The camera rig: every camera the world is seen through (the orbit camera of play, the follow
/// camera that shows a new object, the fly camera, the sky behind them) and the screen fades in front
/// of them. The mode says which camera draws; the audio listener travels with it. The root makes sure
/// the rig exists when it wakes (<see cref="LoadCamera"/>).
/// </summary>
public partial class CameraManager : Behaviour
{
    /// <summary>Which camera shows the world.</summary>
    public enum CAMERA_MODE
    {
        MAIN = 0,
        FOLLOW = 1,
        FLY = 2,
        AR = 3,
        SAVER = 4,
        Count = 5,
    }

    /// <summary>The kinds of fader: the start-up's and the one used in play.</summary>
    public enum FADE_TYPE
    {
        INTRO = 0,
        INGAME = 1,
        Count = 2,
    }

    /// <summary>The resource the rig is made from.</summary>
    public const string RigPath = "Prefabs/Base/BaseSet";

    /// <summary>The orbit camera's field of view at the start of play.</summary>
    public const float PlayFieldOfView = 35;

    public static CameraManager? instance;

    private SceneObject? m_fly;
    private SceneObject? m_orbit;
    private SceneObject? m_follow;
    private SceneObject? m_flyMgr;
    private SceneObject? m_arSet;
    private SceneObject? m_sky;
    private SceneObject? m_effect;
    private Routine? follow_cor;
    private SceneObject? fadeCamera;
    private Camera? compMainCamera;
    private Camera? effectCamera;
    private OrbitController? orbit;
    private SceneObject? audio_listener;
    private SceneObject? m_target;
    private CAMERA_MODE _mode = CAMERA_MODE.Count;

    public float dist = 30;
    public float height = 20;
    public Vector3 init_pos;
    public Quaternion init_rote = Quaternion.Identity;
    public bool g_bCameraMode;

    static CameraManager() => StaticReset.Register(() => instance = null);

    public static CameraManager? Instance => instance;

    public CAMERA_MODE CAM_MODE
    {
        get => _mode;
        set => SwitchMode(value);
    }

    /// <summary>The mode the screen saver returns to.</summary>
    public CAMERA_MODE BEFOR_SAVER { get; set; } = CAMERA_MODE.Count;

    public SceneObject? CAM_SKY => m_sky ??= Child(CameraRig.SkyCameraName);

    public SceneObject? CAM_MAIN => m_orbit ??= Child(CameraRig.OrbitCameraName);

    public SceneObject? CAM_FOLLOW => m_follow ??= Child(CameraRig.FollowCameraName);

    public SceneObject? CAM_FLY => m_fly ??= Child(CameraRig.FlyCameraName);

    /// <summary>The fly-through's manager, beside the rig.</summary>
    public SceneObject? FLY_MGR => m_flyMgr is { IsDestroyed: false } ? m_flyMgr : null;

    /// <summary>The AR set: never a real one here, an empty placeholder under the rig.</summary>
    public SceneObject? CAM_AR => m_arSet ??= Child("ARSet") ?? new SceneObject("ARSet", Transform);

    /// <summary>The effect camera's object: "Effect_Camera" under the UI controller (or under the rig).</summary>
    public SceneObject? CAM_EFFECT => m_effect is { IsDestroyed: false } ? m_effect : m_effect = FindEffectCamera();

    /// <summary>The orbit controller of the orbit camera, or null without one.</summary>
    public OrbitController? ORBIT_TOUCH => orbit;

    /// <summary>Photo mode: a tap re-targets the orbit camera.</summary>
    public bool bCameraMode => g_bCameraMode;

    /// <summary>The camera of the current mode.</summary>
    public Camera? GetMainCamera() => compMainCamera;

    /// <summary>The camera that draws the interface's effects.</summary>
    public Camera? GetEffectCamera()
    {
        if (effectCamera is { IsDestroyed: false })
        {
            return effectCamera;
        }

        effectCamera = CAM_EFFECT?.GetComponentInChildren<Camera>(true);

        // Found after the mode was set (the interface is built after the rig): it takes the mode's layers now.
        if (effectCamera != null && _mode is not (CAMERA_MODE.Count or CAMERA_MODE.AR))
        {
            effectCamera.CullingMask = EffectMask(_mode);
        }

        return effectCamera;
    }

    /// <summary>The layers the effect camera draws in <paramref name="mode"/>: the screen saver leaves the effects out.</summary>
    public static int EffectMask(CAMERA_MODE mode) =>
        mode == CAMERA_MODE.SAVER ? 1 << Layers.UI : (1 << Layers.UI) | (1 << Layers.Effect);

    /// <summary>The screen point of a world position through the effect camera (the main camera without one).</summary>
    public Vector2 EffectScreenPos(Vector3 pos)
    {
        var camera = GetEffectCamera() ?? compMainCamera;
        if (camera == null)
        {
            return Vector2.Zero;
        }

        var p = camera.WorldToScreenPoint(pos);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Fills <paramref name="datas"/> with the spectrum of everything heard; false without the listener.</summary>
    public bool GetSpectrumData(float[] datas)
    {
        if (audio_listener is not { IsDestroyed: false })
        {
            return false;
        }

        AudioListener.GetSpectrumData(datas, 0, FftWindow.Rectangular);
        return true;
    }

    /// <summary>Forces a fresh switch to the orbit camera and sets its field of view.</summary>
    public void SetblSetup(float value)
    {
        _mode = CAMERA_MODE.Count;
        CAM_MODE = CAMERA_MODE.MAIN;
        orbit?.Setup(value);
    }

    /// <summary>Photo mode on or off.</summary>
    public void SetCameraMode(bool bMode)
    {
        if (orbit == null)
        {
            return;
        }

        g_bCameraMode = bMode;
        if (!orbit.IsActiveAndEnabled)
        {
            return;
        }

        if (bMode)
        {
            m_target = orbit.Target?.SceneObject;
            orbit.MinDistance = 15;
        }
        else
        {
            if (m_target is not { IsDestroyed: false })
            {
                m_target = Child(CameraRig.DefaultTargetName);
            }

            orbit.Target = m_target?.Transform;
            orbit.MinDistance = 35;
        }
    }

    public void FlyOn() => CAM_MODE = CAMERA_MODE.FLY;

    public void FlyOff()
    {
        SetCameraMode(false);
        CAM_MODE = CAMERA_MODE.MAIN;
    }

    public void OnAR() => CAM_MODE = CAMERA_MODE.AR;

    public void OffAR() => CAM_MODE = CAMERA_MODE.MAIN;

    public void ARComponentAdd()
    {
    }

    public void ARComponentRemove()
    {
    }

    /// <summary>Shows <paramref name="target"/> through the follow camera for 2 s, then returns to play.</summary>
    public void FollowObject(Transform? target)
    {
        if (target == null || CAM_FOLLOW is not { } follow)
        {
            return;
        }

        var flat = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(0, target.EulerAngles.Y, 0));
        follow.Transform.Position = target.Position + flat * dist + Vector3.UnitY * height;
        follow.Transform.LookAt(target.Position);
        StopFollow();
        CAM_MODE = CAMERA_MODE.FOLLOW;
        follow_cor = StartRoutine(FollowReturn());
    }

    /// <summary>Re-targets the orbit camera on the object under a screen point.</summary>
    public void On3DTouch(Vector2 point)
    {
        if (orbit == null || compMainCamera == null)
        {
            return;
        }

        var ray = compMainCamera.ScreenPointToRay(point);
        if (Physics.Raycast(ray, out var hit, float.PositiveInfinity, Physics.DefaultRaycastLayers))
        {
            orbit.Target = hit.SceneObject.Transform;
        }
    }

    /// <summary>Adds the event-icon layer to the culling mask of the camera on <paramref name="obj"/>.</summary>
    public void AddMask(SceneObject? obj, int mask)
    {
        if (obj?.GetComponentInChildren<Camera>(true) is { } camera)
        {
            camera.CullingMask |= mask;
        }
    }

    /// <summary>Shows or hides the fade camera.</summary>
    public void SetFadeOnOff(bool act)
    {
        fadeCamera ??= Child(CameraRig.FadeCameraName);
        fadeCamera?.SetActive(act);
    }

    /// <summary>Makes sure the camera rig exists, loading it from <see cref="RigPath"/> when there is none.</summary>
    public static void LoadCamera()
    {
        if (instance is { IsDestroyed: false })
        {
            return;
        }

        if (Templates.Instantiate(RigPath) == null)
        {
            ErrorLog.Report(nameof(CameraManager), $"the camera rig \"{RigPath}\" could not be made; the world has no camera");
        }
    }

    protected override void Awake()
    {
        instance = this;
        SceneObject.KeepAcrossScenes(SceneObject.Transform.Root.SceneObject);
        orbit = CAM_MAIN?.GetComponent<OrbitController>();
        fadeCamera = Child(CameraRig.FadeCameraName);
        if (fadeCamera != null)
        {
            var faders = fadeCamera.GetComponents<ScreenFade>();
            for (var i = 0; i < faders.Length && i < m_faders.Length; i++)
            {
                m_faders[i] = faders[i];
            }
        }

        audio_listener = Child(CameraRig.AudioListenerName);

        // The fly-through's manager stands beside the rig and lives as long as it does.
        m_flyMgr = new SceneObject(CameraRig.FlyManagerName);
        SceneObject.KeepAcrossScenes(m_flyMgr);
        m_flyMgr.SetActive(false);
        if (orbit != null)
        {
            orbit.Released += OnOrbitReleased;
        }
    }

    protected override void Start()
    {
        if (SuperManager.Instance != null)
        {
            FadeOut(FADE_TYPE.INTRO, 0, () => FadeIn(FADE_TYPE.INTRO, 2, null));
        }

        if (CAM_MAIN is { } main)
        {
            init_pos = main.Transform.LocalPosition;
            init_rote = main.Transform.LocalRotation;
        }

        var eventMask = 1 << Layers.Event;
        AddMask(CAM_MAIN, eventMask);
        AddMask(CAM_FOLLOW, eventMask);
        AddMask(CAM_FLY, eventMask);
        CAM_MODE = CAMERA_MODE.MAIN;
    }

    protected override void OnDestroy()
    {
        if (orbit != null)
        {
            orbit.Released -= OnOrbitReleased;
        }

        if (m_flyMgr is { IsDestroyed: false })
        {
            Destroy(m_flyMgr);
        }

        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    private void OnOrbitReleased(Vector2 position)
    {
        if (g_bCameraMode)
        {
            On3DTouch(position);
        }
    }

    private void SwitchMode(CAMERA_MODE value)
    {
        if (value == _mode)
        {
            return;
        }

        if (value == CAMERA_MODE.SAVER)
        {
            BEFOR_SAVER = _mode;
        }

        _mode = value;
        StopFollow();
        if (value == CAMERA_MODE.AR)
        {
            return;
        }

        var main = value == CAMERA_MODE.MAIN;
        if (main)
        {
            orbit?.ReadRotationFromPose();
        }

        CAM_MAIN?.SetActive(main);
        CAM_FLY?.SetActive(value == CAMERA_MODE.FLY);
        CAM_FOLLOW?.SetActive(value == CAMERA_MODE.FOLLOW);
        FLY_MGR?.SetActive(value == CAMERA_MODE.FLY);
        CAM_SKY?.SetActive(value != CAMERA_MODE.SAVER);
        CAM_AR?.SetActive(false);
        if (GetEffectCamera() is { } effect)
        {
            effect.CullingMask = EffectMask(value);
        }

        var holder = value switch
        {
            CAMERA_MODE.MAIN => CAM_MAIN,
            CAMERA_MODE.FLY => CAM_FLY,
            _ => CAM_FOLLOW,
        };
        compMainCamera = holder?.GetComponentInChildren<Camera>(true);
        if (audio_listener is { IsDestroyed: false } listener && holder != null)
        {
            listener.Transform.SetParent(holder.Transform, false);
            listener.Transform.LocalPosition = Vector3.Zero;
            listener.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        }
    }

    private void StopFollow()
    {
        if (follow_cor != null)
        {
            StopRoutine(follow_cor);
            follow_cor = null;
        }
    }

    private IEnumerator FollowReturn()
    {
        yield return Wait.Seconds(2);

        // Forgotten first, so the switch below does not stop the routine that makes it.
        follow_cor = null;
        CAM_MODE = UIControlManager.bFly ? CAMERA_MODE.FLY : CAMERA_MODE.MAIN;
    }

    private SceneObject? Child(string name) => Transform.Find(name)?.SceneObject;

    private SceneObject? FindEffectCamera() =>
        UIControlManager.Instance?.Transform.Find(CameraRig.EffectCameraName)?.SceneObject ?? Child(CameraRig.EffectCameraName);
}
