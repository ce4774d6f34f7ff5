using System.Collections;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Game;
using Zefra.World.Sound;

namespace Zefra.World.Cameras;

public partial class CameraManager
{
    // One fader per kind; a kind without one runs its continuation at once.
    private readonly ScreenFade?[] m_faders = new ScreenFade?[(int)FADE_TYPE.Count];

    /// <summary>Gives the rig its fader of <paramref name="type"/>.</summary>
    public void SetFader(FADE_TYPE type, ScreenFade? fader) => m_faders[(int)type] = fader;

    public ScreenFade? GetFader(FADE_TYPE type) => type is >= 0 and < FADE_TYPE.Count ? m_faders[(int)type] : null;

    /// <summary>
    /// Fades the screen out over <paramref name="seconds"/> with the fader of that kind, then runs
    /// <paramref name="then"/>. Once the screen is covered this kind takes over from the other, so the
    /// start-up's cover does not stay up when play fades back in with its own. An in-game fade that
    /// takes time also leaves photo mode, lets go of the orbit camera and hides the game's interface.
    /// </summary>
    public void FadeOut(FADE_TYPE type, float seconds, Action? then)
    {
        FLY_MGR?.SetActive(false);
        SetFadeOnOff(true);
        if (Select(type) == null)
        {
            then?.Invoke();
            return;
        }

        if (seconds > 0 && type == FADE_TYPE.INGAME)
        {
            SetCameraMode(false);
            orbit?.ReleaseTouch();
            SoundManager.PlayEffect("land_change");
            GameScene.Instance?.OffAllUI();
        }

        Fade(type, cover: true, seconds, () =>
        {
            if (type == FADE_TYPE.INGAME && CAM_MAIN is { } main)
            {
                main.Transform.LocalPosition = init_pos;
                main.Transform.LocalRotation = init_rote;

                // The orbit places the camera from its own angles every frame: it takes the reset pose as its new start.
                orbit?.ReadRotationFromPose();
            }

            then?.Invoke();
        });
    }

    /// <summary>
    /// Fades the screen back in over <paramref name="seconds"/>, then runs <paramref name="then"/>. The
    /// in-game kind then puts the fade camera away and has the game state refresh its interface.
    /// </summary>
    public void FadeIn(FADE_TYPE type, float seconds, Action? then)
    {
        SetFadeOnOff(true);
        if (Select(type) == null)
        {
            then?.Invoke();
            return;
        }

        Fade(type, cover: false, seconds, () =>
        {
            if (type == FADE_TYPE.INGAME)
            {
                SetFadeOnOff(false);
                GameScene.Instance?.CalcUIInfo();
                GameScene.Instance?.CheckZefraLv(false);
            }

            then?.Invoke();
        });
    }

    // Each fader is enabled exactly when it is the kind asked for.
    private ScreenFade? Select(FADE_TYPE type)
    {
        for (var i = 0; i < m_faders.Length; i++)
        {
            if (m_faders[i] is { IsDestroyed: false } fader)
            {
                fader.Enabled = i == (int)type;
            }
        }

        return GetFader(type);
    }

    private void Fade(FADE_TYPE type, bool cover, float seconds, Action then)
    {
        var fader = GetFader(type)!;
        fader.FadeTo(cover ? 1 : 0, seconds);

        // Each call waits its own full time. A fader asked again replaces its fade and finishes the
        // earlier one at once, which would run the earlier caller's continuation before the screen is dark.
        if (seconds > 0)
        {
            StartRoutine(AfterRealtime(seconds, () => Finished(fader, cover, then)));
        }
        else
        {
            Finished(fader, cover, then);
        }
    }

    private void Finished(ScreenFade fader, bool covered, Action then)
    {
        if (covered)
        {
            foreach (var other in m_faders)
            {
                if (other != null && other != fader)
                {
                    other.SetAlpha(0);
                }
            }
        }

        then();
    }

    private static IEnumerator AfterRealtime(float seconds, Action then)
    {
        yield return Wait.Realtime(seconds);
        then();
    }
}
