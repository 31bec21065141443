using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Game.Course.Hazards.Seams;
using Game.Foundation.Framework;

namespace Game.Course.Hazards;

/// <summary>
/// Road traffic: an obstacle with head and back lamps that takes a body colour from the stage's
/// traffic table the first time it is enabled and keeps it through every reuse in that scene; kept
/// for the next scene, it draws again from that stage's table at its first hand-out there.
/// </summary>
public class BaseCar : Obstacle, IKeptCopyPart
{
    private readonly List<ObstacleLight> lights = [];
    private bool colorChosen;

    /// <summary>The renderer whose colour is the car's body colour; the template sets it.</summary>
    public MeshRenderer? BodyRenderer { get; set; }

    public IReadOnlyList<ObstacleLight> Lights => lights;

    public override void OnActivate()
    {
        base.OnActivate();
        SetLights(true);

        // The first hand-out, once the pool has stamped the kind the colour is looked up by.
        if (!colorChosen)
        {
            colorChosen = true;
            SetUp();
        }
    }

    public void OnTakenIntoScene() => colorChosen = false;

    public override void Lanch()
    {
        SetLights(false);
        base.Lanch();
    }

    public override void OnCrashBarrier(Vector3 centerPos)
    {
        SetLights(false);
        base.OnCrashBarrier(centerPos);
    }

    /// <summary>A random body colour of this kind from the stage's table; without one the template colour stays.</summary>
    public void SetUp()
    {
        EnemyTable? table = HazardServices.Flow.CurrentEnemyTable;
        if (table is null)
        {
            Log.Warning("BaseCar.SetUp: the stage has no enemy table; " + Object.Name + " keeps its colour");
            return;
        }

        if (BodyRenderer is not null && table.GetEnemyInfo(MyObjectType) is { HasColorVariation: true } info)
        {
            BodyRenderer.Color = info.GetRandomColor();
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Object.GetComponentsInChildren(lights, includeInactive: true);
    }

    private void SetLights(bool shown)
    {
        foreach (ObstacleLight light in lights)
        {
            if (shown)
            {
                light.Show();
            }
            else
            {
                light.Hide();
            }
        }
    }
}
