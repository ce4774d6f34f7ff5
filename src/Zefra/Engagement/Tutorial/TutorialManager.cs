using System.Numerics;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Input;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework.Texts;
using Zefra.Game;

namespace Zefra.Engagement.Tutorial;

/// <summary>
/// The picture guide: seven full-screen pages, each a picture with its group of labels laid over it.
/// A tap anywhere or the Back key turns to the next page and turning past the last one closes the
/// guide; the Next and Back buttons and a swipe page it too.
/// <para>
/// One gesture turns one page. The tap turns the page in the frame its touch begins, as a tap
/// anywhere always has; a touch that begins on one of the guide's buttons is the button's, which
/// turns on its click instead. A swipe to the left is a tap that moved, so the turn its touch made when
/// it began is the swipe's turn; a swipe to the right takes that turn back and goes one page back
/// from where the gesture began.
/// </para>
/// </summary>
public sealed class TutorialManager : Behaviour
{
    /// <summary>The guide's object under the UI controller.</summary>
    public const string ObjectName = "Panel_Tutorial";

    /// <summary>Page N's picture is this resource path followed by N.</summary>
    public const string PicturePrefix = "ui/guide0";

    /// <summary>Page N's labels are the direct child with this name followed by N.</summary>
    public const string GroupPrefix = "Text_Group";

    public const int PageCount = 7;

    /// <summary>The guide's own words, under its buttons and the page counter.</summary>
    public const int BackText = 100520;

    public const int NextText = 100521;
    public const int PageText = 100522;
    public const int HintText = 100523;
    public const int DoneText = 100524;

    public const string PathNext = "Btn_Next";
    public const string PathBack = "Btn_Prev";
    public const string PathPage = "Txt_Page";
    public const string PathHint = "Txt_Hint";
    public const string ButtonLabel = "Btn_Text";

    /// <summary>How far, in canvas units, a touch travels sideways to be a swipe rather than a tap.</summary>
    public const float SwipeDistance = 90;

    /// <summary>The design size the pages are drawn and laid out at; the guide is scaled to fit the window.</summary>
    public static readonly Vector2 DesignSize = new(1280, 720);

    /// <summary>Every label of the guide: its object name, its text id and the arguments it is formatted with.</summary>
    public static readonly IReadOnlyList<(string Name, int Text, object?[] Args)> Labels =
    [
        ("tutorial_text1", 100164, []), ("tutorial_text2", 100165, []), ("tutorial_text3", 100166, []),
        ("tutorial_text4", 100168, []), ("tutorial_text5", 100169, []), ("tutorial_text6", 100170, []),
        ("tutorial_text7", 100172, []), ("tutorial_text8", 100174, []), ("tutorial_text9", 100176, []),
        ("tutorial_text10", 100178, []), ("tutorial_text11", 100180, []), ("tutorial_text12", 100182, []),
        ("tutorial_text13", 100183, []), ("tutorial_text14", 100184, []), ("tutorial_text15", 100186, []),
        ("tutorial_text16", 100187, []), ("tutorial_text17", 100188, []),
        ("tutorial_text18", 100070, [1, new sConv(100)]), ("tutorial_text19", 100068, [1]),
        ("tutorial_text20", 100001, []), ("tutorial_text21", 100070, [1, new sConv(102)]),
        ("tutorial_text22", 10002, [14]), ("tutorial_text23", 100072, [" 100"]),
        ("tutorial_text24", 100033, []),

        // The level text already says "Lv." before its number, so the example level goes in bare: a
        // "Lv 500" here would read "Lv.Lv 500".
        ("tutorial_text25", 100034, [500]),
        ("tutorial_text26", 100035, []), ("tutorial_text27", 100190, []), ("tutorial_text28", 100191, []),
        ("tutorial_text29", 100193, []), ("tutorial_text30", 100194, []), ("tutorial_text31", 100192, []),
        ("tutorial_text32", 100070, [1, new sConv(200)]), ("tutorial_text33", 100063, [60]),
        ("tutorial_text34", 100088, []), ("tutorial_text35", 200, []), ("tutorial_text36", 100090, []),
        ("tutorial_text37", 100090, []), ("tutorial_text38", 100197, []), ("tutorial_text39", 100199, []),
        ("tutorial_text40", 100200, []), ("tutorial_text41", 100201, []),
        ("tutorial_text42", 100070, [1, new sConv(300)]), ("tutorial_text43", 100072, [" 100"]),
        ("tutorial_text44", 100203, []), ("tutorial_text45", 100204, []), ("tutorial_text46", 100205, []),
        ("tutorial_text47", 100206, []), ("tutorial_text48", 100031, [0, 15]), ("tutorial_text49", 100032, [0]),
        ("tutorial_text50", 40041, [1000, 1, 1000]), ("tutorial_text51", 40040, [100000, 471, 100000]),
        ("tutorial_text52", 40044, [500, 1, 500]), ("tutorial_text53", 40043, [500, 3, 500]),
    ];

