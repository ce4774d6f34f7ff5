/*
 * Checks how audio sources play, stop and reach the host's output, using a headless host stepped
 * frame by frame at 60 frames a second. Each test plays a constant tone, so one output sample is
 * enough to read the gain. Engine statics are reset before the host is built and again after each
 * test.
 */
using Zefra.Engine.Audio;
using Zefra.Engine.Hosting;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost _host;

    public AudioSourceTests()
    {
        StaticReset.ResetAll();
        EngineErrors.Rethrow = true;
        _host = new HeadlessHost();
    }

    public void Dispose() => StaticReset.ResetAll();

    /// <summary>
    /// A mono clip whose samples are all 0.5.
    /// </summary>
    private static AudioClip Tone(float seconds) =>
        AudioClip.Create("tone", Enumerable.Repeat(0.5f, (int)(seconds * 44100)).ToArray(), 1, 44100);

    [Fact]
    public void A_playing_source_is_mixed_each_frame_and_pushed_to_the_host()
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = Tone(1f);
        source.Play();
        // Thirty frames are 0.5 s; each frame's mix holds 44100 / 60 = 735 samples for each of two
        // channels.
        _host.Step(30);

        Assert.Equal(0.5f, source.Time, 2);
        Assert.Equal(44100, _host.LastAudioSampleRate);
        Assert.Equal(735 * 2, _host.LastAudio.Length);
        Assert.Equal(0.5f, _host.LastAudio[0], 4);
    }

    [Fact]
    public void The_mix_follows_unscaled_time_so_a_slowed_game_still_sounds_right()
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = Tone(2f);
        source.Play();
        Time.TimeScale = 0.25f;
        // Sixty frames are one real second; following scaled time, the source would stand at 0.25
        // s.
        _host.Step(60);
        Assert.Equal(1f, source.Time, 2);
    }

    [Fact]
    public void Disabling_stops_the_source_and_enabling_it_replays_a_play_on_awake_clip()
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = Tone(1f);
        source.Play();
        _host.Step(10);

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Play(); // a disabled source does not play
        Assert.False(source.IsPlaying);

        // PlayOnAwake is left at its default here, and enabling restarts the clip from 0 rather
        // than from where ten frames had brought it.
        source.Enabled = true;
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_destroyed_source_leaves_the_mixer()
    {
        var obj = new SceneObject("speaker");
        var source = obj.AddComponent<AudioSource>();
        source.Clip = Tone(1f);
        source.Play();
        Assert.Equal(1, AudioSystem.Mixer.PlaybackCount);
        SceneObject.Destroy(obj);
        // The count is read after a frame has run, not straight after Destroy.
        _host.Step();
        Assert.Equal(0, AudioSystem.Mixer.PlaybackCount);
    }

    [Fact]
    public void The_listener_volume_scales_the_mix()
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = Tone(1f);
        source.Play();
        AudioListener.Volume = 0.5f;
        _host.Step();
        // Tone level 0.5 times listener volume 0.5 gives 0.25.
        Assert.Equal(0.25f, _host.LastAudio[0], 4);
    }
}
