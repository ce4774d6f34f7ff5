using System.Text.Json;
using Zefra.Engine.Diagnostics;
using Zefra.Platform.Storage;

namespace Zefra.Platform.Notifications;

/// <summary>One push message read from the inbox, with the file it came from.</summary>
public sealed record InboxMessage(string Path, IReadOnlyDictionary<string, string> Data);

/// <summary>
/// The desktop's push service: a folder <see cref="FolderName"/> in the data folder where each message
/// is one JSON file, an object of data keys and values ({"GEM": "50", "MESSAGE": "Hello"}). Files are
/// read in name order; one that is applied is renamed aside so it is never applied again, and one that
/// is no such object is reported and renamed aside as damaged.
/// </summary>
public sealed class PushInbox
{
    public const string FolderName = "inbox";

    public PushInbox(string dataFolder) => Folder = Path.Combine(dataFolder, FolderName);

    public string Folder { get; }

    /// <summary>The messages waiting in the inbox (damaged files are reported and moved aside here).</summary>
    public List<InboxMessage> Read()
    {
        var messages = new List<InboxMessage>();
        string[] files;
        try
        {
            Directory.CreateDirectory(Folder);
            files = Directory.GetFiles(Folder, "*.json");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ErrorLog.Report("Push", $"the push inbox {Folder} cannot be read: {ex.Message}");
            return messages;
        }

        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (Parse(file, out var error) is { } data)
            {
                messages.Add(new InboxMessage(file, data));
            }
            else
            {
                var aside = AtomicFile.KeepAside(file);
                ErrorLog.Report("Push", $"the push message {file} is ignored ({error}); it is kept as {aside ?? "it was"}");
            }
        }

        return messages;
    }

    /// <summary>The message has been applied: its file moves aside so no later start applies it again.</summary>
    public static void MarkApplied(string path)
    {
        if (File.Exists(path))
        {
            AtomicFile.KeepAside(path, "applied");
        }
    }

    private static Dictionary<string, string>? Parse(string file, out string error)
    {
        error = "";
        try
        {
            using var document = JsonDocument.Parse(BoundedFile.ReadAllBytes(file, 64 * 1024));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "not a JSON object";
                return null;
            }

            var data = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                // A push service carries text values; a number written without quotes means the same.
                switch (property.Value.ValueKind)
                {
                    case JsonValueKind.String: data[property.Name] = property.Value.GetString() ?? ""; break;
                    case JsonValueKind.Number: data[property.Name] = property.Value.GetRawText(); break;
                    default:
                        error = $"the value of \"{property.Name}\" is neither text nor a number";
                        return null;
                }
            }

            return data;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error = ex.Message;
            return null;
        }
    }
}
