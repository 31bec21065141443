using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.Town;

/// <summary>
/// Keeps the interface markers of the plots (coin buttons, can-upgrade marks) over their plots on screen.
/// </summary>
public static class PlotMarkers
{
    /// <summary>The canvas point over a world point, or null when it is behind the camera.</summary>
    public static Vector2? CanvasPoint(Canvas canvas, Vector3 world)
    {
        if (Camera.Main is not { } camera)
        {
            return null;
        }

        Vector3 screen = camera.WorldToScreenPoint(world);
        return screen.Z <= 0f ? null : canvas.ScreenToCanvas(new Vector2(screen.X, camera.View.TargetHeight - screen.Y));
    }

    public static void Place(RectTransform marker, Canvas? canvas, Vector3 world)
    {
        if (canvas is not null && CanvasPoint(canvas, world) is { } point)
        {
            marker.AnchoredPosition = point;
        }
    }
}

/// <summary>The coin buttons of the plots, one each, kept over their plots.</summary>
public sealed class BuildingCoinPanel : Component
{
    private readonly Dictionary<RaduravoSquare, BuildingCoin> coins = [];

    public static BuildingCoinPanel? Current { get; private set; }

    // Set on creation: the scene's builder wires the town before the creation steps run.
    public BuildingCoinPanel() => Current = this;

    /// <summary>Makes one coin button under the panel.</summary>
    public Func<Transform, RaduravoSquare, BuildingCoin>? templateBuildingCoin { get; set; }

    public IReadOnlyDictionary<RaduravoSquare, BuildingCoin> Dic => coins;

    public void Set(RaduravoSquare square)
    {
        if (coins.ContainsKey(square) || templateBuildingCoin is null)
        {
            return;
        }

        BuildingCoin coin = templateBuildingCoin(Transform, square);
        coin.Init(square);
        coins[square] = coin;
    }

    public void UpdateCoin()
    {
        foreach (BuildingCoin coin in coins.Values)
        {
            coin.UpdateView();
        }
    }


    protected override void OnLateUpdate()
    {
        Canvas? canvas = Object.GetComponentInParent<Canvas>();
        foreach ((RaduravoSquare square, BuildingCoin coin) in coins)
        {
            if (coin.GetComponent<RectTransform>() is { } rect)
            {
                PlotMarkers.Place(rect, canvas, square.RaduravoBuilding.CoinPosition);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (Current == this)
        {
            Current = null;
        }
    }
}
