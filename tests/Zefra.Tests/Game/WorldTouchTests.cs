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
        SpinWait.SpinUntil(() => music.Clip!.LoadState == AudioDataLoadState.Loaded, TimeSpan.FromSeconds(30));
        Assets.Load<AudioClip>("Sound/Effect/tap1")!.LoadAudioDataNow();
        Assets.Load<AudioClip>("Sound/Effect/tap2")!.LoadAudioDataNow();
        Assets.Load<AudioClip>("Sound/Effect/tap3")!.LoadAudioDataNow();
        _game.StepSeconds(1);

        // Two seconds of the tune before, so a note of its own cannot pass for the tap.
        var before = Record(120);
        Assert.True(Rms(before) > 0.005, $"the tune is heard before the tap (rms {Rms(before):0.0000})");

        _game.Host.Tap(Centre);
        _game.Step();
        var after = Record(12);

        // The tap sounds are kalimba plinks on C6, E6 or G6; the one that rang stands out of the tune.
        var rise = TapNotes.Max(f => Power(after, f) / Math.Max(Power(before, f), 1e-9));
        Assert.True(rise > 8, $"the tap's note rose only {rise:0.0} times over the tune");
        Assert.True(Rms(after) > 0.005, "the tune goes on under the tap");
    }

    [Theory]
    [InlineData(0.03f, 1)]
    [InlineData(0.05f, 2)]
    public void Touch_downs_closer_than_the_debounce_count_once(float gap, int accepted)
    {
        var taps = 0;
        var target = Target(Layers.NameToLayer("Event"), () => taps++);
        var pos = ScreenPointOf(target);

        State.InputDown(0, 10f, pos);
        State.InputDown(0, 10f + gap, pos);

        Assert.Equal(accepted, taps);
    }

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

        State.isLoading = false;
        State.TouchScreen(ScreenPointOf(target), true);
        Assert.Equal(1, taps);
    }

    private static readonly float[] TapNotes = [1046.5f, 1318.5f, 1568f];

    private SceneObject Target(int layer, Action touched)
    {
        var camera = Camera.Main!;
        var obj = new SceneObject("Target") { Layer = layer };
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
            for (var s = 0; s < audio.Length; s += 2)
            {
                samples.Add(audio[s]);
            }
        }

        return samples.ToArray();
    }

    private static double Rms(float[] samples) => Math.Sqrt(samples.Average(s => (double)s * s));

    /// <summary>The power of one frequency in the samples (Goertzel), per sample.</summary>
    private static double Power(float[] samples, float frequency)
    {
        var w = 2 * Math.PI * frequency / AudioMixer.DefaultSampleRate;
        var coefficient = 2 * Math.Cos(w);
        double s1 = 0, s2 = 0;
        foreach (var x in samples)
        {
            var s0 = x + (coefficient * s1) - s2;
            s2 = s1;
            s1 = s0;
        }

        return ((s1 * s1) + (s2 * s2) - (coefficient * s1 * s2)) / samples.Length;
    }

    private sealed class Touchable : Behaviour, IWorldTouchable
    {
        public Action? OnTouched;

        public void Touched() => OnTouched?.Invoke();
    }
}
