namespace Zefra.Game.Economy;

/// <summary>Which balance of the ledger changed.</summary>
public enum LedgerBalance
{
    Heart,
    Gem,
    Piece,
    Seed,
}
