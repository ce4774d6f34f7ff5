using Zefra.Commerce.Ads;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework.Lifecycle;
using Zefra.Game;
using Zefra.UI;

namespace Zefra.Desktop;

/// <summary>
/// A script that puts the real game into a state to look at: it waits until play has begun,
/// answers the advert-consent question a second in, and then hands each frame to
/// <see cref="Play"/> with the seconds since play began.
/// </summary>
internal abstract class PlayDemoScript : Behaviour
{
    private double _playSince = -1;
    private bool _answered;

    protected sealed override void Update()
    {
        if (GameScene.Instance is not { isLoading: true } game || Updater.Root is not UpdaterRoot { PLAYING: true }
            || UIControlManager.Instance is not { } ui)
        {
            return;
        }

        if (_playSince < 0)
        {
            _playSince = Time.UnscaledTime;
        }

        var t = Time.UnscaledTime - _playSince;
        if (!_answered && t > 1 && ADManager.GET?.Consent is { } consent)
        {
            _answered = true;
            consent.Canvas.Transform.Find(ConsentWindow.PathYes)?.SceneObject.GetComponent<Button>()?.Press();
        }

        Play(t, game, ui);
    }

    /// <summary>One frame of the script, <paramref name="t"/> seconds after play began.</summary>
    protected abstract void Play(double t, GameScene game, UIControlManager ui);
}
