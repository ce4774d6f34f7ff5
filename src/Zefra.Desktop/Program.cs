namespace Zefra.Desktop;

public static class Program
{
    /// <summary>Exit code for a command line that could not be read.</summary>
    public const int ExitUsage = 2;

    /// <summary>Exit code when there is no screen to open the window on.</summary>
    public const int ExitNoDisplay = 3;

    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"Zefra: {error}");
            Console.Error.Write(LaunchOptions.HelpText());
            return ExitUsage;
        }

        if (options.Help)
        {
            Console.Write(LaunchOptions.HelpText());
            return 0;
        }

        if (!HasDisplay(Environment.GetEnvironmentVariable))
        {
            // Opening a window without a display aborts inside the native library; say why instead.
            Console.Error.WriteLine("Zefra: no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set).");
            Console.Error.WriteLine("Run it on a desktop, or under a virtual screen: xvfb-run -a dotnet run --project src/Zefra.Desktop");
            return ExitNoDisplay;
        }

        return 0;
    }

    /// <summary>Whether a window can be opened; only Linux desktops need a display server named.</summary>
    internal static bool HasDisplay(Func<string, string?> environment) =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(environment("DISPLAY"))
        || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
}
