using Game.Collection.Garage;

namespace Game.Progression.Challenges;

/// <summary>The player's amounts that unlock challenges: distance, owned cars, big coins and premium colours.</summary>
public interface IChallengeAmounts
{
    /// <summary>The current amount of the unlock type; 0 for a type this does not measure.</summary>
    long Amount(ChalelngeUnlockType type);
}

/// <summary>The amounts as the game keeps them: the score keeper's total, the garage's owned cars, the wallet's big coins.</summary>
public sealed class GameChallengeAmounts : IChallengeAmounts
{
    public static GameChallengeAmounts Shared { get; } = new();

    public long Amount(ChalelngeUnlockType type)
    {
        GaragePanel? garage = global::Game.Ui.PanelSwitcher.Instance?.GetPanel<GaragePanel>(global::Game.Foundation.Framework.PanelType.Garage);
        return type switch
        {
            ChalelngeUnlockType.Mileage => global::Game.Flow.ScoreManager.Instance?.GetTotalScore() ?? 0,
            ChalelngeUnlockType.Car => garage?.GetTotalUnlockedAmount() ?? 0,
            ChalelngeUnlockType.BigCoin => global::Game.Foundation.Framework.MoneyManager.Instance?.GetTotalBigCoin() ?? 0,
            ChalelngeUnlockType.PremiumCar => garage?.GetTotalPremiumUnlockedAmount() ?? 0,
            _ => 0,
        };
    }
}
