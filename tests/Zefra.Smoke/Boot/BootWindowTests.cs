using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using static Zefra.Smoke.SmokeTools;
using static Zefra.Smoke.WindowTools;

namespace Zefra.Smoke.Boot;

/// <summary>The real game booting in a window, as a player starts it: the title, the land, the sound.</summary>
[Trait("Category", "Smoke")]
public sealed class BootWindowTests : IDisposable
{
    private const string LandLoaded = "Zefra: scene Land_01 loaded";
    private readonly DirectoryInfo _dataDir = Directory.CreateTempSubdirectory("zefra-boot-");

    public BootWindowTests() => KeepClockOffline(_dataDir);

    public void Dispose() => _dataDir.Delete(recursive: true);

    [SkippableFact]
    public void The_boot_shows_the_opening_then_the_title_then_the_land()
    {
        SkipWithoutDisplay();

        // A first run opens on the cloudy opening; it is remembered, so the next run shows the title.
        // Two seconds in, the clouds have come out of the opening's fade-in, however slow the first frames were.
        var opening = Shot("opening", "Intro", 2);
        Assert.True(Share(opening, IsSkyBlue, top: true) > 0.15, $"no sky above the opening ({Describe(opening)})");
        Assert.True(Share(opening, IsCloudWhite, top: false) > 0.15, $"no clouds in the opening ({Describe(opening)})");

        var title = Shot("title", "Title", 1);
        Assert.True(Share(title, IsSkyBlue, top: true) > 0.5, $"no sky behind the title ({Describe(title)})");
        Assert.True(Share(title, IsHillGreen, top: false) > 0.3, $"no hills under the title ({Describe(title)})");
        Assert.True(CentreShare(title, IsCloudWhite) > 0.1, $"the name is not on the title ({Describe(title)})");

        PlayFirstStartOfTheDay(_dataDir);
        var land = Shot("land", "PlayingGame", 4, LandLoaded);
        var analysis = new ScreenshotAnalysis(land);
        Assert.True(analysis.FoliageShare > 0.3, $"the land is not in view: {analysis}");
        Assert.True(CentreShare(land, IsCloudWhite) < 0.01, $"the title is still up over the land ({Describe(land)})");
        // The clock is kept offline on purpose; its notes about that are expected.
        Assert.DoesNotContain(ErrorLogLines(_dataDir), l => !l.Contains("[Net]", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void A_click_on_the_land_rings_a_tap_over_the_background_tune_in_the_recorded_mix()
    {
        SkipWithoutDisplay();
        Skip.If(FindOnPath("xdotool") == null, "xdotool is not installed (.ci/run installs it)");
        var wav = Path.Combine(_dataDir.FullName, "mix.wav");
        PlayFirstStartOfTheDay(_dataDir);

        using var game = DesktopProcess.Start(
            ["--seconds", "40", "--record-audio", wav, "--data-dir", _dataDir.FullName], NullSoundCard(_dataDir));
        Assert.True(game.WaitForOutput(LandLoaded, TimeSpan.FromSeconds(90)), $"the land never came\n{game.Stdout}\n{game.Stderr}");
        var window = XDoTool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Zefra$")
            .Split('\n')[0].Trim();

        // Play fades in over 2 s after the land; then a finger on the middle of the land.
        Thread.Sleep(3000);
        XDoTool("mousemove", "--window", window, "640", "460", "mousedown", "1", "sleep", "0.2", "mouseup", "1");
        var clicked = Stopwatch.StartNew();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(120)));
        var sinceClick = clicked.Elapsed.TotalSeconds;

        var (samples, rate) = ReadWav(wav);
        var end = samples.Length / (double)rate;
        Assert.True(end > sinceClick + 4, $"the recording is {end:0.0} s, too short to hold the tune before the click");

        // The click lies about sinceClick seconds before the end; frame pacing blurs it by a little.
        var clickAt = end - sinceClick;
        var tune = Slice(samples, rate, clickAt - 3.5, clickAt - 0.6);
        Assert.True(Rms(tune) > 0.005, $"no background tune before the click (rms {Rms(tune):0.0000})");

        var tuneBand = Windows(tune, rate).Max(TapBand);
        var afterBand = Windows(Slice(samples, rate, clickAt - 0.5, Math.Min(end, clickAt + 1.5)), rate).Max(TapBand);
        // Measured under Xvfb: with the tap about three times the tune's loudest window on those notes,
        // without it (the sound switched off) a twentieth; half as much again as the tune tells them apart.
        Assert.True(afterBand > 1.5 * tuneBand, $"no tap after the click: tap band {afterBand:E2} against the tune's {tuneBand:E2}");
    }

    // Each shot is taken a few seconds of game time into the screen it checks, counted from the phase
    // that shows it: how long the boot takes to get there depends on how fast the machine is (a table
    // loads every tenth of a second but never more than one a frame, so a busy machine's slow frames
    // put the title seconds of game time later).
    private PngImage Shot(string name, string phase, int seconds, string? expectOutput = null)
    {
        var path = Path.Combine(_dataDir.FullName, name + ".png");
        var (code, stdout, stderr) = DesktopProcess.Run(
            ["--count-from", phase, "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--screenshot", path, "--data-dir", _dataDir.FullName]);
        Assert.True(code == 0, $"exit code {code}\nstdout:\n{stdout}\nstderr:\n{stderr}");
        if (expectOutput != null)
        {
            Assert.Contains(expectOutput, stdout);
        }

        return PngImage.Read(path);
    }

    private static bool IsSkyBlue((byte R, byte G, byte B) c) => c.B > 200 && c.B > c.R + 20 && c.G > 150;

    private static bool IsCloudWhite((byte R, byte G, byte B) c) => c.R > 225 && c.G > 230 && c.B > 235;

    private static bool IsHillGreen((byte R, byte G, byte B) c) => c.G > 140 && c.G > c.R + 30 && c.G > c.B + 30;

    /// <summary>The share of pixels in the top or bottom third that pass <paramref name="test"/>.</summary>
    private static double Share(PngImage image, Func<(byte R, byte G, byte B), bool> test, bool top)
    {
        var y0 = top ? 0 : image.Height * 2 / 3;
        return Count(image, test, 0, y0, image.Width, image.Height / 3);
    }

    /// <summary>The share of pixels in the middle band, where the name stands, that pass <paramref name="test"/>.</summary>
    private static double CentreShare(PngImage image, Func<(byte R, byte G, byte B), bool> test) =>
        Count(image, test, image.Width * 3 / 8, image.Height * 3 / 10, image.Width / 4, image.Height / 5);

    private static double Count(PngImage image, Func<(byte R, byte G, byte B), bool> test, int x0, int y0, int w, int h)
    {
        var hits = 0;
        for (var y = y0; y < y0 + h; y += 2)
        {
            for (var x = x0; x < x0 + w; x += 2)
            {
                hits += test(image[x, y]) ? 1 : 0;
            }
        }

        return hits / (double)((w / 2) * (h / 2));
    }

    private static string Describe(PngImage image) =>
        $"top {image[image.Width / 2, 10]}, centre {image[image.Width / 2, image.Height / 2]}, bottom {image[image.Width / 2, image.Height - 10]}";

    private static (float[] Left, int Rate) ReadWav(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
        var frames = (bytes.Length - 44) / 4;
        var left = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            left[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + (i * 4))) / 32768f;
        }