    public Image? Img_Back;

    /// <summary>The Next button.</summary>
    public Button? Btn_Yes;

    /// <summary>The Back button.</summary>
    public Button? Btn_No;

    public RawImage? image_scale;
    public int pageCnt = 1;
    public bool isShowTuto;
    public Dictionary<string, Text>? mapTexts;
    public bool bSetting;
    public readonly Dictionary<int, SceneObject> dicTrans = new();

    // The gesture under way: its finger, where it began, the page shown before it, and whether it has
    // turned its page for good (a button's touch, or a swipe already judged).
    private int _finger = -1;
    private Vector2 _gestureStart;
    private int _gesturePage;
    private bool _gestureSettled;
    private long _openedFrame = -1;

    /// <summary>The frame in which the guide last took a Back key, which then closes nothing under it.</summary>
    public long BackKeyFrame { get; private set; } = -1;

    /// <summary>The guide is on screen.</summary>
    public bool IsOpen => SceneObject.ActiveInHierarchy;

    /// <summary>Binds every label present to its text and arguments, through the game's text bindings.</summary>
    public void BaseSetText()
    {
        mapTexts = new Dictionary<string, Text>(StringComparer.Ordinal);
        foreach (var text in SceneObject.GetComponentsInChildren<Text>(true))
        {
            if (!mapTexts.TryAdd(text.SceneObject.Name, text) && Labels.Any(l => l.Name == text.SceneObject.Name))
            {
                ErrorLog.Report("picture guide", $"the label {text.SceneObject.Name} is there twice; only the first shows its text");
            }
        }

        var game = GameScene.Instance;
        foreach (var (name, number, args) in Labels)
        {
            CheckNSet(name, text => game?.SetText(text, number, args));
        }

        mapTexts.Clear();
        mapTexts = null;
    }

    /// <summary>Runs <paramref name="action"/> on the label <paramref name="name"/> when the map holds it.</summary>
    public void CheckNSet(string? name, Action<Text> action)
    {
        if (!string.IsNullOrEmpty(name) && mapTexts != null && mapTexts.TryGetValue(name, out var text))
        {
            action(text);
        }
    }

    /// <summary>Takes the raw image, and on the first call the page groups among the direct children.</summary>
    public void SettingBase()
    {
        image_scale = GetComponent<RawImage>();
        if (bSetting)
        {
            return;
        }

        for (var page = 1; page <= PageCount; page++)
        {
            if (Transform.Find(GroupPrefix + page) is { } group && group.Parent == Transform)
            {
                dicTrans[page] = group.SceneObject;
            }
        }

        bSetting = true;
    }

    /// <summary>Opens the guide at its first page.</summary>
    public void ShowTutorial()
    {
        pageCnt = 1;
        isShowTuto = true;
        if (Img_Back != null)
        {
            Img_Back.Color = Color.White;
        }

        // The press that opened the guide is no tap on its first page.
        _openedFrame = Time.FrameCount;
        _finger = -1;
        ShowPage();
    }

    /// <summary>Shows page <see cref="pageCnt"/>, or closes the guide past the last page.</summary>
    public void ShowNextTutorial()
    {
        if (pageCnt > PageCount)
        {
            CloseTutorial();
            return;
        }

        ShowPage();
    }

    /// <summary>Turns one page back; nothing on the first page.</summary>
    public void ShowPreviousTutorial()
    {
        if (pageCnt > 1)
        {
            pageCnt--;
            ShowPage();
        }
    }

    /// <summary>Hides the guide; it opens at page 1 again.</summary>
    public void CloseTutorial()
    {
        SceneObject.SetActive(false);
        pageCnt = 1;
    }

