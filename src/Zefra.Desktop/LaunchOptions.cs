/*
 * Turns command-line arguments into a typed object, with the attributed properties as the single
 * list of what exists. Reflection collects them once into s_options. Parse looks up each argument
 * there, checks its value and sets the property, while HelpText prints the same table. Parsing
 * stops at the first error and returns no partly filled object. A new string, whole-number or
 * switch option therefore needs only a property with its attribute; another type of value also
 * needs a branch in TryConvert.
 */
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Zefra.Desktop;

/// <summary>
/// The command line of the desktop program as a typed object. Each option is a property carrying a
/// <see cref="LaunchOptionAttribute"/>; <see cref="Parse"/> and <see cref="HelpText"/> are generated
/// from those properties.
/// </summary>
public sealed class LaunchOptions
{
    [LaunchOption("--data-dir", "Keep every data folder (saves, settings, logs) under DIR.", Value = "DIR")]
    public string? DataDir { get; private set; }

    /// <summary>
    /// Null means no limit, so it stays distinct from any number given; TryConvert lets only
    /// positive ones through.
    /// </summary>
    [LaunchOption("--frames", "Quit after N frames.", Value = "N")]
    public int? Frames { get; private set; }

    [LaunchOption("--seconds", "Quit after N seconds of game time (the boot and its screens are timed in game time, so this stays put on a slow machine).", Value = "N")]
    public int? Seconds { get; private set; }

    [LaunchOption("--count-from", "Count --frames and --seconds from the frame the game enters PHASE (the console prints \"Zefra: phase NAME\" for each), so a shot lands on the screen it is meant for however fast the machine is.", Value = "PHASE", Choices = ["Intro", "Title", "LoadLand", "StartGame", "PlayingGame"])]
    public string? CountFrom { get; private set; }

    /// <summary>
    /// Kept as text and checked during parsing, so WindowSize can parse it again and falls back to
    /// the default only when the option was not given.
    /// </summary>
    [LaunchOption("--size", "Open the window W pixels wide and H high (default 1280x720).", Value = "WxH")]
    public string? Size { get; private set; }

    /// <summary>The window size asked for with --size, or 1280x720.</summary>
    public (int Width, int Height) WindowSize => Size is { } size && TryParseSize(size, out var w, out var h) ? (w, h) : (1280, 720);

    [LaunchOption("--screenshot", "Write the last frame to PATH as a PNG image.", Value = "PATH")]
    public string? Screenshot { get; private set; }

    [LaunchOption("--record-audio", "Write the whole mixed sound of the run to PATH as a WAV file when the program ends.", Value = "PATH")]
    public string? RecordAudio { get; private set; }

    [LaunchOption("--bench", "Print frame-time percentiles at exit.")]
    public bool Bench { get; private set; }

    [LaunchOption("--scene", "Start in the scene NAME instead of the default one.", Value = "NAME")]
    public string? Scene { get; private set; }

    /// <summary>
    /// The choices limit the text to "0" or "4", which is why MsaaSamples can use int.Parse without
    /// handling a failure.
    /// </summary>
    [LaunchOption("--msaa", "Smooth edges with N samples a pixel (kept for later runs; by default off on a software renderer, 4 otherwise).", Value = "0|4", Choices = ["0", "4"])]
    public string? Msaa { get; private set; }

    /// <summary>The samples a pixel asked for with --msaa, or null to keep the stored choice.</summary>
    public int? MsaaSamples => Msaa == null ? null : int.Parse(Msaa, CultureInfo.InvariantCulture);

    [LaunchOption("--help", "Show this help and exit.")]
    public bool Help { get; private set; }

    /// <summary>
    /// Computed properties such as WindowSize carry no attribute and are filtered out here. The
    /// setters are private, but PropertyInfo.SetValue reaches them.
    /// </summary>
    private static readonly (PropertyInfo Property, LaunchOptionAttribute Option)[] s_options =
        typeof(LaunchOptions).GetProperties()
            .Select(p => (p, p.GetCustomAttribute<LaunchOptionAttribute>()))
            .Where(x => x.Item2 != null)
            .Select(x => (x.p, x.Item2!))
            .ToArray();

