using System.Collections;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;

namespace Zefra.World.Cameras;

public partial class CameraManager
{
    // One fader per kind; a kind without one runs its continuation at once.
    private readonly ScreenFade?[] m_faders = new ScreenFade?[(int)FADE_TYPE.Count];

    /// <summary>Gives the rig its fader of <paramref name="type"/>; the rig's template sets both kinds.</summary>
    public void SetFader(FADE_TYPE type, ScreenFade? fader) => m_faders[(int)type] = fader;

    public ScreenFade? GetFader(FADE_TYPE type) => type is >= 0 and < FADE_TYPE.Count ? m_faders[(int)type] : null;

    /// <summary>
    /// Fades the screen out over <paramref name="seconds"/> with the fader of that kind, then runs
    /// <paramref name="then"/>. Once the screen is covered this kind takes over from the other, so the
    /// start-up's cover does not stay up when play fades back in with its own.
    /// </summary>
    public void FadeOut(FADE_TYPE type, float seconds, Action? then) => Fade(type, cover: true, seconds, then);

    /// <summary>Fades the screen back in over <paramref name="seconds"/> with the fader of that kind, then runs <paramref name="then"/>.</summary>
    public void FadeIn(FADE_TYPE type, float seconds, Action? then) => Fade(type, cover: false, seconds, then);

    private void Fade(FADE_TYPE type, bool cover, float seconds, Action? then)
    {
        var fader = GetFader(type);
        if (fader == null)
        {
            then?.Invoke();
            return;
        }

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

    private void Finished(ScreenFade fader, bool covered, Action? then)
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

        then?.Invoke();
    }

    private static IEnumerator AfterRealtime(float seconds, Action then)
    {
        yield return Wait.Realtime(seconds);
        then();
    }
}
