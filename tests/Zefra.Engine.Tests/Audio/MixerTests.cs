/*
 * Checks how playing sources are mixed down to stereo and how their state moves with the mix. The
 * tests start an AudioPlayback on an 8 kHz mixer, drive it by hand with Mix (a count of frames) or
 * Advance (seconds), then read back the tail of the headless output. No clock runs by itself, so
 * positions and levels come out the same on every run. The output is read from its end, so a
 * stretch has to be looked at before more is mixed. Clips hold one constant level, which makes a
 * sample's value the sum of the gains applied to it.
 */
using Zefra.Engine.Audio;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;

namespace Zefra.Engine.Tests.Audio;

public sealed class MixerTests : IDisposable
{
    /// <summary>
    /// The rate of the slow clip in the pitch test; the mixer itself runs at 8000.
    /// </summary>
    private const int Rate = 1000;
    private readonly AudioMixer _mixer = new(8000);
    private readonly HeadlessAudioOutput _output = new(64000);

    public MixerTests()
    {
        // xUnit builds a new instance for each test, so mixer and output start fresh; engine
        // statics outlive the instance and have to be reset here and again in Dispose.
        StaticReset.ResetAll();
        _mixer.Output = _output;
    }

    public void Dispose() => StaticReset.ResetAll();

    /// <summary>
    /// Mono, so frames equal samples: 800 frames at 8000 last 0.1 s.
    /// </summary>
    private static AudioClip Constant(float value, int frames, int rate = 8000, string name = "c") =>
        AudioClip.Create(name, Enumerable.Repeat(value, frames).ToArray(), 1, rate);

    [Fact]
    public void Overlapping_one_shots_add_up_and_each_ends_on_its_own()
    {
        var source = new AudioPlayback(_mixer) { Volume = 0.5f };
        source.PlayOneShot(Constant(0.4f, 100), 1f);
        // Stopping the mix at frame 50 is what places the second one-shot there: it overlaps the
        // first for frames 50 to 99 and ends at 150.
        _mixer.Mix(50);
        source.PlayOneShot(Constant(0.2f, 100), 2f);
        _mixer.Mix(150);

        // 200 is the sum of both mixes, so an index into left is the frame number since the first
        // shot began.
        var left = Left(_output.LastFrames(200));
        Assert.All(left[..50], s => Assert.Equal(0.2f, s, 5));          // first alone: 0.4 × 0.5
        Assert.All(left[50..100], s => Assert.Equal(0.4f, s, 5));       // both: 0.2 + 0.2 × 2 × 0.5
        Assert.All(left[100..150], s => Assert.Equal(0.2f, s, 5));      // second alone
        Assert.All(left[150..], s => Assert.Equal(0f, s));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_one_shot_after_finished_ones_plays_its_own_clip_from_its_start()
    {
        // Finished one-shots are played again by later ones: nothing of the old clip may carry over.
        var source = new AudioPlayback(_mixer);
        source.PlayOneShot(Constant(0.4f, 100));
        source.PlayOneShot(Constant(0.4f, 60));
        _mixer.Mix(120);
        // Both shots are over by now (100 and 60 frames against 120 mixed), so the next two start
        // with nothing else sounding.
        source.Stop();
        source.PlayOneShot(Constant(0.2f, 50), 2f);
        source.PlayOneShot(Constant(0.1f, 80));
        _mixer.Mix(100);

        var left = Left(_output.LastFrames(100));
        // 0.2 × 2 + 0.1 for the 50 frames both last, then 0.1 alone up to frame 80. A leftover
        // position, gain or clip would move one of these levels or edges.
        Assert.All(left[..50], s => Assert.Equal(0.5f, s, 5));
        Assert.All(left[50..80], s => Assert.Equal(0.1f, s, 5));
        Assert.All(left[80..], s => Assert.Equal(0f, s));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_clip_played_to_its_end_stops_and_keeps_its_position_at_the_length()
    {
        var clip = Constant(0.1f, 800);
        var source = new AudioPlayback(_mixer) { Clip = clip };
        source.Play();
        _mixer.Advance(0.05);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.05f, source.Time, 3);

        // Asks for 800 frames with 400 left, so the clip ends inside this step. Time has to stay
        // at 0.1 s, neither running on to 0.15 nor falling back to 0.
        _mixer.Advance(0.1);
        Assert.False(source.IsPlaying);
        Assert.Equal(clip.Length, source.Time, 3);

        // The rewind belongs to Stop, not to reaching the end.
        source.Stop();
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_looping_clip_wraps_and_keeps_playing()
    {
        var source = new AudioPlayback(_mixer) { Clip = Constant(0.1f, 800), Loop = true };
        source.Play();
        // 1200 frames over a clip of 800: one full pass and 400 frames of the next, which is 0.05
        // s.
        _mixer.Advance(0.15);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.05f, source.Time, 3);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_continues()
    {
        var source = new AudioPlayback(_mixer) { Clip = Constant(0.1f, 8000) };
        source.Play();
        // A quarter second is the most a single Advance mixes, so longer spans need several calls.
        _mixer.Advance(0.25);
        source.Pause();
        _mixer.Advance(0.25);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 3);
        // The mixer goes on writing frames while the source is paused, and these are the silent
        // ones.
        Assert.Equal(0f, _output.Peak(100));

        source.UnPause();
        _mixer.Advance(0.25);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 3);
    }

