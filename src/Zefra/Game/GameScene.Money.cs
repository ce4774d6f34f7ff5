using System.Numerics;
using Zefra.Framework.Events;
using Zefra.Framework.Net;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Game.Economy;
using Zefra.Game.Seams;

namespace Zefra.Game;

/// <summary>The one entry of every reward, the balance checks before a cost, the floating gain label, and save requests.</summary>
public partial class GameScene
{
    /// <summary>The shop row of the auto-tap contract.</summary>
    public const int AutoTouchContractRow = 611;

    /// <summary>
    /// Pays a reward: <paramref name="value"/> is the amount, <paramref name="value2"/> a record number
    /// (animal, shop row), <paramref name="sub_value"/> a variant, <paramref name="notice"/> whether an
    /// unlocked animal is announced.
    /// </summary>
    public void AddMoney(PRICE_TYPE type, BigInteger value, int value2 = 0, int sub_value = 0, bool notice = false)
    {
        switch (type)
        {
            case PRICE_TYPE.eNone:
            case PRICE_TYPE.eFORTUNE:
                return;
            case PRICE_TYPE.eCOLLECTION:
                if (Table.Animal.ContainsKey(value2))
                {
                    AddUnlockedCollection(Table.Animal[value2], notice);
                    AddHaveCollection(Table.Animal[value2]);
                    Zefra.UI.UIControlManager.Instance?.UpdateCollection(-1, true);
                }

                return;
            case PRICE_TYPE.eGEMSHOP_CONTRACT:
                if (value2 == AutoTouchContractRow && Table.ShopGem.ContainsKey(AutoTouchContractRow) && sub_value is 0 or 1)
                {
                    var minutes = sub_value == 1 ? Public_Argument.GET.AUTO_TOUCH_TUTO_TIME : Public_Argument.GET.AUTO_TOUCH_TIME;
                    AUTO_TIME = CWebManager.Instance.CLIENT_T.AddMinutes(minutes);
                }

                return;
            case PRICE_TYPE.eHEARTSHOP:
                if (Table.ShopHeart.ContainsKey(value2))
                {
                    Commerce.Shop.HeartPanel.BuyHeartItem(value2);
                }

                return;
            default:
                CalcSystem.Instance?.AddMoney(type, value);
                return;
        }
    }

    public BigInteger GetMoney(PRICE_TYPE type) => CalcSystem.GetMoney(type);

    /// <summary>True when the balance of <paramref name="type"/> covers <paramref name="value"/>.</summary>
    public bool CheckEnoughMoney(PRICE_TYPE type, BigInteger value) => GetMoney(type) >= value;

    public bool AddUnlockedCollection(Animal animal, bool notice) => collection_Data.AddUnlocked(animal, true, notice);

    /// <summary>Marks an animal owned; a new one raises the owned count of its kind.</summary>
    public bool AddHaveCollection(Animal animal)
    {
        if (!collection_Data.AddHave(animal))
        {
            return false;
        }

        var type = animal.TypeID != 0 ? 1 : 0;
        Logger.Log(type == 1 ? Logger.EVENT_TYPE.COLLECT_AIR_CNT : Logger.EVENT_TYPE.COLLECT_LAND_CNT, GetCollectionHasCount(type));
        return true;
    }
}
