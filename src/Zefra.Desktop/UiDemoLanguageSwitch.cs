using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;

namespace Zefra.Desktop;

/// <summary>
/// The ui-demo's language button: each press moves to the next of the fifteen languages and rewrites
/// the language panel's title with a text from the game's text table, in that language's font. The
/// first language is the stored one, or the desktop locale's (LANG) on a first start.
/// </summary>
public sealed class UiDemoLanguageSwitch : Behaviour
{
    /// <summary>The text the title shows: "Tap the land to gather hearts!".</summary>
    public const int TitleText = 76000;

    // Each language's own name, as a language menu shows it.
    private static readonly string[] Names =
    [
        "한국어", "English", "日本語", "简体中文", "繁體中文", "Deutsch", "Русский", "Español",
        "Italiano", "Bahasa Indonesia", "ไทย", "Português", "Français", "Türkçe", "Tiếng Việt",
    ];

    private Text? _label;
    private Text? _title;

    /// <summary>Adds the button to the controls panel; <paramref name="title"/> is the text it rewrites.</summary>
    public static void Add(RectTransform panel, Text title, Color color)
    {
        var button = Ui.Button(panel, "Btn_lang", "", color, new Vector2(290, -156), new Vector2(190, 48));
        var toggle = button.AddComponent<UiDemoLanguageSwitch>();
        toggle._label = button.RectTransform().Find<Text>("Label");
        toggle._label.FontSize = 20;
        toggle._title = title;
        button.OnClick.AddListener(toggle.Next);
    }

    /// <summary>Moves to the next language.</summary>
    public void Next()
    {
        LanguageSetting.SetLang((Math.Clamp(LanguageSetting.GetLang(), 0, LanguageSetting.Count - 1) + 1) % LanguageSetting.Count);
        Show();
    }

    protected override void Start()
    {
        // The demo runs without the game's start-up, so it reads the text table itself.
        if (Table.Multilingual.Count == 0)
        {
            TableFile.LoadAll(Application.DataPath);
        }

        Show();
    }

    private void Show()
    {
        var index = LanguageSetting.GetLang();
        if (_label != null)
        {
            LanguageSetting.ApplyFont(_label);
            _label.Value = Names[Math.Clamp(index, 0, Names.Length - 1)];
        }

        if (_title != null)
        {
            LanguageSetting.ApplyFont(_title);
            _title.Value = EditText.Text(TitleText);
        }
    }
}
