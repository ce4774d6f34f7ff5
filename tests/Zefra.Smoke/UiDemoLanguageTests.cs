/*
 * Presses the demo's language button once for each language and notes the title's font and text
 * before every press. The language is set to 0 before the scene is built, so the walk has a known
 * start and must end there again.
 */
using Zefra.Desktop;
using Zefra.Engine.Hosting;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework.Texts;

namespace Zefra.Smoke;

/// <summary>The ui-demo's language button, headless: every press shows the next language in its font.</summary>
public sealed class UiDemoLanguageTests : IDisposable
{
    public UiDemoLanguageTests() => StaticReset.ResetAll();

    public void Dispose() => StaticReset.ResetAll();

    [Fact]
    public void The_language_button_walks_all_fifteen_languages_with_their_fonts()
    {
        var host = new HeadlessHost();
        LanguageSetting.SetLang(0);
        UiDemoScene.Build();
        host.Step(2);
        var root = SceneObject.Find(UiDemoScene.RootName)!.Transform;
        var button = root.Find("Controls/Btn_lang")!.SceneObject.GetComponent<Button>()!;
        var title = root.Find("Languages/Title")!.SceneObject.GetComponent<Zefra.Engine.UI.Text>()!;

        var seen = new List<string>();
        for (var i = 0; i < LanguageSetting.Count; i++)
        {
            // Noted before the press, so entry i belongs to language index i. No frame is stepped
            // in between: the press itself must already have changed the title.
            seen.Add($"{title.Font!.Language}:{title.Value}");
            button.Press();
        }

        Assert.Equal(0, LanguageSetting.GetLang());
        Assert.Equal(LanguageSetting.Count, seen.Distinct().Count());
        Assert.Equal("KR:땅을 탭해서 하트를 모아 보세요!", seen[0]);
        Assert.Equal("th:แตะผืนดินเพื่อเก็บหัวใจ!", seen[10]);
        Assert.Equal("TW:點擊大地收集愛心！", seen[4]);
    }
}
