namespace Zefra.Progression.Menu;

/// <summary>
/// The menu's measures for the landscape window (canvas units of the 1280 × 720 reference): the panel
/// slides in beside the heads-up display's left button column and ends well left of the screen's
/// middle, so the land stays in view; it stops above the skill row. Positions are the panel's left edge
/// from the left column's left edge.
/// </summary>
public static class MenuLayout
{
    /// <summary>The smallest size a shrinking text of the menu may take and still be read (11 px is the floor at 720 lines).</summary>
    public const int MinTextSize = 12;

    /// <summary>The panel's size.</summary>
    public const float Width = 480;

    /// <summary>Left edge when open: just right of the left button column.</summary>
    public const float OpenX = 124;

    /// <summary>Where the panel rests when it is switched off while open: a few units further in, as the open slide leaves it.</summary>
    public const float DisabledOpenX = OpenX + 7;

    /// <summary>Left edge when closed: wholly off screen.</summary>
    public const float ClosedX = -600;

    /// <summary>Gap kept above the panel (under the balance strip) and below it (over the skill row).</summary>
    public const float Top = 84;

    public const float Bottom = 100;

    /// <summary>Seconds of the slide in and out.</summary>
    public const float SlideSeconds = 0.25f;

    /// <summary>The header with the piece and gem balances and the close button.</summary>
    public const float HeaderHeight = 52;

    /// <summary>The row of tab buttons under the header: six cells across the panel.</summary>
    public const float TabsHeight = 48;

    public const float TabCellWidth = 77;

    /// <summary>The summary strip, between the tabs and the list.</summary>
    public const float StripHeight = 56;

    /// <summary>The heart tab's advert offers, in place of the strip.</summary>
    public const float AdsHeight = 96;

    /// <summary>The list's top offset without a strip (Explore), with the summary strip (Zefra, Quest, Artifact) and with the advert offers (Heart).</summary>
    public const float ListTopPlain = -(HeaderHeight + TabsHeight + 8);

    public const float ListTopStrip = ListTopPlain - StripHeight - 4;

    public const float ListTopAds = ListTopPlain - AdsHeight - 4;

    /// <summary>Room kept under the list for the rebirth row or the automation panel.</summary>
    public const float BottomReserve = 76;

    /// <summary>The rows' width inside the list.</summary>
    public const float RowWidth = Width - 16;

    /// <summary>Row heights: the level rows, and the shorter exploration rows.</summary>
    public const float RowHeight = 96;

    public const float ExploreRowHeight = 60;

    /// <summary>Width of a row's value line: the heart rows (with their unit icon) and the gem rows.</summary>
    public const float ValueWidth = 176;

    public const float GemValueWidth = 180;

    /// <summary>The rows' buy button.</summary>
    public const float BuyButtonWidth = 150;

    /// <summary>
    /// The price's currency icon stands <see cref="PriceCharWidth"/> units further left per character
    /// of the price, plus <see cref="PriceIconGap"/>, and the price moves <see cref="PriceShift"/> right
    /// to make room: half a digit of the button's 20-unit bold font per character.
    /// </summary>
    public const float PriceCharWidth = 6;

    public const float PriceIconGap = 10;

    public const float PriceShift = 12;
}
