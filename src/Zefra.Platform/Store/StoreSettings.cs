using System.Globalization;
using System.Text.Json;
using Zefra.Engine.Diagnostics;
using Zefra.Platform.Storage;

namespace Zefra.Platform.Store;

/// <summary>What a confirmed purchase on the simulated store comes to.</summary>
public enum StoreOutcome
{
    /// <summary>The purchase completes at once.</summary>
    Succeed,

    /// <summary>The player backs out on the store's side: nothing is bought.</summary>
    Cancel,

    /// <summary>The store reports an error: nothing is bought.</summary>
    Fail,

    /// <summary>The purchase waits (a payment being cleared) and completes after some seconds.</summary>
    Pending,
}

/// <summary>An outcome with the seconds a pending purchase waits.</summary>
public readonly record struct StoreRule(StoreOutcome Outcome, double PendingSeconds);

/// <summary>
/// How the simulated store answers: by default, per kind of product (consumable or one-time) and per
/// product id, a purchase succeeds, is cancelled, fails or stays pending for some seconds. A file
/// <see cref="FileName"/> in the configuration folder sets them, so every road of a purchase can be
/// tried by hand; every value is checked and a bad one falls back alone, with a diagnostic.
/// </summary>
public sealed record StoreSettings
{
    public const string FileName = "store.json";

    public const double MaxPendingSeconds = 3600;

    public static readonly StoreRule Standard = new(StoreOutcome.Succeed, 10);

    /// <summary>The rule of every product no other rule names.</summary>
    public StoreRule Default { get; init; } = Standard;

    /// <summary>The rule of consumable products, when set.</summary>
    public StoreRule? Consumable { get; init; }

    /// <summary>The rule of one-time products, when set.</summary>
    public StoreRule? OneTime { get; init; }

    /// <summary>Rules by product id; they win over the kinds.</summary>
    public IReadOnlyDictionary<string, StoreRule> Products { get; init; } = new Dictionary<string, StoreRule>(StringComparer.Ordinal);

    /// <summary>The rule for one product.</summary>
    public StoreRule RuleFor(string productId, bool oneTime) =>
        Products.TryGetValue(productId, out var rule) ? rule : (oneTime ? OneTime : Consumable) ?? Default;

    /// <summary>The settings of <paramref name="path"/>; the defaults for a missing file, and for a damaged one with a diagnostic.</summary>
    public static StoreSettings Load(string path)
    {
        using var document = SettingsFile.ReadObject(path, "Store", "store settings");
        return document == null ? new StoreSettings() : Read(document.RootElement, path);
    }

    private static StoreSettings Read(JsonElement root, string path)
    {
        var result = new StoreSettings();
        foreach (var property in root.EnumerateObject())
        {
            switch (property.Name.ToLowerInvariant())
            {
                case "default": result = result with { Default = Rule(property.Value, Standard, property.Name, path) }; break;
                case "consumable": result = result with { Consumable = Rule(property.Value, result.Default, property.Name, path) }; break;
                case "onetime": result = result with { OneTime = Rule(property.Value, result.Default, property.Name, path) }; break;
                case "products": result = result with { Products = ProductRules(property.Value, path) }; break;
                default: ErrorLog.Report("Store", $"{path}: unknown setting \"{property.Name}\" is ignored"); break;
            }
        }

        return result;
    }

    private static Dictionary<string, StoreRule> ProductRules(JsonElement value, string path)
    {
        var rules = new Dictionary<string, StoreRule>(StringComparer.Ordinal);
        if (value.ValueKind != JsonValueKind.Object)
        {
            ErrorLog.Report("Store", $"{path}: products {value.GetRawText()} is not an object of product ids; no product has a rule of its own");
            return rules;
        }

        foreach (var product in value.EnumerateObject())
        {
            if (string.IsNullOrWhiteSpace(product.Name))
            {
                ErrorLog.Report("Store", $"{path}: a product rule without a product id is ignored");
                continue;
            }

            var rule = TryRule(product.Value, out var error);
            if (rule is { } r)
            {
                rules[product.Name] = r;
            }
            else
            {
                ErrorLog.Report("Store", $"{path}: products.{product.Name} {error}; the product follows its kind");
            }
        }

        return rules;
    }

    private static StoreRule Rule(JsonElement value, StoreRule standard, string name, string path)
    {
        if (TryRule(value, out var error) is { } rule)
        {
            return rule;
        }

        ErrorLog.Report("Store", string.Create(CultureInfo.InvariantCulture, $"{path}: {name} {error}; \"{standard.Outcome.ToString().ToLowerInvariant()}\" is used"));
        return standard;
    }

    /// <summary>
    /// A rule is "succeed", "cancel", "fail", "pending" (for <see cref="Standard"/>'s seconds) or
    /// "pending N" with N seconds from 1 to <see cref="MaxPendingSeconds"/>.
    /// </summary>
    private static StoreRule? TryRule(JsonElement value, out string error)
    {
        error = $"{value.GetRawText()} is not \"succeed\", \"cancel\", \"fail\" or \"pending N\" (N seconds from 1 to {MaxPendingSeconds})";
        if (value.ValueKind != JsonValueKind.String)
        {
            return null;
        }

        var words = (value.GetString() ?? "").Trim().ToLowerInvariant().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 1)
        {
            return words[0] switch
            {
                "succeed" => new StoreRule(StoreOutcome.Succeed, 0),
                "cancel" => new StoreRule(StoreOutcome.Cancel, 0),
                "fail" => new StoreRule(StoreOutcome.Fail, 0),
                "pending" => new StoreRule(StoreOutcome.Pending, Standard.PendingSeconds),
                _ => null,
            };
        }

        var seconds = words.Length == 2 ? words[1].TrimEnd('s') : "";
        if (words.Length == 2 && words[0] == "pending"
            && double.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out var n)
            && double.IsFinite(n) && n >= 1 && n <= MaxPendingSeconds)
        {
            return new StoreRule(StoreOutcome.Pending, n);
        }

        return null;
    }
}
