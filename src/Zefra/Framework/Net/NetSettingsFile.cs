using System.Text.Json;
using Zefra.Engine.Diagnostics;

namespace Zefra.Framework.Net;

/// <summary>
/// Reads the network settings a desktop installation overrides from "network.json" in the config
/// folder: <c>{ "TimeSources": ["https://..."], "GameServer": "https://...", "LocationService": "..." }</c>.
/// Every key is optional; an empty TimeSources list runs the clock on the computer's clock.
/// A missing file gives the built-in settings; a damaged one too, with a diagnostic.
/// </summary>
public static class NetSettingsFile
{
    public const string FileName = "network.json";

    public static NetSettings Load(string path)
    {
        var settings = new NetSettings();
        if (!File.Exists(path))
        {
            return settings;
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the file is not a JSON object");
            }

            if (root.TryGetProperty(nameof(NetSettings.TimeSources), out var sources))
            {
                settings = settings with { TimeSources = sources.EnumerateArray().Select(s => s.GetString() ?? "").Where(s => s.Length > 0).ToArray() };
            }

            if (root.TryGetProperty(nameof(NetSettings.GameServer), out var server))
            {
                settings = settings with { GameServer = server.GetString() ?? "" };
            }

            if (root.TryGetProperty(nameof(NetSettings.LocationService), out var location))
            {
                settings = settings with { LocationService = location.GetString() ?? "" };
            }

            return settings;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            ErrorLog.Report("Net", $"{path}: {ex.Message}; the built-in network settings stay");
            return new NetSettings();
        }
    }
}
