using Zefra.Engine.Scene;
using Zefra.Engine.UI;

namespace Zefra.Framework.Texts;

/// <summary>A text element that carries its own text for every language, indexed by language index.</summary>
public sealed class TextAllLang : Behaviour
{
    public List<string> listLang = new();

    protected override void OnEnable()
    {
        var index = LanguageSetting.GetLang();
        var text = GetComponent<Text>();
        if (index < 0 || index >= listLang.Count || text == null)
        {
            return;
        }

        LanguageSetting.ApplyFont(text);
        text.Value = listLang[index].Replace("\\n", "\n", StringComparison.Ordinal);
    }
}
