using System.Collections;
using Engine.Core;
using Engine.Timing;
using Game.Foundation.Framework;

namespace Game.Player.Look.Effects;

/// <summary>The thundercloud's strike: its warning sign blinks three times, then the bolt falls and the sign goes with it.</summary>
public sealed class LightningStrikeEffect : BaseEffect
{
    private const float Blink = 0.05f;
    private const float LastWarning = 0.1f;

    private Routine? strikeCor;

    /// <summary>The warning sign shown before the strike.</summary>
    public SceneObject? NoticeSign { get; set; }

    public override void PlayEffect()
    {
        StopRoutine(strikeCor);
        strikeCor = StartRoutine(Strike());
    }

    private IEnumerator Strike()
    {
        for (int i = 0; i < 2; i++)
        {
            NoticeSign?.SetActive(true);
            yield return Wait.Seconds(Blink);
            NoticeSign?.SetActive(false);
            yield return Wait.Seconds(Blink);
        }

        NoticeSign?.SetActive(true);
        yield return Wait.Seconds(LastWarning);
        Play(() => NoticeSign?.SetActive(false));
    }
}
