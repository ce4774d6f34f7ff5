using System.Numerics;
using Zefra.Framework.Resources;
using Zefra.Game.Economy;
using Zefra.Game.Seams;

namespace Zefra.UI;

/// <summary>The display's side of the ledger: it listens for balance changes and gains and shows them.</summary>
public partial class UIControlManager
{
    // Subscribed for the controller's life; the handlers are method groups made once, so a tap's
    // announcements allocate nothing.
    private Action<LedgerBalance>? _onBalance;
    private Action<BigInteger>? _onGain;

    private void ListenToLedger()
    {
        _onBalance ??= OnBalanceChanged;
        _onGain ??= GetHearts;
        CalcSystem.BalanceChanged += _onBalance;
        CalcSystem.HeartsGained += _onGain;
    }

    private void StopListeningToLedger()
    {
        CalcSystem.BalanceChanged -= _onBalance;
        CalcSystem.HeartsGained -= _onGain;
    }

    /// <summary>Writes the balance that changed, with what depends on it.</summary>
    public void OnBalanceChanged(LedgerBalance balance)
    {
        switch (balance)
        {
            case LedgerBalance.Heart:
                UpdateMainMoney();
                UpdateCollectionDetail(false);
                break;
            case LedgerBalance.Gem:
                UpdateGem();
                break;
            case LedgerBalance.Piece:
                UpdatePiece();
                // What the menu rows can buy with pieces.
                CheckBtnInteractable();
                break;
            case LedgerBalance.Seed:
                UpdateSeed(CalcSystem.Instance?.SEED_RATE ?? 0);
                break;
        }
    }

    /// <summary>Shows the floating "+n" label of a gain over the balance strip, from the pool; none while the screen fades.</summary>
    public void GetHearts(BigInteger value)
    {
        if (IsFadeEffect() || MONEY_ROOT is not { } root)
        {
            return;
        }

        var label = ResourceManager.GetFree(GainHeart.PoolKey)?.GetComponent<GainHeart>();
        label?.SetData(root, value, 1, static obj => ResourceManager.EnqueFree(GainHeart.PoolKey, obj, true));
    }
}
