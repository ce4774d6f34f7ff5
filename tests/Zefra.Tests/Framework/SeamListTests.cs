using System.Reflection;
using Zefra.Game;

namespace Zefra.Tests.Framework;

/// <summary>
/// Every settable delegate still standing between two parts of the game, with the issue that builds
/// the part which fills it; a bridge no issue owns would stay a no-op for good.
/// </summary>
public sealed class SeamListTests
{
    private static readonly Dictionary<string, int> Owners = new(StringComparer.Ordinal)
    {
    };

    // Where the device's language and the fonts come from: the desktop's own, which a test may replace
    // as it replaces the clock; no part of the game fills them.
    private static readonly string[] PlatformSources = ["LanguageSetting.Fonts", "LanguageSetting.SystemLanguageSource"];

    private static IEnumerable<string> Standing() =>
        typeof(GameScene).Assembly.GetTypes()
            .Where(t => t is { IsClass: true, IsAbstract: true, IsSealed: true })
            .SelectMany(t => t.GetProperties(BindingFlags.Public | BindingFlags.Static)
                .Where(p => p.CanWrite && p.SetMethod!.IsPublic && typeof(Delegate).IsAssignableFrom(p.PropertyType))
                .Select(p => t.Name + "." + p.Name))
            .Except(PlatformSources);

    [Fact]
    public void Every_seam_member_standing_is_owned_by_the_issue_that_fills_it_and_none_owned_is_gone()
    {
        var standing = Standing().ToArray();
        var forgotten = standing.Except(Owners.Keys).Order(StringComparer.Ordinal).ToArray();
        var gone = Owners.Keys.Except(standing).Order(StringComparer.Ordinal).ToArray();
        Assert.True(forgotten.Length == 0, "no issue fills " + string.Join(", ", forgotten));
        Assert.True(gone.Length == 0, "filled already, their rows go: " + string.Join(", ", gone));
    }
}
