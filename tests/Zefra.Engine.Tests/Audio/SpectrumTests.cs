/*
 * Checks the spectrum at three levels: the analyzer on bare samples, a synthesized note heard
 * through a mixer, and a single source against the whole mix. Expected bands follow from the band
 * width, which is half the sample rate divided by the number of bands. Sound has to be mixed with
 * Advance before a spectrum is read, because the reading looks back at what was already played.
 */
using Zefra.Engine.Audio;
using Zefra.Engine.Audio.Synthesis;

namespace Zefra.Engine.Tests.Audio;

public sealed class SpectrumTests
{
    private const int Rate = 44100;

    [Fact]
    public void A_sine_centred_in_a_band_reads_half_its_amplitude_there_and_nearly_nothing_elsewhere()
    {
        var bands = new float[64];
        var samples = new float[128];
        for (var i = 0; i < samples.Length; i++)
        {
            // Exactly 5 cycles fit into the 128 samples, so even the rectangular window leaks
            // nothing into other bands.
            samples[i] = 0.8f * MathF.Sin(2f * MathF.PI * 5 * i / samples.Length);
        }

        new SpectrumAnalyzer().Compute(samples, bands, FftWindow.Rectangular);
        Assert.Equal(0.4f, bands[5], 3);
        Assert.All(bands.Where((_, k) => k != 5), b => Assert.True(b < 1e-3f));
    }

    [Theory]
    [InlineData("C5")]
    [InlineData("A5")]
    [InlineData("E6")]
    [InlineData("G4")]
    public void A_synthesized_note_heard_through_the_mixer_peaks_in_the_band_of_its_pitch(string note)
    {
        var frequency = Pitch.Frequency(note);
        var mono = ModalInstrument.MusicBox.Render(frequency, 0.5f, Rate);
        var mixer = new AudioMixer(Rate);
        var source = new AudioPlayback(mixer);
        source.PlayOneShot(AudioClip.Create(note, mono, 1, Rate));
        mixer.Advance(0.1);

        var bands = new float[1024];
        mixer.GetSpectrumData(bands, 0, FftWindow.Blackman);
        // A band is about 21.5 Hz wide here, so 880 Hz gives 40.9 and the peak may fall in band 40
        // or 41.
        var expected = frequency / (Rate / 2f / bands.Length);
        var peak = Array.IndexOf(bands, bands.Max());
        Assert.InRange(peak, expected - 1, expected + 1);
    }

    [Fact]
    public void The_game_reads_64_bands_up_to_the_nyquist_frequency_from_one_source_or_the_mix()
    {
        var mixer = new AudioMixer(Rate);
        var quiet = new AudioPlayback(mixer);
        var loud = new AudioPlayback(mixer);
        var bands = new float[64];
        loud.GetSpectrumData(bands, 0, FftWindow.Rectangular); // starts recording this source
        loud.PlayOneShot(Tone(3 * Rate / 128f, 0.5f, 0.5f));   // centred in band 3
        quiet.PlayOneShot(Tone(10 * Rate / 128f, 0.5f, 0.5f)); // centred in band 10
        mixer.Advance(0.1);

        loud.GetSpectrumData(bands, 0, FftWindow.Rectangular);
        // Half the amplitude of 0.5, as for the bare sine; the quiet source's band 10 must stay
        // empty in this reading.
        Assert.Equal(0.25f, bands[3], 2);
        Assert.True(bands[10] < 0.01f);

        // Reads channel 1 this time: the mono clips reach it at the same level.
        mixer.GetSpectrumData(bands, 1, FftWindow.Rectangular);
        Assert.Equal(0.25f, bands[3], 2);
        Assert.Equal(0.25f, bands[10], 2);
    }

    [Theory]
    [InlineData(32)]
    [InlineData(100)]
    [InlineData(16384)]
    public void Band_counts_that_are_not_powers_of_two_from_64_to_8192_are_refused(int count)
    {
        var mixer = new AudioMixer();
        // 32 is a power of two but too few, 16384 is one but too many, and 100 lies in the range
        // but is no power of two.
        Assert.Throws<ArgumentException>(() => mixer.GetSpectrumData(new float[count], 0, FftWindow.Rectangular));
    }

    /// <summary>
    /// Half a second of tone outlasts the 0.1 s that is mixed, so the spectrum window holds no
    /// silence after its end.
    /// </summary>
    private static AudioClip Tone(float frequency, float amplitude, float seconds)
    {
        var data = new float[(int)(seconds * Rate)];
        for (var i = 0; i < data.Length; i++)
        {
            data[i] = amplitude * MathF.Sin(2f * MathF.PI * frequency * i / Rate);
        }

        return AudioClip.Create("tone", data, 1, Rate);
    }
}
