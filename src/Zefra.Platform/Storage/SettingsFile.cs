using System.Text.Json;
using Zefra.Engine.Diagnostics;

namespace Zefra.Platform.Storage;

/// <summary>
/// Reads a small hand-written JSON settings file of the configuration folder: a missing file gives
/// nothing, a damaged one (not UTF-8, not JSON, not an object) gives nothing with a diagnostic, so the
/// caller falls back to its defaults.
/// </summary>
public static class SettingsFile
{
    /// <summary>The file's root object, or null (reported under <paramref name="area"/> unless the file is missing).</summary>
    public static JsonDocument? ReadObject(string path, string area, string what)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        JsonDocument document;
        try
        {
            ReadOnlyMemory<byte> bytes = BoundedFile.ReadAllBytes(path, 64 * 1024);
            if (bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            {
                bytes = bytes[3..];
            }

            // Checked whole first: an invalid byte inside a text would otherwise surface only when
            // that text is read, far from here.
            if (!System.Text.Unicode.Utf8.IsValid(bytes.Span))
            {
                throw new InvalidDataException("it is not UTF-8 text");
            }

            document = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            ErrorLog.Report(area, $"the {what} in {path} cannot be read ({ex.Message}); using the defaults");
            return null;
        }

        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            document.Dispose();
            ErrorLog.Report(area, $"{path}: not a JSON object; using the defaults");
            return null;
        }

        return document;
    }
}
