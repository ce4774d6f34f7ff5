using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;

namespace Zefra.Framework.Texts;

/// <summary>
/// A text element that shows a text id. The game installs <see cref="action"/> once the tables have
/// loaded (it binds the element so it is rewritten on every language change); elements enabled
/// before that wait in <see cref="arleadys"/> until the game has loaded.
/// </summary>
public sealed class TextEX : Behaviour
{
    /// <summary>Binds a text element to a text id; none until the game installs it.</summary>
    public static Action<Text, int>? action;

    /// <summary>Elements enabled before <see cref="action"/> existed, in the order they were enabled.</summary>
    public static readonly List<TextEX> arleadys = new();

    /// <summary>The language index last applied; -1 before the first.</summary>
    public int language = -1;

    /// <summary>The text id to show; 0 means none.</summary>
    public int str_key;

    static TextEX() => StaticReset.Register(static () =>
    {
        action = null;
        arleadys.Clear();
    });

    /// <summary>Binds every element that waited, in order, and empties the list.</summary>
    public static void DoArleadys()
    {
        if (arleadys.Count == 0)
        {
            return;
        }

        foreach (var waiting in arleadys.ToArray())
        {
            // An element destroyed while it waited has no text to bind.
            if (!waiting.IsDestroyed)
            {
                waiting.DoAction();
            }
        }

        arleadys.Clear();
    }

    /// <summary>Hands this element's text and id to <see cref="action"/>; false when none is installed.</summary>
    public bool DoAction()
    {
        if (action == null)
        {
            return false;
        }

        var text = GetComponent<Text>();
        if (text != null)
        {
            action(text, str_key);
        }

        return true;
    }

    protected override void OnEnable()
    {
        if (str_key == 0 || language == LanguageSetting.GetLang())
        {
            return;
        }

        language = LanguageSetting.GetLang();
        if (!DoAction())
        {
            arleadys.Add(this);
        }
    }
}
