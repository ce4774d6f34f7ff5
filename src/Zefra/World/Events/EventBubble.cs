using System.Collections;
using System.Numerics;
using Zefra.Engagement.Tutorial;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Engine.UI.Sprites;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Progression.Explore;
using Zefra.UI;

namespace Zefra.World.Events;

/// <summary>
/// The line a tapped speech bubble says: a rounded balloon over the interface at the icon's place,
/// fading in, staying a few seconds and fading out. Its text is the tutorial's when it forces one,
/// else now and then an advert's offer, during a seasonal event now and then the event's, else one
/// of the everyday lines.
/// </summary>
public sealed class EventBubble : Behaviour
{
    public const string Chat = "Chat2";
    public const string ChatEvent = "ChatEvent";
    public const string ChatAd = "ChatAd2";
    public const string TextPath = "Text";

    private const float FadeSeconds = 0.5f;
    private const float StaySeconds = 3f;
    private static readonly Vector2 BalloonSize = new(340, 110);

    private CanvasGroup? _group;

    /// <summary>The kind of bubble and its text id for a tap; the tutorial's <paramref name="forced"/> text wins.</summary>
    public static (string Kind, int TextId) Choose(int forced)
    {
        if (forced != 0)
        {
            return (Chat, forced);
        }

        var game = GameScene.Instance;
        if (game is { g_InterstitialAD: true } && !ActTutoMgr.TUTORIAL_ON && !ExpProgress.ON && Table.Dialog_Ad.Count > 0)
        {
            game.g_InterstitialAD = false;
            return (ChatAd, InfoOf(Table.Dialog_Ad, (int)DataStart.DialogAd, static r => r.Info));
        }

        if (Public_Argument.GET.ON_EVENT && game != null && GameRandom.Range(0, 100) < game.dialogEventChance && game.GetEventDialog() is var id and not 0)
        {
            return (ChatEvent, id);
        }

        return (Chat, InfoOf(Table.Dialog, (int)DataStart.Dialog, static r => r.Info));
    }

    /// <summary>Shows the bubble of a tap at screen point <paramref name="screen"/>; nothing without the interface or a text.</summary>
    public static EventBubble? Show(int forced, Vector2 screen)
    {
        var (kind, id) = Choose(forced);
        var text = id == 0 ? string.Empty : EditText.Text(id);
        if (UIControlManager.Instance is not { } ui || string.IsNullOrEmpty(text))
        {
            return null;
        }

        var root = Build(kind, ui.GetComponent<RectTransform>());
        var label = root.Transform.Find(TextPath)?.SceneObject.GetComponent<Text>();
        Framework.Util.SetText(label, text.Replace("\\n", "\n", StringComparison.Ordinal));
        var place = ui.UIPositionToAchoedPosition(new Vector3(screen, 0), false);
        root.AnchoredPosition = place + new Vector2(0, BalloonSize.Y / 2);
        return root.SceneObject.GetComponent<EventBubble>();
    }

    protected override void OnEnable()
    {
        _group = SceneObject.GetComponent<CanvasGroup>();
        StartRoutine(Life());
    }

    private static int InfoOf<T>(Dictionary<int, T> table, int first, Func<T, int> info) =>
        table.TryGetValue(first + GameRandom.Range(0, table.Count), out var row) ? info(row) : 0;

    private static RectTransform Build(string kind, RectTransform? screen)
    {
        UISprites.Register();
        var root = RectTransform.Create(kind, screen);

        // Over the land and the display, under every window.
        if (screen?.Transform.Find("PopupPanel") is { } windows)
        {
            root.Transform.SiblingIndex = windows.SiblingIndex;
        }

        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 0.5f);
        root.SizeDelta = BalloonSize;
        var balloon = root.AddComponent<Image>();
        balloon.Sprite = Assets.Load<Sprite>(UISprites.Panel);
        balloon.Type = ImageType.Sliced;
        balloon.RaycastTarget = false;
        balloon.Color = kind switch
        {
            ChatAd => Color.FromBytes(255, 236, 196),
            ChatEvent => Color.FromBytes(255, 220, 232),
            _ => Color.White,
        };
        var text = RectTransform.Create(TextPath, root).AddComponent<Text>();
        text.RectTransform.Stretch();
        text.RectTransform.SizeDelta = new Vector2(-36, -24);
        text.FontSize = 26;
        text.Color = Color.FromBytes(66, 72, 94);
        text.Alignment = TextAnchor.MiddleCenter;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 14;
        text.ResizeTextMaxSize = 26;
        text.RaycastTarget = false;
        var group = root.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        group.Interactable = false;
        root.AddComponent<EventBubble>();
        return root;
    }

    private IEnumerator Life()
    {
        for (var t = 0f; t < FadeSeconds; t += Time.DeltaTime)
        {
            SetAlpha(t / FadeSeconds);
            yield return null;
        }

        SetAlpha(1);
        yield return Wait.Seconds(StaySeconds);
        for (var t = 0f; t < FadeSeconds; t += Time.DeltaTime)
        {
            SetAlpha(1 - (t / FadeSeconds));
            yield return null;
        }

        Destroy(SceneObject);
    }

    private void SetAlpha(float a)
    {
        if (_group != null)
        {
            _group.Alpha = Math.Clamp(a, 0, 1);
        }
    }
}
