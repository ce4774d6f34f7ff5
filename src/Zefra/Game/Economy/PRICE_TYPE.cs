namespace Zefra.Game.Economy;

/// <summary>What a reward or a price is paid in.</summary>
public enum PRICE_TYPE
{
    eNone = 0,
    ePIECE = 1,
    eGEM = 2,
    eHEART = 3,
    eONLY_TEXT = 4,
    eCOLLECTION = 5,
    eFORTUNE = 6,
    eGEMSHOP = 7,
    eGEMSHOP_CONTRACT = 8,
    eHEARTSHOP = 9,
}
