/*
 * Drives touches on the world in a booted game under the headless host, either as a tap on the
 * window or by calling the scene's InputDown and TouchScreen directly. The constructor steps the
 * game until play has begun; the touch tests then count the calls reaching a Touchable placed in
 * front of the camera. The sound test records the mix before and after one tap, fits the tune's
 * own samples to the first recording, subtracts them from both and compares what is left with the
 * tap clips. The two recordings must adjoin, because the second is lined up by the length of the
 * first.
 */
using System.Numerics;
using Zefra.Engine.Audio;
using Zefra.Engine.Physics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Startup;
using Zefra.Game;
using Zefra.Tests.Harness;
using Zefra.World.Sound;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Game;

/// <summary>Taps on the land once play has begun: the ray into the world, the debounce and the tap sound in the mix.</summary>
public sealed class WorldTouchTests : IDisposable
{
    private readonly GameHarness _game;

    public WorldTouchTests()
    {
        _game = GameHarness.Boot(new StartupStandIns());
        // Set after Boot, which resets the statics first, and before the frames that start play
        // are stepped.
        SoundLibrary.PrewarmOnStart = false;
        _game.StepUntil(() => SuperManager.Instance is { EVENT_TYPE: eEVENT_TYPE.PlayingGame }, "PlayingGame");
    }

    public void Dispose() => _game.Dispose();

    private static GameScene State => GameScene.Instance!;

    private Vector2 Centre => new(_game.Host.Width / 2f, _game.Host.Height / 2f);

    [Fact]
    public void A_tap_on_the_land_rings_a_tap_sound_over_the_background_tune()
    {
        var music = SoundManager.Instance!.audioBGSource!;
        Assert.True(music.IsPlaying, "the jukebox started with the game");
        // Waits in wall time without stepping a frame, because the tune's samples are read below
        // for the fit.
        SpinWait.SpinUntil(() => music.Clip!.LoadState == AudioDataLoadState.Loaded, TimeSpan.FromSeconds(30));
        var taps = new[] { "tap1", "tap2", "tap3" }.Select(k => Assets.Load<AudioClip>("Sound/Effect/" + k)!).ToArray();
        foreach (var clip in taps)
        {
            clip.LoadAudioDataNow();
        }

        _game.StepSeconds(1);
        // Only an estimate of the tune's position, in samples at the mix rate; TuneFit searches
        // around it for the exact one.
        var musicAt = (int)Math.Round(music.Time * AudioMixer.DefaultSampleRate);
        var before = Record(12);
        Assert.True(Rms(before) > 0.005, $"the tune is heard before the tap (rms {Rms(before):0.0000})");

        _game.Host.Tap(Centre);
        // No other step may come between the two recordings, or the tune would be subtracted from
        // this one at the wrong place.
        var after = Record(13);

        // The mix is linear: take the tune out (its own samples, lined up and scaled on the frames before
        // the tap), and what is left after the tap is the tap, shaped like one of the three plinks.
        var tune = TuneFit(before, LeftChannelAtMixRate(music.Clip!), musicAt);
        var restBefore = Rms(Residual(before, tune, 0));
        var restAfter = Residual(after, tune, before.Length);
        // The limits are relative: with a tune of rms 0.02 the fit must leave less than 0.002, and
        // if it leaves 0.001 the tap must raise the rest above 0.005.
        Assert.True(restBefore < 0.1 * Rms(before), $"the tune did not line up with the mix (rest {restBefore:0.0000} of {Rms(before):0.0000})");
        Assert.True(Rms(restAfter) > 5 * restBefore, $"nothing rang over the tune (rest {Rms(restAfter):0.0000}, before {restBefore:0.0000})");
        var likeness = taps.Max(t => Likeness(restAfter, t));
        Assert.True(likeness > 0.6, $"what rang is not a tap sound (likeness {likeness:0.00})");
    }

    /// <summary>The tune's left channel at the offset and gain that best explain <paramref name="mix"/>.</summary>
    private static (float[] Samples, int Offset, double Gain) TuneFit(float[] mix, float[] tune, int around)
    {
        var best = (Offset: around, Score: double.MinValue);
        // Tries each offset up to 3000 samples either side of the estimate while the whole window
        // still fits in the tune. An estimate of 1000 is searched from 0 to 4000.
        for (var offset = Math.Max(0, around - 3000); offset <= around + 3000 && offset + mix.Length <= tune.Length; offset++)
        {
            double dot = 0, energy = 0;
            // Every fourth sample is enough to rank the offsets; the gain below is worked out from
            // the full window.
            for (var i = 0; i < mix.Length; i += 4)
            {
                dot += mix[i] * tune[offset + i];
                energy += tune[offset + i] * tune[offset + i];
            }

            // Dividing by the tune's own strength keeps a loud passage from winning by loudness
            // alone. The strength of the mix is the same at each offset, so it is left out, and
            // the floor avoids dividing by zero over silence.
            var score = dot / Math.Sqrt(Math.Max(energy, 1e-12));
            if (score > best.Score)
            {
                best = (offset, score);
            }
        }

        // Least-squares gain at the chosen offset: a mix that is exactly half the tune gives 0.5e
        // / e = 0.5.
        double d = 0, e = 0;
        for (var i = 0; i < mix.Length; i++)
        {
            d += mix[i] * tune[best.Offset + i];
            e += tune[best.Offset + i] * tune[best.Offset + i];
        }

        return (tune, best.Offset, d / Math.Max(e, 1e-12));
    }

