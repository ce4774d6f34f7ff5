using System.Collections;
using Zefra.Engine.Runtime;
using Zefra.Framework.Lifecycle;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;

namespace Zefra.Tests.Harness;

/// <summary>
/// Stand-ins for the managers that take part in start-up but are not written yet: the game state
/// ("GameScene") and the UI controller ("UIControlManager"). Each does only its start-up duty, with the
/// delays set here, so the root's sequence can be driven end to end. The tables load for real.
/// </summary>
public sealed class StartupStandIns
{
    /// <summary>A first run goes through Intro instead of Title (preference "new" left at 0).</summary>
    public bool FirstRun { get; init; }

    /// <summary>How long the title (or the intro) shows before the UI sets INTRO_END.</summary>
    public double TitleSeconds { get; init; } = 4;

    /// <summary>How long the game state's save load takes after LoadData.</summary>
    public double SaveSeconds { get; init; } = 0.5;

    /// <summary>The land scene the game state asks for.</summary>
    public string LandScene { get; init; } = "Land_01";

    /// <summary>When the title ended, the save finished loading and the land arrived (game time).</summary>
    public double TitleEndedAt { get; private set; } = double.NaN;

    public double SaveLoadedAt { get; private set; } = double.NaN;

    public double LandArrivedAt { get; private set; } = double.NaN;

    public void AddTo(SuperManager root)
    {
        if (!FirstRun)
        {
            DataManager.CompleteIntorView();
        }

        CanvasScene.Add<GameStateStandIn>(root, "GameScene").options = this;
        CanvasScene.Add<UiStandIn>(root, "UIControlManager").options = this;
    }

    private static IEnumerator After(double seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }

    private sealed class GameStateStandIn : Updater
    {
        public StartupStandIns options = null!;
        private bool isLoading;

        private static LoadingLatch Latch => SuperManager.Instance!.LoadingLatch;

        public override void CustomAwake()
        {
            Latch.IsSaveLoaded = () => isLoading;
            Scenes.SceneLoaded += OnSceneLoaded;
        }

        public override void CustomDestroy() => Scenes.SceneLoaded -= OnSceneLoaded;

        public override void CustomLoadData(float delta)
        {
            base.CustomLoadData(delta);
            isLoading = false;
            SceneNameSelecter.GET.NAME = options.LandScene;
            StartRoutine(After(options.SaveSeconds, () =>
            {
                isLoading = true;
                options.SaveLoadedAt = GameHarness.Now;
                Latch.OnSaveLoaded();
            }));
        }

        public override void CustomLoadLand(float delta)
        {
            base.CustomLoadLand(delta);
            Scenes.LoadAsync(SceneNameSelecter.GET.NAME);
        }

        // Play begins after a zero-length fade, so the nodes all see StartGame before PlayingGame.
        public override void CustomStartGame(float delta)
        {
            base.CustomStartGame(delta);
            StartRoutine(After(0, () => SuperManager.Instance!.CustomPlayingGame(0)));
        }

        private void OnSceneLoaded(string name, bool additive)
        {
            if (name != SceneRegistry.Canvas)
            {
                options.LandArrivedAt = GameHarness.Now;
                Latch.LOADING_FLAG = LOADING_STATE.LAND_LOADED;
            }
        }
    }

    private sealed class UiStandIn : Updater
    {
        public StartupStandIns options = null!;

        public override void CustomTitle(float delta)
        {
            base.CustomTitle(delta);
            EndTitleLater();
        }

        public override void CustomIntro(float delta)
        {
            base.CustomIntro(delta);
            EndTitleLater();
        }

        private void EndTitleLater() => StartRoutine(After(options.TitleSeconds, () =>
        {
            options.TitleEndedAt = GameHarness.Now;
            SuperManager.Instance!.LoadingLatch.LOADING_FLAG = LOADING_STATE.INTRO_END;
        }));
    }
}
