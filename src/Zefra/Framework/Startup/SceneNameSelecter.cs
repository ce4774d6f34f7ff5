using Zefra.Engine.Runtime;

namespace Zefra.Framework.Startup;

/// <summary>
/// The name of the land scene to load: a land's prefix ("Land_") followed by the two-character index of
/// the step the world has reached ("01").
/// </summary>
public sealed class SceneNameSelecter
{
    private static SceneNameSelecter? s_instance;

    public string prefix_name = "";
    public string name = "";

    /// <summary>The prefix last chosen in the world-reset window; kept for the record, nothing reads it.</summary>
    public string select_prefix = "";

    static SceneNameSelecter() => StaticReset.Register(() => s_instance = null);

    public static SceneNameSelecter GET => s_instance ??= new SceneNameSelecter();

    /// <summary>The full scene name; writing it also takes the prefix from it (all but the last two characters).</summary>
    public string NAME
    {
        get => name;
        set
        {
            name = value ?? "";

            // Names are "<prefix><two-character index>"; a shorter text carries no prefix at all.
            prefix_name = name.Length >= 2 ? name[..^2] : "";
        }
    }

    public void SetPreFix(string text) => prefix_name = text ?? "";

    public string GetPrefix() => prefix_name;

    public void SetSelectPrefix(string text) => select_prefix = text ?? "";

    public void MakeSceneName(string index) => name = prefix_name + index;
}
