using System.Numerics;
using Zefra.Engine.Runtime;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Game;

namespace Zefra.UI.Windows;

/// <summary>
/// The yes/no question ("Popup_Quit") the Back key asks when nothing else takes it: quitting the game.
/// Its filling also serves the controller's other yes/no questions. The quit question grows in from a
/// tenth of its size over 0.3 s.
/// </summary>
public class QuitPopup : WindowPanel
{
    public const string TemplateName = "Popup_Quit";

    public const string PathTitle = "Title/Text";
    public const string PathYes = "Info/Button_Yes";
    public const string PathYesLabel = "Info/Button_Yes/Text";
    public const string PathNo = "Info/Button_No";
    public const string PathNoLabel = "Info/Button_No/Btn_Text";
    public const string PathMsg = "Info/Info_after";

    public const float OpenSeconds = 0.3f;
    public const float StartScale = 0.1f;

    /// <summary>The answer; none for a question without one.</summary>
    public Action<bool>? action;

    /// <summary>Seconds of the opening growth still to run.</summary>
    public float ani_end;

    /// <summary>The quit question: Yes quits with an essential save, No clears the quit flag.</summary>
    public void SetQuit()
    {
        ani_end = OpenSeconds;
        Transform.LocalScale = new Vector3(StartScale);
        AfterVisibleBtn();
        SetData(100151, 100148, Answer, 100149, 100150);
    }

    public void SetData(int title, int msg, Action<bool>? act, int btn1, int btn2)
    {
        WindowTexts.Set(Util.Find_N_Get<Text>(Transform, PathTitle), title);
        WindowTexts.Set(Util.Find_N_Get<Text>(Transform, PathYesLabel), btn1);
        WindowTexts.Set(Util.Find_N_Get<Text>(Transform, PathNoLabel), btn2);
        WindowTexts.Set(Util.Find_N_Get<Text>(Transform, PathMsg), msg);
        action = act;
        BindAnswer(PathYes, true);
        BindAnswer(PathNo, false);
    }

    /// <summary>Hides both buttons and shows them again half a second later.</summary>
    public void AfterVisibleBtn()
    {
        Util.Find_N_Active(Transform, PathYes, false);
        Util.Find_N_Active(Transform, PathNo, false);
        Invoke(nameof(InvokeVisibleBtn), 0.5f);
    }

    public void InvokeVisibleBtn()
    {
        Util.Find_N_Active(Transform, PathYes, true);
        Util.Find_N_Active(Transform, PathNo, true);
    }

    protected override void Update()
    {
        if (ani_end <= 0)
        {
            return;
        }

        var scale = StartScale + ((1 - StartScale) * (1 - (ani_end / OpenSeconds)));
        Transform.LocalScale = new Vector3(scale);
        ani_end -= Time.DeltaTime;
    }

    // Yes must not raise the quit flag itself: the quit's essential save is skipped once it is up.
    private static void Answer(bool quit)
    {
        if (!quit)
        {
            GameScene.isQuit = false;
            return;
        }

        if (GameScene.Instance is { } game)
        {
            game.QuitGame();
        }
        else
        {
            GameScene.isQuit = true;
            Application.Quit();
        }
    }

    private void BindAnswer(string path, bool answer)
    {
        if (Util.Find_N_Get<Button>(Transform, path) is not { } button)
        {
            return;
        }

        WindowTexts.Bind(button, () =>
        {
            PlayTouchSound();
            action?.Invoke(answer);
            Close(false);
        });
        button.SceneObject.SetActive(true);
    }
}
