using Zefra.Engine.Rendering;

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
    /// <paramref name="then"/>. Once it covers the screen it takes over from the other kind, so the
    /// start-up's cover does not stay up when play fades back in with its own.
    /// </summary>
    public void FadeOut(FADE_TYPE type, float seconds, Action? then)
    {
        var fader = GetFader(type);
        if (fader == null)
        {
            then?.Invoke();
            return;
        }

        fader.FadeOut(seconds, completed: () =>
        {
            foreach (var other in m_faders)
            {
                if (other != null && other != fader)
                {
                    other.SetAlpha(0);
                }
            }

            then?.Invoke();
        });
    }

    /// <summary>Fades the screen back in over <paramref name="seconds"/> with the fader of that kind, then runs <paramref name="then"/>.</summary>
    public void FadeIn(FADE_TYPE type, float seconds, Action? then)
    {
        var fader = GetFader(type);
        if (fader == null)
        {
            then?.Invoke();
            return;
        }

        fader.FadeIn(seconds, then);
    }
}
