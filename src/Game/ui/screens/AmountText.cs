using System.Globalization;
using Game.Foundation.Framework;

namespace Game.Ui.Screens;

/// <summary>
/// A text that follows a counter: it subscribes when it is created, writes the counter's amount on every
/// change, on activation and each time its object is enabled, and lets go when it is destroyed.
/// Its digits keep the Latin face in every language: a CJK face's taller line would shrink them to fit.
/// </summary>
public abstract class AmountText : TextParts
{
    private Action? unsubscribe;

    protected AmountText() => FixedLanguage = SystemLanguage.English;

    /// <summary>The counter's amount now, or null when the counter is gone.</summary>
    protected abstract long? CurrentAmount { get; }

    /// <summary>Subscribes to the counter; returns how to let go, or null when there is no counter.</summary>
    protected abstract Action? Subscribe(Action<long> onChange);

    protected override void OnCreate()
    {
        base.OnCreate();
        unsubscribe = Subscribe(Write);
        WriteCurrent();
    }

    protected override void OnActivate()
    {
        base.OnActivate();
        WriteCurrent();
    }

    protected override void OnEnable() => WriteCurrent();

    // Through the counter it subscribed to: asking for the instance here would make a new one while the scene goes.
    protected override void OnDestroy() => unsubscribe?.Invoke();

    private void WriteCurrent()
    {
        if (CurrentAmount is { } amount)
        {
            Write(amount);
        }
    }

    private void Write(long amount) => UpdateText(amount.ToString(CultureInfo.InvariantCulture));
}

/// <summary>The wallet's shown coins.</summary>
public sealed class CurrentCoinText : AmountText
{
    protected override long? CurrentAmount => MoneyManager.Instance?.CurrentAmount;

    protected override Action? Subscribe(Action<long> onChange)
    {
        if (MoneyManager.Instance is not { } wallet)
        {
            return null;
        }

        wallet.onUpdateAmountAction += onChange;
        return () => wallet.onUpdateAmountAction -= onChange;
    }
}
