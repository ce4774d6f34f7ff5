using System.Diagnostics;
using Zefra.Engine.Audio;
using Zefra.World.Sound;

namespace Zefra.SoundRender;

/// <summary>
/// Renders the game's synthesized sounds to WAV files, to listen to them or check them with sox
/// ("sox file.wav -n stat"). Usage: Zefra.SoundRender OUTPUT_FOLDER [PATH_PREFIX ...]; with no
/// prefix every sound is written, e.g. "Sound/Effect/" writes only the effects.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            Console.WriteLine("usage: Zefra.SoundRender OUTPUT_FOLDER [PATH_PREFIX ...]");
            return args.Length == 0 ? 2 : 0;
        }

        var folder = Directory.CreateDirectory(args[0]).FullName;
        var prefixes = args.Skip(1).ToArray();
        foreach (var path in SoundLibrary.Paths.Where(p => prefixes.Length == 0 || prefixes.Any(p.StartsWith)))
        {
            var watch = Stopwatch.StartNew();
            var clip = SoundLibrary.Load(path)!;
            clip.LoadAudioDataNow();
            var seconds = watch.Elapsed.TotalSeconds;
            var file = Path.Combine(folder, path.Replace('/', '_') + ".wav");
            WavFile.Write(file, clip);
            var peak = clip.GetSamples()!.Max(Math.Abs);
            Console.WriteLine($"{path,-32} {clip.Length,7:0.00} s  peak {20 * Math.Log10(peak),6:0.0} dBFS  rendered in {seconds * 1000,6:0} ms");
        }

        return 0;
    }
}
