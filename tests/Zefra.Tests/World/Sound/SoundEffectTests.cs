/*
 * Checks which effects, notes and taps SoundManager lets through, and how their sources come and
 * go. Effects and notes add an AudioSource each to m_actionSoundList, while taps go through the
 * single touchSource. Effects also need StartPlaying, which broadcasts the PlayingGame phase. The
 * tests count sounding sources, or read the mixed samples where overlap or silence matters.
 */
using Zefra.Engine.Audio;
using Zefra.Engine.Scene;
using Zefra.World.Sound;

namespace Zefra.Tests.World.Sound;

public sealed class SoundEffectTests : IDisposable
{
    private readonly SoundFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The list keeps finished and clipless sources until the next sweep, so its plain count can be
    /// higher than this one.
    /// </summary>
    private int PlayingOneShots => _f.Manager.m_actionSoundList.Count(s => s.IsPlaying);

    [Fact]
    public void Effects_wait_for_play_to_start_but_notes_do_not()
    {
        SoundManager.PlayBtnSound();
        // The LoadData phase alone does not let effects through; the PlayingGame broadcast further
        // down does.
        _f.Root.RecurEvent(Zefra.Framework.Lifecycle.Updater.eEVENT_TYPE.LoadData, 0f);
        SoundManager.PlayEffect("button");
        Assert.Equal(0, PlayingOneShots);

        SoundManager.PlayAction("c");
        Assert.Equal(1, PlayingOneShots);

        _f.StartPlaying();
        SoundManager.PlayBtnSound();
        // The note lasts 0.5 s and only one frame has passed, so it still sounds beside the button
        // click.
        Assert.Equal(2, PlayingOneShots);
        Assert.All(_f.Manager.m_actionSoundList, s => Assert.Equal(0.35f, s.Volume));
    }

    [Fact]
    public void With_effects_off_no_effect_note_or_tap_plays()
    {
        _f.StartPlaying();
        _f.State.IsEffectOn = false;
        SoundManager.PlayBtnSound();
        SoundManager.PlayAction("c");
        _f.Manager.PlayTouchSound("tap1", false);

        // With effects off no source is even added, so the whole list is checked and not just the
        // sounding ones.
        Assert.Empty(_f.Manager.m_actionSoundList);
        Assert.False(_f.Manager.touchSource!.IsPlaying);
    }

    [Fact]
    public void With_tap_sounds_off_only_the_tap_is_silent()
    {
        _f.StartPlaying();
        _f.State.IsTap = false;
        _f.Manager.PlayTouchSound("tap1", false);
        SoundManager.PlayBtnSound();

        Assert.False(_f.Manager.touchSource!.IsPlaying);
        Assert.Equal(1, PlayingOneShots);

        _f.State.IsTap = true;
        _f.Manager.PlayTouchSound("tap1", false);
        Assert.True(_f.Manager.touchSource.IsPlaying);
    }

    [Fact]
    public void Finished_one_shots_are_swept_at_most_every_3_s_and_a_missing_clip_leaves_a_silent_source_to_sweep()
    {
        _f.StartPlaying();
        _f.StepSeconds(0.1); // the first sweep runs at once and sets the next for 3 s later
        SoundManager.PlayEffect("button");
        SoundManager.PlayEffect("no_such_effect");
        Assert.Equal(2, _f.Manager.m_actionSoundList.Count);
        Assert.Equal(1, PlayingOneShots);

        // The clips last 0.5 s and the clock is now near 2.6 s, short of the sweep due about 3 s
        // after the first. The next 0.6 s goes past it.
        _f.StepSeconds(2.5); // both have finished, the sweep is not due yet
        Assert.Equal(2, _f.Manager.m_actionSoundList.Count);

        _f.StepSeconds(0.6);
        Assert.Empty(_f.Manager.m_actionSoundList);
        Assert.Equal(2, _f.Manager.SceneObject.GetComponents<AudioSource>().Length); // background and tap remain
    }

    [Fact]
    public void Two_effects_overlap_in_the_mix()
    {
        _f.StartPlaying();
        var output = new HeadlessAudioOutput();
        // The capture output gives the test the mixed samples, which counting sources cannot show.
        AudioSystem.Mixer.Output = output;
        SoundManager.PlayEffect("button");
        // The first clip runs from 0 to 0.5 s and the second from 0.25 to 0.75 s. The reading at
        // 0.35 s finds both, the one at 0.6 s only the second.
        _f.StepSeconds(0.25);
        SoundManager.PlayEffect("button");
        _f.StepSeconds(0.1);

        // Each clip is a level of 0.1 played at 0.35: alone 0.035, together 0.07.
        Assert.Equal(0.07f, output.LastFrames(1)[0], 3);
        _f.StepSeconds(0.25);
        Assert.Equal(0.035f, output.LastFrames(1)[0], 3);
    }

    [Fact]
    public void Static_calls_without_a_sound_manager_do_nothing()
    {
        _f.StartPlaying();
        // Destroying the object clears Instance, so the static calls below have no manager to pass
        // the sound to.
        SceneObject.DestroyImmediate(_f.Manager.SceneObject);
        Assert.Null(SoundManager.Instance);
        SoundManager.PlayEffect("button");
        SoundManager.PlayAction("c");
        SoundManager.PlayTouchSound();
        _f.Host.Step(3);

        Assert.DoesNotContain(SceneObject.FindObjectsOfType<AudioSource>(includeInactive: true), s => s.IsPlaying);
        Assert.True(_f.Host.LastAudio.ToArray().All(s => s == 0f), "something sounded");
    }

    [Fact]
    public void The_tap_source_spectrum_is_there_only_while_it_plays()
    {
        _f.StartPlaying();
        var bands = new float[64];
        Assert.False(_f.Manager.GetSpectrumData(bands));
        _f.Manager.PlayTouchSound("tap1", false);
        _f.StepSeconds(0.1);
        Assert.True(_f.Manager.GetSpectrumData(bands));
    }

    [Fact]
    public void A_sound_player_plays_its_effect_each_time_it_is_shown()
    {
        _f.StartPlaying();
        var obj = new SceneObject("popup");
        // The object is hidden before the player is added, so the two later activations are the
        // only showings. No time passes between them, so both clicks still sound when counted.
        obj.SetActive(false);
        obj.AddComponent<SoundPlayer>().sound = "button";
        obj.SetActive(true);
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(2, PlayingOneShots);
    }
}