    [Fact]
    public void Listener_volume_and_pause_apply_except_where_a_source_ignores_them()
    {
        var plain = new AudioPlayback(_mixer) { Clip = Constant(0.2f, 8000), Loop = true };
        var ignoring = new AudioPlayback(_mixer)
        {
            Clip = Constant(0.1f, 8000),
            Loop = true,
            IgnoreListenerVolume = true,
            IgnoreListenerPause = true,
        };
        plain.Play();
        ignoring.Play();
        _mixer.ListenerVolume = 0.5f;
        _mixer.Mix(10);
        // 0.2 × 0.5 from the plain source plus an unscaled 0.1. Index 0 is the left channel of the
        // last frame.
        Assert.Equal(0.2f, _output.LastFrames(1)[0], 5);

        _mixer.ListenerPaused = true;
        _mixer.Mix(10);
        Assert.Equal(0.1f, _output.LastFrames(1)[0], 5);
        Assert.Equal(10f / 8000f, plain.Time, 5); // held while paused
    }

    [Fact]
    public void Pitch_and_sample_rate_change_the_playing_speed()
    {
        // A one-second clip at 1 kHz, mixed at 8 kHz with pitch 2, lasts half a second.
        var source = new AudioPlayback(_mixer) { Clip = Constant(0.1f, 1000, Rate), Pitch = 2f };
        source.Play();
        // Each mixed frame moves 1000 / 8000 × 2 = 0.25 clip frames, so 3200 of them reach clip
        // frame 800. Time counts in the clip's own seconds, hence 0.8 after 0.4 s of mixing.
        _mixer.Mix(3200);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.8f, source.Time, 2);
        // Worth 400 clip frames where 200 remain, so the clip runs out.
        _mixer.Mix(1600);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_long_stall_mixes_at_most_a_quarter_second()
    {
        _mixer.Advance(10);
        // 0.25 s × 8000; the other 9.75 s are given up, not owed to later calls.
        Assert.Equal(2000, _mixer.FramesMixed);
    }

    [Fact]
    public void Mute_disabled_and_disposed_sources_are_silent()
    {
        var muted = new AudioPlayback(_mixer) { Clip = Constant(0.3f, 8000), Mute = true };
        var disabled = new AudioPlayback(_mixer) { Clip = Constant(0.3f, 8000), Enabled = false };
        var disposed = new AudioPlayback(_mixer) { Clip = Constant(0.3f, 8000) };
        muted.Play();
        disabled.Play();
        disposed.Play();
        disposed.Dispose();
        _mixer.Mix(100);
        Assert.Equal(0f, _output.Peak(100));
        // Mute takes away the sound but leaves the source playing, so it still counts in the
        // mixer.
        Assert.True(muted.IsPlaying);
        Assert.Equal(1, _mixer.PlaybackCount); // only the muted one is still mixed
    }

    [Fact]
    public void Loud_overlaps_are_bent_below_full_scale_instead_of_clipping()
    {
        for (var i = 0; i < 4; i++)
        {
            // Four times 0.6 adds up to 2.4, far beyond full scale.
            new AudioPlayback(_mixer).PlayOneShot(Constant(0.6f, 100));
        }

        _mixer.Mix(50);
        var peak = _output.Peak(50);
        // The lower bound matters too: a limiter that simply turned the mix down a lot would stay
        // under 1 but fail here.
        Assert.InRange(peak, 0.85f, 1f);
    }

    [Fact]
    public void Setting_the_time_of_a_stopped_source_starts_it_there_without_playing()
    {
        var source = new AudioPlayback(_mixer) { Clip = Constant(0.1f, 8000) };
        // Play has to start from this position instead of rewinding, so 0.1 s later the time is
        // 0.6.
        source.Time = 0.5f;
        Assert.False(source.IsPlaying);
        source.Play();
        _mixer.Advance(0.1);
        Assert.Equal(0.6f, source.Time, 3);
    }

