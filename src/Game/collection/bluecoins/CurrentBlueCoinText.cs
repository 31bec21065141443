/*
 * Shows the blue-coin balance by reading BlueCoinManager on demand; Subscribe hooks its change
 * event and returns the action that unhooks it, or null without a manager.
 */
using Game.Ui.Screens;

namespace Game.Collection.Bluecoins;

/// <summary>The blue-coin balance, kept current by the manager's change event.</summary>
public sealed class CurrentBlueCoinText : AmountText
{
    protected override long? CurrentAmount => BlueCoinManager.Instance?.Current;

    protected override Action? Subscribe(Action<long> onChange)
    {
        if (BlueCoinManager.Instance is not { } wallet)
        {
            return null;
        }

        wallet.onUpdateAmountAction += onChange;
        return () => wallet.onUpdateAmountAction -= onChange;
    }
}
