/*
 * OnStart connects both buttons, hides the wrapper and shows it again only if IsShowable holds.
 * While the wrapper is active, OnUpdate rewrites both amounts from the manager's current count and
 * hides the offer once that count is 0. The plain button collects at once, while the reward button
 * collects only in the first callback passed to the ad manager. IsTapGuard is shared by both
 * buttons, so neither responds while the video's outcome is pending.
 */
using System.Globalization;
using Engine.Core;
using Engine.Timing;
using Engine.UI;
using Game.Ads;
using Game.Ui;

namespace Game.Town;

/// <summary>
/// The offer to collect every waiting coin at once when the town opens with more than one building, or
/// twice as many after a rewarded video.
/// </summary>
public sealed class CollectPanel : Component
{
    public const string CollectAllRewardKey = "RaduravoCollectAllReward";
    public const float ShowLaterSeconds = 0.5f;
    /// <summary>
    /// This and RewardCoins are numbers of flying icons; the amounts paid come from the manager.
    /// </summary>
    public const int CollectCoins = 10;
    public const int RewardCoins = 20;

    /// <summary>
    /// Seconds until the offer is checked again; a negative value means no check is pending.
    /// </summary>
    private float showAt = -1f;

    public static CollectPanel? Current { get; private set; }

    // Set on creation: the scene's builder wires the town before the creation steps run.
    public CollectPanel() => Current = this;

    public SceneObject? wrapper { get; set; }

    public ButtonParts? buttonCollect { get; set; }

    public UIText? textCollect { get; set; }

    public ButtonParts? buttonReward { get; set; }

    public UIText? textReward { get; set; }

    public bool IsTapGuard { get; private set; }

    public static bool IsShowable => RaduravoManager.Current is { BuildingCount: > 1 } && RaduravoDataManager.Instance.IsGetCoin();

    /// <summary>
    /// With force the condition is skipped. A failed condition leaves the wrapper as it is, so
    /// hiding needs its own call.
    /// </summary>
    public void Show(bool force)
    {
        if (force || IsShowable)
        {
            wrapper?.SetActive(true);
        }
    }

    public void Hide() => wrapper?.SetActive(false);

    // The coins fly from the button that paid them.
    private System.Numerics.Vector3 StartOf(ButtonParts? button) => (button ?? (Component)this).Transform.Position;

    /// <summary>Asks again shortly after the upgrade panel went away.</summary>
    public void ShowLater() => showAt = ShowLaterSeconds;

    public void OnTapCollectButton()
    {
        if (IsTapGuard)
        {
            return;
        }

        IsTapGuard = true;
        RaduravoSoundManager.Button.Play(1f);
        RaduravoManager.Current?.CollectAll();
        HeaderPanel.Current?.MoveCoin(StartOf(buttonCollect), CollectCoins);
        // Comes after CollectAll so that the coin buttons are redrawn from the state it leaves
        // behind.
        BuildingCoinPanel.Current?.UpdateCoin();
        Hide();
        IsTapGuard = false;
    }

    public void OnTapRewardButton()
    {
        if (IsTapGuard)
        {
            return;
        }

        // Stays set after this method returns; both callbacks clear it, whichever way the video
        // ends.
        IsTapGuard = true;
        RaduravoSoundManager.Button.Play(1f);
        Hide();
        AdManager.Instance.ShowRewardBasedVideoWithKey(
            CollectAllRewardKey,
            _ =>
            {
                RaduravoManager.Current?.CollectAllReward();
                HeaderPanel.Current?.MoveCoin(StartOf(buttonReward), RewardCoins);
                BuildingCoinPanel.Current?.UpdateCoin();
                IsTapGuard = false;
            },
            _ =>
            {
                // The second callback pays nothing and offers again, but only if there is still
                // something to collect.
                Show(false);
                IsTapGuard = false;
            });
    }


    protected override void OnStart()
    {
        if (buttonCollect is not null)
        {
            buttonCollect.OnClickEvent += OnTapCollectButton;
        }

        if (buttonReward is not null)
        {
            buttonReward.OnClickEvent += OnTapRewardButton;
        }

        Hide();
        Show(false);
    }

    protected override void OnUpdate()
    {
        // Runs before the wrapper check so that the countdown also advances while the offer is
        // hidden. Crossing below 0 triggers one check, and the negative value then keeps this
        // block from running again.
        if (showAt >= 0f)
        {
            showAt -= Time.DeltaTime;
            if (showAt < 0f)
            {
                Show(false);
            }
        }

        if (wrapper is not { ActiveSelf: true })
        {
            return;
        }

        int n = RaduravoManager.Current?.EarnableCoinCount ?? 0;
        if (textCollect is not null)
        {
            textCollect.Text = n.ToString(CultureInfo.InvariantCulture);
        }

        if (textReward is not null)
        {
            // For n = 7 the buttons show 7 and 14.
            textReward.Text = (2 * n).ToString(CultureInfo.InvariantCulture);
        }

        if (n == 0)
        {
            Hide();
        }
    }

    protected override void OnDestroy()
    {
        // A newer panel may already have taken Current in its constructor and must keep it.
        if (Current == this)
        {
            Current = null;
        }
    }
}
