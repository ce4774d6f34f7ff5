/*
 * Turns a price, given as a type and a number, into the picture and the text of a price line.
 * SetPriceIcon picks a picture path by type, with HeartIcon as the fallback, and SetPriceValue
 * writes the text; neither needs the other to have run. The number is an amount for some types but
 * a table key for others, such as eCOLLECTION, where it selects an animal.
 */
using System.Globalization;
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game.Economy;

namespace Zefra.UI;

// The currency icon and amount of every price line.
public partial class UIControlManager
{
    /// <summary>Shows the icon of a price in <paramref name="image"/>; a picture that is missing leaves the old one, the scale is set anew.</summary>
    public static void SetPriceIcon(Image? image, PRICE_TYPE type, int value, bool big)
    {
        if (image == null)
        {
            return;
        }

        var scale = Vector3.One;
        // An unknown key gives a null path instead of throwing. Types without an arm here get the
        // heart, the one case that may change the scale.
        string? icon = type switch
        {
            PRICE_TYPE.ePIECE => "ui/ico_piece",
            PRICE_TYPE.eGEM => big ? "ui/store_gem01" : "ui/ico_gem",
            PRICE_TYPE.eCOLLECTION => Table.Animal.TryGetValue(value, out var animal) ? animal.Icon : null,
            PRICE_TYPE.eGEMSHOP or PRICE_TYPE.eGEMSHOP_CONTRACT => Table.ShopGem.TryGetValue(value, out var gem) ? gem.IconName : null,
            PRICE_TYPE.eHEARTSHOP => Table.ShopHeart.TryGetValue(value, out var heart) ? heart.IconName : null,
            _ => HeartIcon(big, ref scale),
        };

        if (!string.IsNullOrEmpty(icon) && Assets.Load<Sprite>(icon) is { } sprite)
        {
            image.Sprite = sprite;
        }

        // Set even when no sprite loaded, so a reused image drops the 0.6 left by a big seasonal
        // heart.
        image.Transform.LocalScale = scale;
    }

    /// <summary>Writes a price's amount, or for an animal its name.</summary>
    public static void SetPriceValue(Text? txt, PRICE_TYPE type, int value)
    {
        if (txt == null)
        {
            return;
        }

        if (type == PRICE_TYPE.eCOLLECTION)
        {
            // An unknown animal leaves the old text standing.
            if (Table.Animal.TryGetValue(value, out var animal))
            {
                Util.SetText(txt, EditText.Text(animal.Num));
            }

            return;
        }

        Util.SetText(txt, value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// An event picture replaces both heart sizes, so big then only shrinks it: Halloween gives
    /// "ui/event_halloween" at 0.6 when big, at the caller's scale otherwise.
    /// </summary>
    private static string HeartIcon(bool big, ref Vector3 scale)
    {
        var seasonal = Public_Argument.GET.EVENT_TYPE switch
        {
            Public_Argument.eEVENT.Valentine => "ui/event_Valentine04",
            Public_Argument.eEVENT.Halloween => "ui/event_halloween",
            Public_Argument.eEVENT.Christmas => "ui/event_xmas06",
            _ => null,
        };
        if (seasonal != null)
        {
            if (big)
            {
                scale = new Vector3(0.6f, 0.6f, 1);
            }

            return seasonal;
        }

        return big ? "ui/store_heart01" : "ui/ico_heart";
    }
}
