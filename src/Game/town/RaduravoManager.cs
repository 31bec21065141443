using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Foundation.Framework;

namespace Game.Town;

/// <summary>
/// The town scene's owner: makes the twelve plots and loads their levels, turns presses into plot
/// selections and camera drags, answers the town-wide questions, saves, and fades back to "Main".
/// </summary>
public sealed class RaduravoManager : Component
{
    public const string MainSceneName = "Main";
    private const float RayLength = 2000f;

    private readonly List<RaduravoSquare> squares = [];
    private bool leaving;

    public static RaduravoManager? Current { get; private set; }

    // Set on creation: the scene's builder wires the town before the creation steps run.
    public RaduravoManager() => Current = this;

    public IReadOnlyList<RaduravoSquare> RaduravoSquares => squares;

    /// <summary>Makes one plot; the scene hands over how a plot is built.</summary>
    public Func<Transform, RaduravoSquare>? templateRaduravoSquare { get; set; }

    public SceneObject? ClickedSceneObject { get; private set; }

    public int TapLayer { get; private set; } = -1;

    public int BuildingCount => squares.Count(static s => s.BuildingLevel > 0);

    public int EarnableCoinCount => squares.Sum(static s => s.RaduravoBuilding.EarnableCoin);

    /// <summary>Creates the plots of the table, then loads their saved levels.</summary>
    public void Build()
    {
        foreach ((int id, int type, float x) in RaduravoPlots.Table)
        {
            Pop(id, type, x);
        }

        Load();
    }

    public void Pop(int id, int type, float x)
    {
        if (templateRaduravoSquare is null)
        {
            return;
        }

        RaduravoSquare square = templateRaduravoSquare(Transform);
        square.Object.Name = "RaduravoSquare" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        square.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        squares.Add(square);
        square.Init(id, type, 0, 0);
    }

    public void Load() => RaduravoDataManager.Instance.Load(squares);

    public void Save() => RaduravoDataManager.Instance.Save(squares);

    public RaduravoSquare? GetRaduravoSquare(int id) => squares.Find(s => s.SquareID == id);

    /// <summary>The plot the player works on next: the first not complete, else the last.</summary>
    public RaduravoSquare? ActiveSquare() => squares.Find(static s => !s.IsMaxBuildingLevel) ?? (squares.Count > 0 ? squares[^1] : null);

    public void SelectRaduravoSquare(RaduravoSquare square)
    {
        if (UpgradePanel.Current is not { } panel)
        {
            return;
        }

        if (panel.IsShow)
        {
            panel.Hide(true);
            return;
        }

        panel.CurrentSquareID = square.SquareID;
        panel.UpdateBuildingView();
        panel.UpdateBonusView();
        panel.Show(true);
    }

    public void CollectAll()
    {
        foreach (RaduravoSquare square in squares)
        {
            square.RaduravoBuilding.TapCoin();
        }
    }

    public void CollectAllReward()
    {
        foreach (RaduravoSquare square in squares)
        {
            square.RaduravoBuilding.RewardCoin();
        }
    }

    /// <summary>Fades and loads "Main"; a second call while leaving does nothing.</summary>
    public void LoadMainGame()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        FadePanel.Current?.FadeOut(static () => SceneLoader.Load(MainSceneName));
        if (FadePanel.Current is null)
        {
            SceneLoader.Load(MainSceneName);
        }
    }


    protected override void OnStart()
    {
        RaduravoIslandManager.Instance?.UpdateView();
        if (ActiveSquare() is { } active)
        {
            RaduravoCameraManager.Current?.Move(active);
        }
    }

    protected override void OnUpdate()
    {
        FingerState finger = TapUtility.Input?.Finger ?? FingerState.None;
        TapRayCast(finger);
        if (UpgradePanel.Current?.DoUpgrading == true)
        {
            return;
        }

        if (finger.Phase == FingerPhase.Began && TapLayer == TownLayers.Square && ClickedSceneObject?.GetComponentInParent<RaduravoSquare>() is { } square)
        {
            SelectRaduravoSquare(square);
        }

        RaduravoCameraManager.Current?.CameraMove(TapLayer, finger);
    }

    protected override void OnDestroy()
    {
        if (Current == this)
        {
            Current = null;
        }
    }

    // Only the frame the finger goes down; a press that starts on the interface selects nothing.
    private void TapRayCast(FingerState finger)
    {
        if (finger.Phase != FingerPhase.Began)
        {
            return;
        }

        TapLayer = -1;
        ClickedSceneObject = null;
        if (TapUtility.Input?.IsPressConsumed == true || Camera.Main is not { } camera)
        {
            return;
        }

        Ray ray = camera.ScreenPointToRay(new Vector3(finger.PositionFromBottom(camera.View.TargetHeight), 0f));
        if (Physics.Raycast(ray.Origin, ray.Direction, RayLength, out ColliderHit hit))
        {
            ClickedSceneObject = hit.Object;
            TapLayer = hit.Object.Layer;
        }
    }
}