    /// <summary>
    /// Reads the command line. Returns null and sets <paramref name="error"/> for an unknown option,
    /// a missing value or a value of the wrong form; the caller prints the help then.
    /// </summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new LaunchOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            // Splits at the first equals sign, so "--size=1920x1080" gives "--size" and
            // "1920x1080", and a path may contain further equals signs. An argument without
            // leading dashes stays whole and is reported as unknown.
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // The entries are value tuples, so a failed search gives a default tuple rather than
            // null; its empty Property is the sign of no match.
            var match = s_options.FirstOrDefault(o => o.Option.Name == arg);
            if (match.Property == null)
            {
                error = $"unknown option '{args[i]}'";
                return null;
            }

            // An option whose attribute names no placeholder is a switch. Its property must be a
            // bool, since true is stored without conversion.
            if (match.Option.Value == null)
            {
                if (inlineValue != null)
                {
                    error = $"{arg} takes no value";
                    return null;
                }

                match.Property.SetValue(options, true);
                continue;
            }

            var value = inlineValue;
            // Only null means that no value was attached. "--scene=" gives an empty string, so it
            // does not take the next argument and is refused by TryConvert.
            if (value == null)
            {
                if (i + 1 >= args.Count)
                {
                    error = $"{arg} needs a value ({match.Option.Value})";
                    return null;
                }

                // Advancing i consumes the value, so the loop does not read it again as an option.
                value = args[++i];
            }

            // Matching is case-sensitive: "--count-from Title" is accepted and "title" is not.
            if (match.Option.Choices is { } choices && !choices.Contains(value))
            {
                error = $"{arg}: '{value}' is not one of {string.Join(", ", choices)}";
                return null;
            }

            // TryConvert would take any non-empty text for this string property, so the form and
            // range are checked separately.
            if (match.Option.Name == "--size" && !TryParseSize(value, out _, out _))
            {
                error = $"{arg}: '{value}' is not a size such as 1920x1080 (320x240 to 7680x4320)";
                return null;
            }

            if (!TryConvert(match.Property.PropertyType, value, out var converted))
            {
                error = $"{arg}: '{value}' is not a valid {match.Option.Value}";
                return null;
            }

            // When an option is repeated, the later value replaces the earlier one.
            match.Property.SetValue(options, converted);
        }

        return options;
    }

    /// <summary>The usage text, one line per option.</summary>
    public static string HelpText()
    {
        var lines = s_options
            .Select(o => (Left: o.Option.Value == null ? o.Option.Name : $"{o.Option.Name} {o.Option.Value}", o.Option.Description))
            .ToArray();
        // The longest left part plus two spaces sets the column. "--record-audio PATH" has 19
        // characters, so every left part is padded to 21 and the descriptions line up.
        var width = lines.Max(l => l.Left.Length) + 2;
        var text = new StringBuilder();
        text.AppendLine("Usage: Zefra.Desktop [options]");
        text.AppendLine();
        text.AppendLine("Options:");
        foreach (var (left, description) in lines)
        {
            text.Append("  ").Append(left.PadRight(width)).AppendLine(description);
        }

        return text.ToString();
    }

    /// <summary>
    /// Accepts either case of the separator. It must not come first, and a second one makes the
    /// height fail to parse. NumberStyles.None refuses signs and spaces. On false the outputs may
    /// hold a refused number, as with "800x100", so use them only on true.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var x = text.IndexOf('x', StringComparison.OrdinalIgnoreCase);
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 320 and <= 7680 && height is >= 240 and <= 4320;
    }

    /// <summary>
    /// Reports bad text by returning false, so that Parse can word the error. An empty string is
    /// refused, and so is a number with a sign, with spaces or too large for an int.
    /// </summary>
    private static bool TryConvert(Type type, string text, out object? value)
    {
        value = null;
        if (type == typeof(string))
        {
            value = text;
            return text.Length > 0;
        }

        if (type == typeof(int?) || type == typeof(int))
        {
            // A frame count of zero or less would quit before anything was drawn, so it is refused.
            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0)
            {
                // The boxed int also suits the nullable properties, as reflection accepts it for
                // int?.
                value = n;
                return true;
            }

            return false;
        }

        // Reached only when a property of another type is declared with a value placeholder. That
        // is a mistake in this class and not in the user's input, so it throws.
        throw new NotSupportedException($"launch option type {type}");
    }
}
