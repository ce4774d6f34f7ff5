using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Zefra.Platform.Storage;

namespace Zefra.Platform.Os;

/// <summary>
/// What the support mail tells about the computer: its model, its operating system and an identifier
/// that stays the same between runs. The identifier is a hash of the machine id made for this game
/// alone, so the mail never carries the machine id itself.
/// </summary>
public sealed record DeviceInfo(string Model, string OperatingSystem, string UniqueId)
{
    /// <summary>Reads the details of this computer; every part has a fallback and none throws.</summary>
    public static DeviceInfo Current() => new(ReadModel(), RuntimeInformation.OSDescription, ReadUniqueId());

    private static string ReadModel()
    {
        var vendor = ReadFirstLine("/sys/devices/virtual/dmi/id/sys_vendor");
        var product = ReadFirstLine("/sys/devices/virtual/dmi/id/product_name");
        var model = $"{vendor} {product}".Trim();
        return model.Length > 0 ? model : $"Desktop {RuntimeInformation.OSArchitecture}";
    }

    private static string ReadUniqueId()
    {
        var seed = ReadFirstLine("/etc/machine-id") ?? ReadFirstLine("/var/lib/dbus/machine-id")
            ?? Environment.MachineName + "/" + Environment.UserName;
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes("zefra:" + seed));
        return Convert.ToHexStringLower(hash.AsSpan(0, 16));
    }

    private static string? ReadFirstLine(string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            using var reader = new StreamReader(new MemoryStream(BoundedFile.ReadAllBytes(path, 4096)));
            var line = reader.ReadLine()?.Trim();
            return string.IsNullOrEmpty(line) ? null : line;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }
}
