using Zefra.Framework.Settings;
using Zefra.Game;

namespace Zefra.Commerce.Ads;

/// <summary>The heart tab's advert rows: which row owns which advert slot, and each row's effect and cool-down.</summary>
public partial class ADsPanel
{
    /// <summary>The heart-shop row of an advert slot; 0 for the free-gem slot, which has none.</summary>
    public static int GetNumBySaveDataIndex(ADs_Save_Type type) => type switch
    {
        ADs_Save_Type.FreeHeart => 500,
        ADs_Save_Type.MusicHelper => 501,
        ADs_Save_Type.TapTap => 507,
        ADs_Save_Type.Double => 508,
        ADs_Save_Type.Fast => 509,
        _ => 0,
    };

    /// <summary>The configured effect and cool-down seconds of heart-shop row <paramref name="row"/>; 0 and 0 for any other row.</summary>
    public static void GetEffectCoolTime(int row, out int effect, out int cool)
    {
        var settings = Public_Argument.GET;
        (effect, cool) = row switch
        {
            500 => (0, settings.AD_HEART_RESET_S),
            501 => (settings.MUSIC_HELPER_COOL_S, 0),
            507 => (settings.AD_TAPTAP_EFFECT_SEC, settings.AD_TAPTAP_COOL_SEC),
            508 => (settings.AD_DOUBLE_EFFECT_SEC, settings.AD_DOUBLE_COOL_SEC),
            509 => (settings.AD_FAST_EFFECT_SEC, settings.AD_FAST_COOL_SEC),
            _ => (0, 0),
        };
    }

    public static void GetEffectCoolTimeBySaveID(ADs_Save_Type type, out int effect, out int cool) =>
        GetEffectCoolTime(GetNumBySaveDataIndex(type), out effect, out cool);
}