    /// <summary>
    /// Here start is the number of samples recorded since the fitted offset: 0 for the first
    /// recording, the first one's length for the second. Past the tune's end nothing is subtracted.
    /// </summary>
    private static float[] Residual(float[] mix, (float[] Samples, int Offset, double Gain) tune, int start)
    {
        var rest = new float[mix.Length];
        for (var i = 0; i < mix.Length; i++)
        {
            var j = tune.Offset + start + i;
            rest[i] = mix[i] - (float)(tune.Gain * (j < tune.Samples.Length ? tune.Samples[j] : 0));
        }

        return rest;
    }

    /// <summary>The clip's left channel at the mix rate, resampled the way the mixer does (linearly).</summary>
    private static float[] LeftChannelAtMixRate(AudioClip clip)
    {
        var data = clip.GetSamples()!;
        var frames = data.Length / clip.Channels;
        var step = (double)clip.Frequency / AudioMixer.DefaultSampleRate;
        // Stops short of the last frame so that the right-hand neighbour j + 1 exists. Five frames
        // at a step of 0.5 give 8 samples, the last at position 3.5, between frames 3 and 4.
        var left = new float[(int)((frames - 1) / step)];
        for (var i = 0; i < left.Length; i++)
        {
            var position = i * step;
            var j = (int)position;
            var t = (float)(position - j);
            left[i] = (data[j * clip.Channels] * (1 - t)) + (data[(j + 1) * clip.Channels] * t);
        }

        return left;
    }

    [Theory]
    [InlineData(0.03f, 1)]
    [InlineData(0.05f, 2)]
    public void Touch_downs_closer_than_the_debounce_count_once(float gap, int accepted)
    {
        var taps = 0;
        var target = Target(Layers.NameToLayer("Event"), () => taps++);
        var pos = ScreenPointOf(target);

        // The times are passed in as arguments, so the gap is exact and no frame needs stepping
        // between the two downs.
        State.InputDown(0, 10f, pos);
        State.InputDown(0, 10f + gap, pos);

        Assert.Equal(accepted, taps);
    }

    /// <summary>
    /// The last row uses an accepted layer but passes check3D as false, which alone keeps the touch
    /// from the object.
    /// </summary>
    [Theory]
    [InlineData("Event", true, 1)]
    [InlineData("Animal", true, 1)]
    [InlineData("Default", true, 0)]
    [InlineData("Event", false, 0)]
    public void Only_touch_downs_reach_objects_on_the_event_and_animal_layers(string layer, bool check3D, int expected)
    {
        var taps = 0;
        var target = Target(Layers.NameToLayer(layer), () => taps++);

        State.TouchScreen(ScreenPointOf(target), check3D);

        Assert.Equal(expected, taps);
    }

    [Fact]
    public void A_click_in_the_window_reaches_the_object_under_it_but_not_before_loading_has_ended()
    {
        var taps = 0;
        var target = Target(Layers.NameToLayer("Animal"), () => taps++);
        _game.Host.Tap(ScreenPointOf(target));
        _game.Step(2);
        Assert.Equal(1, taps);

        // Touches are dropped while isLoading is false, so the flag reads the other way round from
        // its name; the count stays at 1.
        State.isLoading = false;
        State.TouchScreen(ScreenPointOf(target), true);
        Assert.Equal(1, taps);
    }

    private SceneObject Target(int layer, Action touched)
    {
        var camera = Camera.Main!;
        var obj = new SceneObject("Target") { Layer = layer };
        // Straight ahead of the camera, so the object's screen point lies in view and the unit box
        // stands in the ray's path.
        obj.Transform.Position = camera.Transform.Position + (camera.Transform.Forward * 5);
        obj.AddComponent<BoxCollider>().Size = Vector3.One;
        obj.AddComponent<Touchable>().OnTouched = touched;
        return obj;
    }

    private static Vector2 ScreenPointOf(SceneObject obj)
    {
        var p = Camera.Main!.WorldToScreenPoint(obj.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The mix of the next <paramref name="frames"/> frames, left channel.</summary>
    private float[] Record(int frames)
    {
        var samples = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            _game.Step();
            var audio = _game.Host.LastAudio;
            // Left and right samples alternate, so a step of two keeps the left channel.
            for (var s = 0; s < audio.Length; s += 2)
            {
                samples.Add(audio[s]);
            }
        }

        return samples.ToArray();
    }

    private static double Rms(float[] samples) => Math.Sqrt(samples.Average(s => (double)s * s));

    /// <summary>
    /// How much of the tap clip's left channel the mix holds at its best offset within the first frame
    /// (normalised correlation over 0.15 s: 1 for the clip alone, near 0 for a sound unlike it).
    /// </summary>
    private static double Likeness(float[] mix, AudioClip clip)
    {
        var data = clip.GetSamples()!;
        // At most 0.15 s of the clip, or all of it if shorter: 6615 frames at 44100 Hz. They are
        // compared one to one with the mix, which presumes the clip has the mix rate.
        var length = Math.Min(clip.Frequency * 15 / 100, data.Length / clip.Channels);
        var tap = new double[length];
        for (var i = 0; i < length; i++)
        {
            tap[i] = data[i * clip.Channels];
        }

        var tapNorm = Math.Sqrt(tap.Sum(x => x * x));
        // Starting at zero means an inverted match, or a mix shorter than the clip's stretch,
        // scores 0 rather than a negative value.
        var best = 0.0;
        for (var lag = 0; lag + length <= mix.Length && lag < 1500; lag += 3)
        {
            double dot = 0, energy = 0;
            for (var i = 0; i < length; i++)
            {
                var m = mix[lag + i];
                dot += m * tap[i];
                energy += m * m;
            }

            best = Math.Max(best, dot / Math.Max(Math.Sqrt(energy) * tapNorm, 1e-12));
        }

        return best;
    }

    private sealed class Touchable : Behaviour, IWorldTouchable
    {
        public Action? OnTouched;

        public void Touched() => OnTouched?.Invoke();
    }
}
