using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Course.Hazards.Pickups;
using Game.Flow;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>
/// A grass tuft with stones in the theme's grass colour; in snow a snowman stands in its place, and on
/// the daily-bonus level a bonus mesh replaces it.
/// </summary>
public class GrassAndStoneModel : MapModel
{
    /// <summary>The first renderer: the tuft and stones (its grass part takes the theme colour).</summary>
    public MeshRenderer? Stones { get; set; }

    /// <summary>The grass part of the tuft (the first renderer's second material slot).</summary>
    public MeshRenderer? Grass { get; set; }

    public Transform? Snowman { get; set; }

    public MeshRenderer? Bonusmesh { get; set; }

    /// <summary>The bonus level of the daily-bonus variant.</summary>
    public static bool IsBonusLevel => ThisGameManager.Current?.AddDailyBonus == true && LevelManager.Instance?.CurrentLevel == CoinValues.BonusLevel;

    public override void Show() => Show(ThisStageManager.Current?.CurrentWeather == Weather.Snow, IsBonusLevel);

    /// <summary>The look for the weather and the level; the base show (other renderers) does not run.</summary>
    public void Show(bool snow, bool bonusLevel)
    {
        if (MyCollider is Collider collider)
        {
            collider.Enabled = true;
        }

        Snowman?.Object.SetActive(snow);
        SetTuft(!snow);
        if (!snow && EnvironmentManager.Instance is { } environment)
        {
            Grass?.Material = environment.GrassMat;
        }

        if (bonusLevel)
        {
            SetTuft(false);
            Bonusmesh?.Enabled = true;
        }
        else
        {
            Bonusmesh?.Enabled = false;
        }
    }

    public override void Hide()
    {
        base.Hide();
        Snowman?.Object.SetActive(false);
    }

    private void SetTuft(bool on)
    {
        Stones?.Enabled = on;
        Grass?.Enabled = on;
    }
}
