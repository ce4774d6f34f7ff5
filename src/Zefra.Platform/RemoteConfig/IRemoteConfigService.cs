namespace Zefra.Platform.RemoteConfig;

/// <summary>
/// The remote-configuration service as the game uses it: defaults registered first, a fetch that
/// stages new values in the background, and an activation on the main thread that makes the staged
/// values the ones every read sees.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Registers the defaults (key to string, bool, integer or floating value); replaces earlier ones.</summary>
    void SetDefaults(IReadOnlyDictionary<string, object> defaults);

    /// <summary>
    /// Fetches values unless the last good fetch is younger than <paramref name="cacheExpiration"/>.
    /// The result is true when staged values are available; a failed fetch keeps the earlier ones.
    /// </summary>
    Task<bool> FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the staged values active; false when nothing new was staged since the last activation.</summary>
    bool ActivateFetched();

    /// <summary>The active value of a key, else its default, else a static value.</summary>
    RemoteValue GetValue(string key);
}
