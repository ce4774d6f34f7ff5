using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Game.Seams;
using Zefra.Persistence;
using Zefra.UI.Windows;

namespace Zefra.Progression.Lands;

/// <summary>
/// The land-selection window: a carousel with one card per land listed, owned lands first, moved a
/// card at a time with "Pre" and "Next". The first card is the template of the others; cards are
/// added when more lands are listed than there are cards, and the spare ones hide.
/// </summary>
public class ZefraSelect_Popup : WindowPanel
{
    public const string TemplateName = "Popup_ZefraSelect";

    /// <summary>The path of the first card, the template of the others.</summary>
    public const string FirstCard = "Scroll/Viewport/Content/ZefraItem";

    /// <summary>The template every card is made from.</summary>
    public const string CardTemplate = "Templates/ZefraItem";

    /// <summary>The width of a card's cell.</summary>
    public const float CellWidth = 360;

    public Button? pre_btn;
    public Button? nxt_btn;
    public readonly List<ZefraSelectSlot> list_slot = new();
    public int index;
    public Text? Txt_Title;

    /// <summary>The cards of the last fill.</summary>
    public readonly List<LandCard> cards = new();

    private RectTransform? _content;

    public override void CustomAwake()
    {
        base.CustomAwake();
        pre_btn = Util.Find_N_Get<Button>(Transform, "Pre");
        nxt_btn = Util.Find_N_Get<Button>(Transform, "Next");
        _content = Util.Find_N_Get<RectTransform>(Transform, "Scroll/Viewport/Content");
        if (Util.Find_N_ChildGameObj(Transform, FirstCard) is { } first)
        {
            list_slot.Add(first.GetComponent<ZefraSelectSlot>() ?? first.AddComponent<ZefraSelectSlot>());
        }

        ScrollEvent(0, 0);
    }

    /// <summary>Fills the cards and, when a card shows land <paramref name="start"/>, moves the view to it at once.</summary>
    public void SetData(int start)
    {
        if (GameScene.Instance is not { } game)
        {
            return;
        }

        game.SetText(Txt_Title, 100033);
        if (LandCards.OwnFreeLands(game))
        {
            SaveData.SaveTag(SavedTag.Lands);
        }

        cards.Clear();
        cards.AddRange(LandCards.Build(Table.Land.Values, game.IsHasLand));
        EnsureSlots(cards.Count);
        for (var i = 0; i < list_slot.Count; i++)
        {
            if (i < cards.Count)
            {
                list_slot[i].SetData(cards[i].Land, cards[i].Has);
            }
            else
            {
                list_slot[i].SetData(null, false);
            }
        }

        if (_content != null)
        {
            _content.SizeDelta = new System.Numerics.Vector2(CellWidth * Math.Max(0, cards.Count - 1), _content.SizeDelta.Y);
        }

        var found = cards.FindIndex(c => c.Land.Num == start);
        ToMove((found >= 0 ? found : Math.Min(index, Math.Max(0, cards.Count - 1))) - index, 0, true);
    }

    /// <summary>The card <paramref name="x"/> is in view.</summary>
    public void ScrollEvent(int x, int y)
    {
        index = x;
        pre_btn?.SceneObject.SetActive(x != 0);
        nxt_btn?.SceneObject.SetActive(x < cards.Count - 1);
    }

    public void MovePre()
    {
        if (index > 0)
        {
            ToMove(-1, 0, false);
        }
    }

    public void MoveNxt()
    {
        if (index < cards.Count - 1)
        {
            ToMove(1, 0, false);
        }
    }

    /// <summary>Moves the view by <paramref name="x"/> cards.</summary>
    public void ToMove(int x, int y, bool immediate)
    {
        var target = Math.Clamp(index + x, 0, Math.Max(0, cards.Count - 1));
        if (_content != null)
        {
            _content.AnchoredPosition = new System.Numerics.Vector2(-target * CellWidth, _content.AnchoredPosition.Y);
        }

        ScrollEvent(target, y);
    }

    private void EnsureSlots(int count)
    {
        if (list_slot.Count == 0 || _content == null)
        {
            return;
        }

        var first = list_slot[0].SceneObject;
        while (list_slot.Count < count)
        {
            if (Templates.Instantiate(CardTemplate, _content.Transform) is not { } copy)
            {
                return;
            }

            copy.Name = first.Name;
            var rect = copy.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = new System.Numerics.Vector2(CellWidth * list_slot.Count, rect.AnchoredPosition.Y);
            list_slot.Add(copy.GetComponent<ZefraSelectSlot>() ?? copy.AddComponent<ZefraSelectSlot>());
        }
    }
}
