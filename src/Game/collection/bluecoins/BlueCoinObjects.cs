using System.Collections;
using Engine.Core;
using Engine.UI;
using Game.Flow;

namespace Game.Collection.Bluecoins;

/// <summary>
/// The blue-coin interface: laid out but invisible until the remote values are known, then shown
/// only when blue coins are on.
/// </summary>
public sealed class BlueCoinObjects : Component
{
    public CanvasGroup? canvasGroup { get; private set; }

    protected override void OnCreate()
    {
        canvasGroup = GetComponent<CanvasGroup>() ?? Object.AddComponent<CanvasGroup>();
        canvasGroup.Alpha = 0f;
    }

    protected override void OnStart() => StartRoutine(WaitForSwitches());

    private IEnumerator WaitForSwitches()
    {
        while (ThisGameManager.Current is not { IsFetchComplete: true })
        {
            yield return null;
        }

        if (ThisGameManager.Current.BlueCoin && canvasGroup is not null)
        {
            canvasGroup.Alpha = 1f;
        }
    }
}
