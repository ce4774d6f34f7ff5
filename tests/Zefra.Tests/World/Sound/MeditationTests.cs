/*
 * Follows StartMedi and the routine that reports a track's progress to a callback: values falling
 * from 1, then a single -1 at the end. Report stores each value with its clock time, so the tests
 * can check order, end time and silence. Meditation and the jukebox share one background source,
 * so starting either ends the other's routine. The end follows the clip's 1.5 s, not the 2 in the
 * table row.
 */
namespace Zefra.Tests.World.Sound;

public sealed class MeditationTests : IDisposable
{
    private readonly SoundFixture _f = new();
    private readonly List<(double Time, float Value)> _reports = new();

    public void Dispose() => _f.Dispose();

    private void Report(float value) => _reports.Add((Zefra.Engine.Runtime.Time.TimeSinceStart, value));

    [Fact]
    public void Progress_runs_from_1_down_to_its_end_then_reports_minus_1_once()
    {
        _f.Manager.StartMedi(1, Report);
        Assert.True(_f.Manager.IsMediPlaying());
        _f.StepSeconds(SoundFixture.MediSeconds + 0.5);

        Assert.Equal(1f, _reports[0].Value);
        Assert.Equal(-1f, _reports[^1].Value);
        Assert.Single(_reports, r => r.Value < 0);
        // The closing -1 is left out, so that only progress values are compared with their
        // neighbours.
        var values = _reports.SkipLast(1).Select(r => r.Value).ToArray();
        Assert.True(values.Zip(values.Skip(1)).All(p => p.Second <= p.First), "progress only falls");
        Assert.InRange(_reports[^1].Time, SoundFixture.MediSeconds, SoundFixture.MediSeconds + 0.1);
        Assert.False(_f.Manager.IsMediPlaying());
    }

    [Fact]
    public void A_paused_track_holds_its_progress_and_resumes()
    {
        _f.Manager.StartMedi(1, Report);
        _f.StepSeconds(0.5);
        _f.Manager.PlayBgPause();
        // This short step lets a report arrive after the pause, so the held value is the paused
        // one.
        _f.StepSeconds(0.1);
        var held = _reports[^1].Value;
        _f.StepSeconds(2);
        Assert.Equal(held, _reports[^1].Value, 2);
        Assert.DoesNotContain(_reports, r => r.Value < 0);

        _f.Manager.PlayBgResume();
        // 0.5 s played before the pause, leaving about 1 s, so 1.2 s goes past the end.
        _f.StepSeconds(1.2);
        Assert.Equal(-1f, _reports[^1].Value);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(99)]
    public void A_track_that_is_not_a_row_plays_nothing_and_reports_nothing(int id)
    {
        _f.Manager.StartMedi(id, Report);
        _f.StepSeconds(0.5);
        Assert.Empty(_reports);
        Assert.False(_f.Manager.IsPlaying());
        Assert.False(_f.Manager.IsMediPlaying());
    }

    [Fact]
    public void Starting_meditation_stops_the_jukebox_and_starting_the_jukebox_stops_meditation()
    {
        _f.Manager.CUR_BGM_TYPE = Zefra.World.Sound.SoundManager.BGM_PLAY_TYPE.eAllLoop;
        _f.Manager.StartBGMList(0);
        _f.Manager.StartMedi(1, Report);
        Assert.False(_f.Manager.IsBGPlaying());
        Assert.Equal("medi1", _f.Background.Clip!.Name);

        _f.Manager.StartBGMList(0);
        // Longer than the 1.5 s track: a meditation routine still alive would have reported -1 by
        // now.
        _f.StepSeconds(2);
        Assert.False(_f.Manager.IsMediPlaying());
        Assert.DoesNotContain(_reports, r => r.Value < 0);
    }

    [Fact]
    public void Without_a_callback_the_track_plays_and_the_routine_ends_at_once()
    {
        _f.Manager.StartMedi(1, null);
        Assert.True(_f.Manager.IsPlaying());
        Assert.False(_f.Manager.IsMediPlaying());
    }
}
