/*
 * Runs sound from end to end in a booted game: the phase gate on effects, and a table tune
 * rendered by the library and heard through the listener. Each test steps frames until
 * SuperManager reaches the phase it needs, and only then uses the scene's manager. Two clocks
 * matter here: the game runs on fake frames, but a long clip renders in real time.
 */
using Zefra.Engine.Audio;
using Zefra.Engine.Scene;
using Zefra.Framework.Startup;
using Zefra.Tests.Harness;
using Zefra.World.Sound;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.World.Sound;

/// <summary>The real boot under the headless host, with the main scene's own sound manager and the synthesized library.</summary>
public sealed class SoundInGameTests : IDisposable
{
    private readonly GameHarness _game;

    public SoundInGameTests()
    {
        var standIns = new StartupStandIns();
        _game = GameHarness.Boot(root =>
        {
            standIns.AddTo(root);
            SoundLibrary.PrewarmOnStart = false;
        });
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up on each use, because Instance stays null until the boot has brought up the scene's
    /// manager.
    /// </summary>
    private static SoundManager Manager => SoundManager.Instance!;

    [Fact]
    public void Effects_stay_silent_through_the_title_and_sound_once_play_has_started()
    {
        _game.StepUntil(() => SoundManager.Instance != null && SuperManager.Instance is { EVENT_TYPE: eEVENT_TYPE.LoadData }, "title and loading");
        // Inactive objects are searched too, so a hidden second manager would also fail this.
        Assert.Same(Manager, Assert.Single(SceneObject.FindObjectsOfType<SoundManager>(includeInactive: true)));
        SoundManager.PlayBtnSound();
        Assert.Empty(Manager.m_actionSoundList);

        _game.StepUntil(() => SuperManager.Instance is { EVENT_TYPE: eEVENT_TYPE.PlayingGame }, "PlayingGame");
        SoundManager.PlayBtnSound();
        // These frames carry the click through the mixer into the host's last audio block.
        _game.Step(3);

        Assert.Single(Manager.m_actionSoundList);
        Assert.True(_game.Host.LastAudio.ToArray().Any(s => s != 0f), "the synthesized click reached the host");
    }

    [Fact]
    public void The_first_tune_of_the_table_renders_in_the_background_and_plays()
    {
        _game.StepUntil(() => SuperManager.Instance is { EVENT_TYPE: eEVENT_TYPE.PlayingGame }, "PlayingGame");
        Manager.StartBGMList(0);
        // The clip is assigned as soon as the list starts, before its samples have been rendered.
        var clip = Manager.audioBGSource!.Clip!;
        Assert.Equal("Sound/BGM/little_garden", clip.Name);

        // The render runs on a worker in real time; the fake clock's frames wait for it.
        SpinWait.SpinUntil(() => clip.LoadState == AudioDataLoadState.Loaded, TimeSpan.FromSeconds(20));
        _game.StepSeconds(1);
        // Only the second stepped after loading counts, so the real-time wait did not move the
        // playback position.
        Assert.InRange(Manager.audioBGSource.Time, 0.9f, 1.1f);
        Assert.True(Manager.audioBGSource.Loop);

        var bands = new float[64];
        AudioListener.GetSpectrumData(bands, 0, FftWindow.Rectangular);
        Assert.True(bands.Take(16).Max() > 0.003f, "the tree dance would move: a band reads over 0.1 at its gain of 32");
    }
}
