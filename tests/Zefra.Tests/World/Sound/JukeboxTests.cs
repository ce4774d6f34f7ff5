/*
 * Drives the background-music routine of SoundManager on the fixture's fake clock and compares
 * what it started with the expected tune ids and times. A test picks a play type, calls
 * StartBGMList with 0 or a forced tune id, steps the clock, then reads State.Starts or
 * State.Tunes, which the fixture fills on each RefreshMusicList call. The play type has to be set
 * before the queue is filled by hand, because changing it clears the queue. In a list, a 1 s tune
 * and a 2 s gap put the starts about 3 s apart.
 */
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.World.Sound;
using static Zefra.World.Sound.SoundManager.BGM_PLAY_TYPE;

namespace Zefra.Tests.World.Sound;

public sealed class JukeboxTests : IDisposable
{
    private readonly SoundFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void One_loop_plays_the_chosen_tune_looped_and_the_routine_ends()
    {
        _f.State.BG_MUSIC = 802;
        _f.Manager.StartBGMList(0);
        // Five seconds is five times the tune's length, yet only one start is recorded: the
        // looping source repeats the clip without the routine.
        _f.StepSeconds(5);

        Assert.Equal([802], _f.State.Tunes);
        Assert.True(_f.Background.Loop);
        Assert.True(_f.Manager.IsPlaying());
        Assert.False(_f.Manager.IsBGPlaying()); // the routine forgot itself
    }

    [Fact]
    public void All_in_order_from_a_forced_tune_continues_after_it_with_2_s_gaps_then_starts_the_list_again()
    {
        _f.Manager.CUR_BGM_TYPE = eAllLoop;
        _f.Manager.StartBGMList(802);
        // Starts fall at about 0, 3, 6, 9, 12 and 15 s, so 17 s takes in six of them and ends
        // before a seventh at 18 s.
        _f.StepSeconds(17);

        Assert.Equal([802, 803, 804, 800, 801, 802], _f.State.Tunes);
        var times = _f.State.Starts.Select(s => s.Time).ToArray();
        for (var i = 1; i < times.Length; i++)
        {
            Assert.InRange(times[i] - times[i - 1], 3.0, 3.05); // 1 s tune + 2 s of silence
        }

        Assert.False(_f.Background.Loop);
        Assert.Equal(802, _f.State.BG_MUSIC);
    }

    [Fact]
    public void Shuffle_skips_the_forced_tune_for_the_rest_of_its_list_and_a_fresh_list_holds_every_tune()
    {
        GameRandom.Seed(7);
        _f.Manager.CUR_BGM_TYPE = eAllShuffle;
        _f.Manager.StartBGMList(802);
        // Ten starts fit here, at about 0, 3 and so on up to 27 s: two lists of five.
        _f.StepSeconds(29);

        var tunes = _f.State.Tunes.ToArray();
        Assert.Equal(10, tunes.Length);
        Assert.Equal(802, tunes[0]);
        // Both stretches are sorted before comparing, so the test fixes which tunes each list
        // holds and not their shuffled order.
        Assert.Equal([800, 801, 803, 804], tunes[1..5].Order());
        Assert.Equal([800, 801, 802, 803, 804], tunes[5..10].Order());
    }

    [Fact]
    public void All_in_order_forced_on_a_tune_no_longer_queued_empties_the_queue_and_plays_the_list_from_its_start()
    {
        _f.Manager.CUR_BGM_TYPE = eAllLoop;
        _f.Manager.bgmQueue.Enqueue(803);
        _f.Manager.bgmQueue.Enqueue(804);
        // 801 is not among the queued 803 and 804, so it plays first, the queue is dropped and the
        // list starts at 800. The starts at about 0, 3 and 6 s fit in the 8 s.
        _f.Manager.StartBGMList(801);
        _f.StepSeconds(8);

        Assert.Equal([801, 800, 801], _f.State.Tunes);
    }

    [Fact]
    public void A_tune_that_cannot_play_is_skipped_and_reported_and_the_music_goes_on()
    {
        Zefra.Framework.Tables.Table.BGM[801].FileName = "Test/missing";
        _f.Manager.CUR_BGM_TYPE = eAllLoop;
        _f.Manager.StartBGMList(0);
        _f.StepSeconds(9.5);

        // 800 starts at 0 s, 801 fails and 802 takes its slot at about 3 s, then 803 at 6 s and
        // 804 at 9 s, just inside the 9.5 s stepped.
        Assert.Equal([800, 802, 803, 804], _f.State.Tunes);
        Assert.InRange(_f.State.Starts[1].Time - _f.State.Starts[0].Time, 3.0, 3.05); // no extra gap
        Assert.True(ErrorLog.Contains("Test/missing"));
        Assert.True(_f.Manager.IsBGPlaying());
    }