        return (left, rate);
    }

    private static float[] Slice(float[] samples, int rate, double from, double to)
    {
        var a = Math.Clamp((int)(from * rate), 0, samples.Length);
        var b = Math.Clamp((int)(to * rate), a, samples.Length);
        return samples[a..b];
    }

    /// <summary>Windows of 50 ms, half overlapping.</summary>
    private static IEnumerable<(float[] Samples, int Rate)> Windows(float[] samples, int rate)
    {
        var size = rate / 20;
        for (var start = 0; start + size <= samples.Length; start += size / 2)
        {
            yield return (samples[start..(start + size)], rate);
        }
    }

    private static double Rms(float[] samples) => samples.Length == 0 ? 0 : Math.Sqrt(samples.Average(s => (double)s * s));

    /// <summary>The power on the three tap notes (C6, E6, G6) in one window (Goertzel).</summary>
    private static double TapBand((float[] Samples, int Rate) window) =>
        new[] { 1046.5, 1318.5, 1568.0 }.Sum(f => Goertzel(window.Samples, f, window.Rate));

    private static double Goertzel(float[] samples, double frequency, int rate)
    {
        var coefficient = 2 * Math.Cos(2 * Math.PI * frequency / rate);
        double s1 = 0, s2 = 0;
        foreach (var x in samples)
        {
            var s0 = x + (coefficient * s1) - s2;
            s2 = s1;
            s1 = s0;
        }

        return ((s1 * s1) + (s2 * s2) - (coefficient * s1 * s2)) / samples.Length;
    }
}
