using Zefra.Framework.Settings;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Game.Seams;
using Zefra.Progression.Skills;
using Zefra.UI;

namespace Zefra.Commerce.Shop;

/// <summary>What a heart-shop item does and is called, shared by its row, its advert row and its grant as a reward.</summary>
public partial class HeartPanel
{
    public const int CoolTime = 502;
    public const int HeartBoost = 503;
    public const int Ssandwatch = 504;
    public const int Bsandwatch = 505;
    public const int RewardReset = 506;

    /// <summary>The name text id of heart-shop item <paramref name="num"/>; two items take a seasonal name while an event's effect is on.</summary>
    public static int GetNameID(int num) => Public_Argument.GET.ON_EVENT_EFFECT ? num switch
    {
        500 => 300001,
        HeartBoost => 300002,
        _ => num,
    } : num;

    /// <summary>Grants item <paramref name="id"/> without payment, notice or analytics (a reward); only 502..506 do anything.</summary>
    public static void BuyHeartItem(int id)
    {
        if (GameScene.Instance is not { } game)
        {
            return;
        }

        switch (id)
        {
            case CoolTime:
                SkillButtonManager.StopAllSkill();
                break;
            case HeartBoost:
                UIControlManager.SetShopHeartBooster(0);
                UIControlManager.Instance?.SetEventFlight(true, 0);
                break;
            case Ssandwatch:
            case Bsandwatch:
                CalcSystem.Instance?.AddHeart(game.GetQuestAutoTotalHeart(id, false));
                break;
            case RewardReset:
                game.GrantResetPieces();
                break;
        }
    }
}
