/*
 * Checks the screen fades of the camera rig and the moment their continuations run. The
 * constructor resets the static state, makes the host, registers the rig and loads it, in that
 * order. Each test then starts fades on the single manager instance and steps the host to just
 * before or just after they end.
 */
using Zefra.Engine.Hosting;
using Zefra.Engine.Runtime;
using Zefra.World.Cameras;
using static Zefra.World.Cameras.CameraManager;

namespace Zefra.Tests.World;

public sealed class CameraFadeTests : IDisposable
{
    private readonly HeadlessHost _host;

    public CameraFadeTests()
    {
        StaticReset.ResetAll();
        _host = new HeadlessHost();
        CameraRig.Register();
        LoadCamera();
    }

    public void Dispose() => StaticReset.ResetAll();

    private static CameraManager Rig => instance!;

    [Fact]
    public void The_rig_is_made_once_and_survives_scene_loads()
    {
        var rig = Rig;
        // Loading again while a rig exists must keep the first one, which the check for the same
        // instance shows.
        LoadCamera();
        Scenes.Register("Empty", () => { });
        Scenes.LoadAsync("Empty");
        _host.Step(2);

        Assert.Same(rig, instance);
        Assert.False(rig.IsDestroyed);
        Assert.NotNull(rig.GetFader(FADE_TYPE.INTRO));
        Assert.NotNull(rig.GetFader(FADE_TYPE.INGAME));
    }

    [Fact]
    public void A_fade_out_runs_its_continuation_when_the_screen_is_covered()
    {
        var done = 0;
        Rig.FadeOut(FADE_TYPE.INTRO, 2, () => done++);

        _host.StepSeconds(1.9);
        Assert.Equal(0, done);
        _host.StepSeconds(0.2);

        Assert.Equal(1, done);
        Assert.Equal(1, Rig.GetFader(FADE_TYPE.INTRO)!.Alpha);
    }

    [Fact]
    public void Each_fade_out_waits_its_own_full_time_even_when_a_second_one_starts()
    {
        var done = new List<double>();
        Rig.FadeOut(FADE_TYPE.INTRO, 2, () => done.Add(Time.RealtimeSinceStartup));
        _host.StepSeconds(1);
        // Started at 1 s, this fade is due at 3 s, while the first stays due at 2 s; the 2.2 s
        // stepped below reach 3.2 s and cover both.
        Rig.FadeOut(FADE_TYPE.INTRO, 2, () => done.Add(Time.RealtimeSinceStartup));
        Assert.Empty(done);

        _host.StepSeconds(2.2);

        Assert.Equal(2, done.Count);
        Assert.InRange(done[0], 2, 2.1);
        Assert.InRange(done[1], 3, 3.1);
    }

    [Fact]
    public void The_play_fade_takes_over_the_start_up_cover_and_clears_the_screen()
    {
        Rig.FadeOut(FADE_TYPE.INTRO, 2, null);
        _host.StepSeconds(2.1);

        var cleared = false;
        // The intro fader still covers the screen here. The in-game fade out of zero length takes
        // over the cover, and its continuation starts the 2 s fade in, after which both faders
        // must stand at 0.
        Rig.FadeOut(FADE_TYPE.INGAME, 0, () => Rig.FadeIn(FADE_TYPE.INGAME, 2, () => cleared = true));
        _host.StepSeconds(2.1);

        Assert.True(cleared);
        Assert.Equal(0, Rig.GetFader(FADE_TYPE.INTRO)!.Alpha);
        Assert.Equal(0, Rig.GetFader(FADE_TYPE.INGAME)!.Alpha);
    }

    [Fact]
    public void A_kind_without_a_fader_goes_on_at_once()
    {
        Rig.SetFader(FADE_TYPE.INGAME, null);
        var done = 0;

        Rig.FadeOut(FADE_TYPE.INGAME, 2, () => done++);
        Rig.FadeIn(FADE_TYPE.INGAME, 2, () => done++);

        // No step lies between the calls and this check, so both continuations ran inside the
        // calls themselves.
        Assert.Equal(2, done);
    }
}