    [Fact]
    public void A_deferred_clip_renders_on_a_worker_and_holds_its_start_until_ready()
    {
        // Holds the render back, so the Loading state can be observed without racing the worker.
        using var gate = new ManualResetEventSlim();
        var clip = AudioClip.CreateDeferred("slow", 800, 1, 8000, () =>
        {
            gate.Wait();
            return Enumerable.Repeat(0.25f, 800).ToArray();
        });
        // The length comes from the declared 800 frames at 8000, before a single sample exists.
        Assert.Equal(0.1f, clip.Length, 5);
        var source = new AudioPlayback(_mixer) { Clip = clip };
        source.Play();
        // Has to return while the render is still blocked; a mix that waited for the clip would
        // hang here, since the gate opens further down.
        _mixer.Mix(100);
        Assert.Equal(AudioDataLoadState.Loading, clip.LoadState);
        Assert.Equal(0, source.TimeSamples);
        Assert.True(source.IsPlaying);

        gate.Set();
        // The worker finishes in its own time after the gate opens, so the state is polled for up
        // to 5 s.
        SpinWait.SpinUntil(() => clip.LoadState == AudioDataLoadState.Loaded, 5000);
        _mixer.Mix(100);
        // Exactly 100: the frames mixed during loading did not use up any of the clip.
        Assert.Equal(100, source.TimeSamples);
        Assert.Equal(0.25f, _output.LastFrames(1)[0], 5);
    }

    [Fact]
    public void A_clip_whose_render_fails_is_reported_and_ends_silent()
    {
        var clip = AudioClip.CreateDeferred("broken", 800, 1, 8000, () => throw new InvalidOperationException("no"));
        // The render's exception does not come out of this call; it shows as the Failed state and
        // a log entry that names the clip.
        clip.LoadAudioDataNow();
        var source = new AudioPlayback(_mixer) { Clip = clip };
        source.Play();
        _mixer.Mix(10);
        Assert.Equal(AudioDataLoadState.Failed, clip.LoadState);
        Assert.False(source.IsPlaying);
        Assert.True(ErrorLog.Contains("broken"));
    }

    [Fact]
    public void An_unloaded_clip_keeps_playing_from_the_samples_the_source_already_holds()
    {
        var clip = AudioClip.CreateDeferred("music", 8000, 1, 8000, () => Enumerable.Repeat(0.3f, 8000).ToArray());
        clip.LoadAudioDataNow();
        var source = new AudioPlayback(_mixer) { Clip = clip };
        source.Play();
        _mixer.Mix(10);
        // Unloading between two mixes proves the source does not go back to the clip for its
        // samples.
        clip.UnloadAudioData();
        _mixer.Mix(10);
        Assert.Equal(AudioDataLoadState.Unloaded, clip.LoadState);
        Assert.Equal(0.3f, _output.LastFrames(1)[0], 4); // a long clip is kept as 16-bit samples
    }

    [Fact]
    public void A_long_clip_kept_as_16_bit_plays_within_half_a_step_of_its_render_and_clips_at_full_scale()
    {
        // Covers both ends of the scale, values beyond them, exact steps (0.5 is 16384 / 32768)
        // and 1e-6, which is far below half a step and so becomes 0.
        float[] rendered = [1f, -1f, 1.5f, -1.5f, 0.5f, -0.25f, 1e-6f, 0f];
        var clip = AudioClip.CreateDeferred("tune", rendered.Length, 1, 8000, () => rendered);
        clip.LoadAudioDataNow();

        // Full scale must not wrap round to the opposite sign (the top step is one short of 1), and what lies beyond it is clipped.
        const float top = 32767f / 32768;
        float[] expected = [top, -1f, top, -1f, 0.5f, -0.25f, 0f, 0f];
        var kept = clip.GetSamples()!;
        for (var i = 0; i < expected.Length; i++)
        {
            // Half a step is tight enough to tell the top step from 1, which lies a whole step
            // above it.
            Assert.InRange(kept[i], expected[i] - (0.5f / 32768), expected[i] + (0.5f / 32768));
        }

        var source = new AudioPlayback(_mixer) { Clip = clip };
        source.Play();
        _mixer.Mix(expected.Length);
        var played = Left(_output.LastFrames(expected.Length));
        // The first four samples are at full scale, where the limiter bends them, so they are left
        // out of the exact comparison.
        Assert.Equal(kept[4..], played[4..]); // below the mixer's limiter, the kept samples as they are
    }

    /// <summary>
    /// Samples alternate left and right, so frame i has its left sample at 2 × i.
    /// </summary>
    private static float[] Left(float[] interleaved) =>
        Enumerable.Range(0, interleaved.Length / 2).Select(i => interleaved[2 * i]).ToArray();
}