    [Fact]
    public void The_jukebox_ends_when_a_whole_list_plays_nothing()
    {
        foreach (var row in Zefra.Framework.Tables.Table.BGM.Values)
        {
            // With no playable row left, a routine that only skipped failures would go through the
            // list without end, so it has to stop by itself.
            row.FileName = "Test/missing";
        }

        _f.Manager.CUR_BGM_TYPE = eAllShuffle;
        _f.Manager.StartBGMList(0);
        _f.StepSeconds(1);

        Assert.Empty(_f.State.Starts);
        Assert.False(_f.Manager.IsBGPlaying());
    }

    [Fact]
    public void Starting_the_list_restarts_a_forced_tune_that_was_playing()
    {
        _f.Manager.CUR_BGM_TYPE = eAllLoop;
        _f.Manager.StartBGMList(801);
        _f.StepSeconds(0.5);
        _f.Manager.StartBGMList(801);
        _f.StepSeconds(0.1);

        Assert.Equal([801, 801], _f.State.Tunes);
        // The restart came at 0.5 s and 0.1 s has passed since, so the position is near 0.1 s; a
        // tune left running would be near 0.6 s.
        Assert.InRange(_f.Background.Time, 0.05f, 0.15f);
    }

    [Fact]
    public void Playing_the_clip_that_plays_leaves_it_running_and_gives_the_time_left()
    {
        _f.State.BG_MUSIC = 800;
        _f.Manager.StartBGMList(0);
        _f.StepSeconds(0.25);
        var clip = _f.Background.Clip;

        var left = _f.Manager.PlayJukeBoxByClip(clip, true);
        Assert.Equal(_f.Background.Clip!.Length - _f.Background.Time, left, 3);
        // 0.25 s of the 1 s tune has played, which leaves about 0.75 s.
        Assert.InRange(left, 0.7f, 0.8f);
        Assert.Single(_f.State.Starts);
    }

    [Fact]
    public void With_music_off_starting_the_list_does_nothing_not_even_stop_the_tune()
    {
        _f.State.BG_MUSIC = 800;
        _f.Manager.StartBGMList(0);
        _f.StepSeconds(0.1);
        _f.State.IsBgOn = false;
        // The switch is checked before the running tune is stopped, so 800 plays on and 803 is not
        // recorded.
        _f.Manager.StartBGMList(803);
        _f.StepSeconds(0.1);

        Assert.Equal([800], _f.State.Tunes);
        Assert.True(_f.Manager.IsPlaying());
        Assert.Equal(0f, _f.Manager.PlayJukeBox(801));
    }

    [Fact]
    public void Changing_the_play_type_clears_the_queue_and_setting_the_same_one_keeps_it()
    {
        _f.Manager.CUR_BGM_TYPE = eAllLoop;
        _f.Manager.bgmQueue.Enqueue(801);
        _f.Manager.CUR_BGM_TYPE = eAllLoop;
        Assert.Single(_f.Manager.bgmQueue);
        _f.Manager.CUR_BGM_TYPE = eAllShuffle;
        Assert.Empty(_f.Manager.bgmQueue);
    }

    [Fact]
    public void Stopping_stops_the_source_and_the_routine()
    {
        _f.Manager.CUR_BGM_TYPE = eAllLoop;
        _f.Manager.StartBGMList(0);
        _f.StepSeconds(0.1);
        _f.Manager.PlayBgStop();
        // A routine still alive would start further tunes at about 3 and 6 s.
        _f.StepSeconds(6);

        Assert.Single(_f.State.Starts);
        Assert.False(_f.Manager.IsPlaying());
        Assert.False(_f.Manager.IsBGPlaying());
    }

    /// <summary>
    /// The fixture's table runs from 800 to 804, so 804 is the last id kept as it is, and 799 and
    /// 805 are the nearest ids outside it.
    /// </summary>
    [Theory]
    [InlineData(811, 800)]
    [InlineData(804, 804)]
    [InlineData(805, 800)]
    [InlineData(799, 800)]
    public void The_chosen_tune_outside_the_table_becomes_800(int id, int expected)
    {
        _f.State.BG_MUSIC = id;
        Assert.Equal(expected, _f.State.BG_MUSIC);
    }
}
