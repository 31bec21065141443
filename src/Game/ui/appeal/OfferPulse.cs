using System.Collections;
using System.Numerics;
using Engine.Timing;
using Game.Collection.Garage;

namespace Game.Ui.Appeal;

/// <summary>The pulse the level-clear offers share: a first wait, then a swell to 1.15 with a shine every 3 s while shown.</summary>
public static class OfferPulse
{
    public const float Emphasis = 1.15f;
    public const float SwellSeconds = 0.6f;
    public const float ShineSeconds = 1.2f;
    public const float IntervalSeconds = 3f;

    /// <summary>A first wait of zero is one frame.</summary>
    public static IEnumerator Loop(ButtonParts button, KagayakiEffect? shine, float firstWait)
    {
        yield return firstWait > 0f ? Wait.Seconds(firstWait) : null;
        while (button.IsActive)
        {
            button.ChangeScale(Vector3.One, new Vector3(Emphasis, Emphasis, 1f), SwellSeconds, null);
            shine?.ShowKagayaki(ShineSeconds);
            yield return Wait.Seconds(IntervalSeconds);
        }
    }
}
