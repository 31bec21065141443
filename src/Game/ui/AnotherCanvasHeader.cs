using Engine.Core;
using Engine.UI;

namespace Game.Ui;

/// <summary>
/// The header bar of the second canvas the list screens use: return button, background, title and
/// the coin and blue-coin counters, each shown only when the opening screen asks for it.
/// </summary>
public sealed class AnotherCanvasHeader : global::Game.Foundation.Sdk.SingletonComponent<AnotherCanvasHeader>
{
    private readonly List<UIParts> counters = [];

    public SceneObject? ReturnButton { get; set; }

    public SceneObject? HeaderBg { get; set; }

    public UIText? Label { get; set; }

    /// <summary>The group of coin counters, the goal of coins flying to the header.</summary>
    public SceneObject? Coin { get; set; }

    public SceneObject? CoinBlue { get; set; }

    public void Show(bool showReturnButton, bool showHeaderBg, bool showLabel, bool showCoin, bool showCoinBlue, string labelText)
    {
        ReturnButton?.SetActive(showReturnButton);
        HeaderBg?.SetActive(showHeaderBg);
        if (Label is not null)
        {
            Label.Object.SetActive(showLabel);
            Label.Text = labelText;
        }

        SetCounters(Coin, showCoin);
        SetCounters(CoinBlue, showCoinBlue);
    }

    public void Hide()
    {
        ReturnButton?.SetActive(false);
        HeaderBg?.SetActive(false);
        Label?.Object.SetActive(false);
        SetCounters(Coin, false);
        SetCounters(CoinBlue, false);
    }

    // The counters follow their group, inactive ones included, so a shown group never shows a stale count.
    private void SetCounters(SceneObject? group, bool show)
    {
        if (group is null)
        {
            return;
        }

        group.SetActive(show);
        group.GetComponentsInChildren(counters, includeInactive: true);
        foreach (UIParts counter in counters)
        {
            if (show)
            {
                counter.Activate();
            }
            else
            {
                counter.Deactivate();
            }
        }

        counters.Clear();
    }
}
