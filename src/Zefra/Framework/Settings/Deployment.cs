namespace Zefra.Framework.Settings;

/// <summary>
/// Settings that belong to a deployment rather than to the game: change them here when the game is
/// published under its own name. The addresses below are placeholders on the reserved example.com
/// domain, so nothing is sent to a stranger until they are set.
/// </summary>
public static class Deployment
{
    /// <summary>The application's version, compared with the remote minimum "VERSION".</summary>
    public const string AppVersion = "1.200";

    /// <summary>Recipient of the support mail; the default of the remote setting "EMAIL". CHANGE before publishing.</summary>
    public const string SupportMail = "support@zefra.example.com";

    /// <summary>The game's social-media page; the default of the remote setting "TWITTER". CHANGE before publishing.</summary>
    public const string SocialPage = "https://zefra.example.com/social";

    /// <summary>The game's page in its store, opened by the rating prompt. CHANGE before publishing.</summary>
    public const string StorePage = "https://zefra.example.com/store";

    /// <summary>The store's page of the publisher's other games, opened from the settings. CHANGE before publishing.</summary>
    public const string PublisherPage = "https://zefra.example.com/games";
}
