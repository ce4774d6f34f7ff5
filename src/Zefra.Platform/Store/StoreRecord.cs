using System.Text.Json;
using System.Text.Json.Serialization;
using Zefra.Engine.Diagnostics;
using Zefra.Platform.Storage;

namespace Zefra.Platform.Store;

/// <summary>Where a purchase the store took stands.</summary>
public enum StorePurchaseState
{
    /// <summary>Paid for on the store's side but not cleared yet.</summary>
    Pending,

    /// <summary>Complete; the game has not confirmed that it granted it.</summary>
    Completed,

    /// <summary>Complete and granted by the game.</summary>
    Granted,
}

/// <summary>One purchase as the store keeps it.</summary>
public sealed class StorePurchase
{
    public string Transaction { get; set; } = "";

    public string ProductId { get; set; } = "";

    public bool OneTime { get; set; }

    public StorePurchaseState State { get; set; }

    /// <summary>When a pending purchase completes (UTC).</summary>
    public DateTime CompleteAt { get; set; }
}

/// <summary>
/// The store's own record of the purchases it took, one file in the data folder, written whole and
/// atomically after every change: a restore grants only what it holds, and a purchase still pending
/// or not yet granted when the game ends is completed and granted after the next start.
/// </summary>
public sealed class StoreRecord
{
    public const string FileName = "store-purchases.json";

    private static readonly JsonSerializerOptions s_json = new()
    {
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
    };

    private readonly List<StorePurchase> _purchases;

    private StoreRecord(string path, List<StorePurchase> purchases)
    {
        Path = path;
        _purchases = purchases;
    }

    public string Path { get; }

    public IReadOnlyList<StorePurchase> Purchases => _purchases;

    /// <summary>The record at <paramref name="path"/>; empty when there is none, and when it is damaged (kept aside, reported).</summary>
    public static StoreRecord Load(string path)
    {
        if (!File.Exists(path))
        {
            return new StoreRecord(path, []);
        }

        try
        {
            var bytes = BoundedFile.ReadAllBytes(path, 4 * 1024 * 1024);
            var list = JsonSerializer.Deserialize<List<StorePurchase>>(bytes, s_json);
            if (list == null || list.Any(p => p == null || string.IsNullOrEmpty(p.ProductId) || string.IsNullOrEmpty(p.Transaction)))
            {
                throw new InvalidDataException("an entry has no product or transaction");
            }

            return new StoreRecord(path, list);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidDataException or NotSupportedException)
        {
            var aside = AtomicFile.KeepAside(path);
            ErrorLog.Report("Store", $"the store's purchase record {path} cannot be read ({ex.Message}); it is kept as {aside ?? "it was"} and the store starts with none");
            return new StoreRecord(path, []);
        }
    }

    public void Add(StorePurchase purchase)
    {
        _purchases.Add(purchase);
        Write();
    }

    /// <summary>Writes the record after a change of an entry it holds.</summary>
    public void Write()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        AtomicFile.TryWriteAllBytes(Path, JsonSerializer.SerializeToUtf8Bytes(_purchases, s_json));
    }
}
