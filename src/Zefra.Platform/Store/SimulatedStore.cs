namespace Zefra.Platform.Store;

/// <summary>A product as the game offers it on the store's purchase sheet.</summary>
/// <param name="ProductId">The store's product id.</param>
/// <param name="Name">The name shown on the sheet.</param>
/// <param name="Price">The price text shown on the sheet.</param>
/// <param name="OneTime">Bought once for good (restorable) rather than consumed.</param>
public sealed record StoreProduct(string ProductId, string Name, string Price, bool OneTime);

/// <summary>
/// The desktop's app store. A purchase opens a sheet naming the product and its price; when the
/// player confirms, <see cref="Settings"/> decides whether it succeeds, is cancelled, fails or waits.
/// The answers are raised from <see cref="Advance"/>, never inside the call that asked, as a real store
/// answers later; a completed purchase is raised until the game confirms it with
/// <see cref="Acknowledge"/>, also after a restart, so it is granted exactly once.
/// </summary>
public sealed class SimulatedStore
{
    private readonly Func<DateTime> _utcNow;
    private readonly Queue<Action> _answers = new();
    private readonly HashSet<string> _raised = new(StringComparer.Ordinal);

    public SimulatedStore(StoreSettings settings, StoreRecord record, Func<DateTime> utcNow)
    {
        Settings = settings;
        Record = record;
        _utcNow = utcNow;
    }

    public StoreSettings Settings { get; set; }

    public StoreRecord Record { get; }

    /// <summary>The product whose purchase sheet is on screen, or none.</summary>
    public StoreProduct? Sheet { get; private set; }

    /// <summary>A purchase completed and waits for the game to grant it.</summary>
    public event Action<StorePurchase>? PurchaseCompleted;

    /// <summary>The player cancelled (on the sheet or, by the settings, on the store's side).</summary>
    public event Action<string>? PurchaseCancelled;

    /// <summary>The store failed the purchase (product id, message).</summary>
    public event Action<string, string>? PurchaseFailed;

    /// <summary>The purchase waits for its payment (product id, seconds).</summary>
    public event Action<string, double>? PurchasePending;

    /// <summary>Opens the purchase sheet; false while another is on screen.</summary>
    public bool Purchase(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (Sheet != null || string.IsNullOrEmpty(product.ProductId))
        {
            return false;
        }

        Sheet = product;
        return true;
    }

    /// <summary>The player confirms the sheet: the settings decide what follows.</summary>
    public void Confirm()
    {
        if (Sheet is not { } product)
        {
            return;
        }

        Sheet = null;
        var rule = Settings.RuleFor(product.ProductId, product.OneTime);
        switch (rule.Outcome)
        {
            case StoreOutcome.Cancel:
                _answers.Enqueue(() => PurchaseCancelled?.Invoke(product.ProductId));
                break;
            case StoreOutcome.Fail:
                _answers.Enqueue(() => PurchaseFailed?.Invoke(product.ProductId, "The store could not complete the purchase"));
                break;
            default:
                var pending = rule.Outcome == StoreOutcome.Pending;
                Record.Add(new StorePurchase
                {
                    Transaction = Guid.NewGuid().ToString("N"),
                    ProductId = product.ProductId,
                    OneTime = product.OneTime,
                    State = pending ? StorePurchaseState.Pending : StorePurchaseState.Completed,
                    CompleteAt = pending ? _utcNow().AddSeconds(rule.PendingSeconds) : _utcNow(),
                });
                if (pending)
                {
                    _answers.Enqueue(() => PurchasePending?.Invoke(product.ProductId, rule.PendingSeconds));
                }

                break;
        }
    }

    /// <summary>The player closes the sheet without buying.</summary>
    public void Cancel()
    {
        if (Sheet is { } product)
        {
            Sheet = null;
            _answers.Enqueue(() => PurchaseCancelled?.Invoke(product.ProductId));
        }
    }

    /// <summary>The game has granted the purchase: it is not raised again.</summary>
    public void Acknowledge(StorePurchase purchase)
    {
        ArgumentNullException.ThrowIfNull(purchase);
        if (purchase.State == StorePurchaseState.Completed)
        {
            purchase.State = StorePurchaseState.Granted;
            Record.Write();
        }
    }

    /// <summary>The one-time products the record holds as bought: what a restore may grant.</summary>
    public IReadOnlyList<string> RestorableProducts() =>
        Record.Purchases.Where(p => p.OneTime && p.State != StorePurchaseState.Pending).Select(p => p.ProductId).Distinct(StringComparer.Ordinal).ToList();

    /// <summary>Raises the answers due: pending purchases whose time has come complete, and every completed purchase not yet granted is raised once a run.</summary>
    public void Advance()
    {
        while (_answers.TryDequeue(out var answer))
        {
            answer();
        }

        var now = _utcNow();
        var changed = false;
        var purchases = Record.Purchases;
        for (var i = 0; i < purchases.Count; i++)
        {
            var purchase = purchases[i];
            if (purchase.State == StorePurchaseState.Pending && now >= purchase.CompleteAt)
            {
                purchase.State = StorePurchaseState.Completed;
                changed = true;
            }
        }

        if (changed)
        {
            Record.Write();
        }

        // By index: a handler may buy again, which adds to the record.
        for (var i = 0; i < purchases.Count; i++)
        {
            var purchase = purchases[i];
            if (purchase.State == StorePurchaseState.Completed && _raised.Add(purchase.Transaction))
            {
                PurchaseCompleted?.Invoke(purchase);
            }
        }
    }
}