    /// <summary>Shows exactly the current page's labels; a page without a group keeps the labels shown.</summary>
    public void VisibleTextGroup()
    {
        if (!dicTrans.ContainsKey(pageCnt))
        {
            return;
        }

        foreach (var (page, group) in dicTrans)
        {
            group.SetActive(page == pageCnt);
        }
    }

    protected override void Awake()
    {
        Btn_Yes?.OnClick.AddListener(NextPage);
        Btn_No?.OnClick.AddListener(ShowPreviousTutorial);
    }

    protected override void OnEnable()
    {
        BaseSetText();
        SettingBase();
    }

    protected override void Update()
    {
        FitToScreen();
        if (Time.FrameCount == _openedFrame)
        {
            return;
        }

        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.Phase != TouchPhase.Began)
            {
                continue;
            }

            BeginGesture(touch);
            if (isShowTuto && !_gestureSettled)
            {
                NextPage();
            }

            break;
        }

        FollowGesture();
        if (Input.GetKeyUp(Key.Escape) && isShowTuto)
        {
            BackKeyFrame = Time.FrameCount;
            if (SceneObject.ActiveSelf)
            {
                NextPage();
            }
        }
    }

    private void NextPage()
    {
        pageCnt++;
        ShowNextTutorial();
    }

    private void ShowPage()
    {
        var sprite = Assets.Load<Sprite>(PicturePrefix + pageCnt);
        if (Img_Back != null)
        {
            Img_Back.Sprite = sprite;
        }

        if (image_scale != null)
        {
            image_scale.Texture = sprite?.Texture;
        }

        VisibleTextGroup();
        ShowControls();
    }

    // The Back button from the second page on, "Done" on the last page's Next, and the page counter.
    private void ShowControls()
    {
        var game = GameScene.Instance;
        if (Btn_No != null)
        {
            Btn_No.SceneObject.SetActive(pageCnt > 1);
            game?.SetText(Btn_No.Transform.Find(ButtonLabel)?.SceneObject.GetComponent<Text>(), BackText);
        }

        if (Btn_Yes != null)
        {
            game?.SetText(Btn_Yes.Transform.Find(ButtonLabel)?.SceneObject.GetComponent<Text>(), pageCnt >= PageCount ? DoneText : NextText);
        }

        game?.SetText(Transform.Find(PathPage)?.SceneObject.GetComponent<Text>(), PageText, pageCnt, PageCount);
        game?.SetText(Transform.Find(PathHint)?.SceneObject.GetComponent<Text>(), HintText);
    }

    private void BeginGesture(Touch touch)
    {
        _finger = touch.FingerId;
        _gestureStart = touch.Position;
        _gesturePage = pageCnt;
        _gestureSettled = IsOnButton(Btn_Yes, touch.Position) || IsOnButton(Btn_No, touch.Position);
    }

    // A touch that has travelled far enough sideways is a swipe; to the right it goes back a page.
    private void FollowGesture()
    {
        if (_finger < 0)
        {
            return;
        }

        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.FingerId != _finger)
            {
                continue;
            }

            var travel = touch.Position - _gestureStart;
            var scale = Transform.GetComponent<RectTransform>()?.ScreenScale ?? 1;
            if (!_gestureSettled && MathF.Abs(travel.X) >= SwipeDistance * scale && MathF.Abs(travel.X) > MathF.Abs(travel.Y))
            {
                _gestureSettled = true;
                if (travel.X > 0 && isShowTuto)
                {
                    pageCnt = Math.Max(1, _gesturePage - 1);
                    ShowPage();
                }
            }

            if (touch.Phase == TouchPhase.Ended)
            {
                _finger = -1;
            }

            return;
        }

        _finger = -1;
    }

    private static bool IsOnButton(Button? button, Vector2 point) =>
        button != null && button.SceneObject.ActiveInHierarchy && button.GetComponent<RectTransform>() is { } rect && rect.ContainsScreenPoint(point);

    // The pages are laid out at one size: the whole guide is scaled to the largest that fits the window.
    private void FitToScreen()
    {
        if (GetComponent<RectTransform>() is not { ParentRect: { } parent } rect)
        {
            return;
        }

        var size = parent.Size;
        var k = MathF.Min(size.X / DesignSize.X, size.Y / DesignSize.Y);
        if (k > 0 && MathF.Abs(rect.LocalScale.X - k) > 1e-4f)
        {
            rect.LocalScale = new Vector2(k, k);
        }
    }
}
