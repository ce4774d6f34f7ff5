/*
 * Checks the clips SoundLibrary gives for a path, and that the data tables agree with them. Short
 * clips come with samples, so the tests measure their level, length and pitch; long ones are
 * deferred and know only their length at first. The last test loads the real tables and ties each
 * jukebox and meditation row to a clip and its texts. Static state is reset around each test
 * because the library and the tables are static.
 */
using Zefra.Engine.Audio;
using Zefra.Engine.Runtime;
using Zefra.Framework.Tables;
using Zefra.World.Sound;

namespace Zefra.Tests.World.Sound;

public sealed class SoundLibraryTests : IDisposable
{
    public SoundLibraryTests() => StaticReset.ResetAll();

    public void Dispose() => StaticReset.ResetAll();

    /// <summary>
    /// Gives the level test one case for each path that is not long, so a short clip added to the
    /// library is measured without a change here.
    /// </summary>
    public static TheoryData<string> ShortClipPaths()
    {
        var data = new TheoryData<string>();
        foreach (var path in SoundLibrary.Paths.Where(p => !SoundLibrary.IsLong(p)))
        {
            data.Add(path);
        }

        return data;
    }

    [Theory]
    [InlineData("button")]
    [InlineData("menu_touch")]
    [InlineData("levelup")]
    [InlineData("get")]
    [InlineData("use_skill")]
    [InlineData("skill1")]
    [InlineData("land_object")]
    [InlineData("land_change")]
    [InlineData("daytime")]
    [InlineData("camera")]
    [InlineData("adventure_start")]
    [InlineData("adventure_end")]
    [InlineData("tap1")]
    [InlineData("tap2")]
    [InlineData("tap3")]
    public void Every_effect_the_game_plays_exists(string key) =>
        Assert.NotNull(SoundLibrary.Load("Sound/Effect/" + key));

    [Theory]
    [MemberData(nameof(ShortClipPaths))]
    public void Short_clips_peak_near_minus_6_dBFS_taps_lower_and_are_short(string path)
    {
        var clip = SoundLibrary.Load(path)!;
        var samples = clip.GetSamples()!;
        // A sample of 1 is 0 dBFS: a peak of 0.5 gives about -6.02 dB, and 0.25 about -12.04 dB.
        var peakDb = 20 * Math.Log10(samples.Max(MathF.Abs));
        var target = path.StartsWith("Sound/Effect/tap", StringComparison.Ordinal) ? -12 : -6; // the tap source plays at volume 1
        Assert.InRange(peakDb, target - 0.5, target + 0.5);
        Assert.InRange(clip.Length, 0.1f, 3f);
        // Max passes over NaN while there are real numbers, so a bad sample would not show in the
        // peak and is looked for separately.
        Assert.DoesNotContain(samples, float.IsNaN);
    }

    /// <summary>
    /// The keys climb from C5, and z is the C an octave above c, at twice its frequency.
    /// </summary>
    [Theory]
    [InlineData("c", 523.25f)]
    [InlineData("d", 587.33f)]
    [InlineData("e", 659.26f)]
    [InlineData("f", 698.46f)]
    [InlineData("g", 783.99f)]
    [InlineData("a", 880f)]
    [InlineData("b", 987.77f)]
    [InlineData("z", 1046.5f)]
    public void Notes_are_in_tune(string letter, float frequency)
    {
        var clip = SoundLibrary.Load("Sound/Note/" + letter)!;
        var samples = clip.GetSamples()!;
        const int size = 8192; // 5.4 Hz a band at 44.1 kHz: a quarter of a semitone at C5
        // The samples of the two channels alternate, so every second one is the left channel. The
        // first 441 frames, 10 ms at 44.1 kHz, are left out, and the clip must hold at least 8633
        // frames.
        var left = Enumerable.Range(0, size).Select(i => samples[2 * (i + 441)]).ToArray();
        var bands = new float[size / 2];
        new SpectrumAnalyzer().Compute(left, bands, FftWindow.Blackman);
        var bandWidth = clip.Frequency / (float)size;
        var peak = Array.IndexOf(bands, bands.Max()) * bandWidth;
        // The peak is known only to one band. At 44.1 kHz, 523.25 Hz lies between band 97 at about
        // 522.2 Hz and band 98 at about 527.6 Hz, and either one passes.
        Assert.InRange(peak, frequency - bandWidth, frequency + bandWidth);
    }

    [Fact]
    public void Long_clips_know_their_length_before_rendering_and_render_on_demand()
    {
        var clip = SoundLibrary.Load("Sound/Medi/breathing_sea")!;
        Assert.True(clip.IsDeferred);
        Assert.Equal(AudioDataLoadState.Unloaded, clip.LoadState);
        Assert.Equal(180f, clip.Length, 2);
        // A second load gives the same object, so users of one path share one clip and its
        // rendering.
        Assert.Same(clip, SoundLibrary.Load("Sound/Medi/breathing_sea"));
    }

    [Fact]
    public void A_path_the_library_does_not_know_gives_no_clip()
    {
        Assert.Null(SoundLibrary.Load("Sound/Effect/nothing"));
        Assert.Null(SoundLibrary.Load(""));
    }

    [Fact]
    public void Every_jukebox_and_meditation_row_names_a_clip_of_its_stated_length_and_titled_texts()
    {
        TableFile.LoadAll(Path.Combine(AppContext.BaseDirectory, "Data"));
        Assert.True(Table.BGM.Count >= 4);
        Assert.Equal(2, Table.Medi.Count);
        Assert.Contains(Table.BGM.Values, b => b.DayType != 0);
        Assert.Contains(Table.BGM.Values, b => b.WeatherType != 0);
        foreach (var bgm in Table.BGM.Values)
        {
            Assert.NotNull(SoundLibrary.Load(bgm.FileName));
            // A tune's own number is also the key of its title text, whereas a meditation row
            // carries separate keys for title and subtitle.
            Assert.True(Table.Multilingual.ContainsKey(bgm.Num), $"no title text {bgm.Num}");
        }

        foreach (var medi in Table.Medi.Values)
        {
            var clip = SoundLibrary.Load(medi.FileName)!;
            // The row states whole seconds, so the clip's length is rounded first: 179.6 s would
            // match 180.
            Assert.Equal(medi.Time, (int)Math.Round(clip.Length));
            Assert.True(Table.Multilingual.ContainsKey(medi.Title));
            Assert.True(Table.Multilingual.ContainsKey(medi.SubTitle));
        }
    }
}
