using Engine.Core;
using Engine.Rendering;

namespace Game.Course.Hazards.Gimmicks;

/// <summary>The mountain over a tunnel, striped in the stage's two ground colours part by part like the ground beside the course.</summary>
public class Mountain : Component
{
    private static readonly List<MeshRenderer> Found = [];

    /// <summary>Parent of the mountain's parts.</summary>
    public Transform? Model { get; set; }

    /// <summary>The grass and stones at its foot, shown in the level's look.</summary>
    public List<GrassAndStoneModel> Tufts { get; } = [];

    public void UpdateColor()
    {
        if (Model is null || EnvironmentManager.Instance is not { } environment)
        {
            return;
        }

        for (int i = 0; i < Model.ChildCount; i++)
        {
            Material stripe = i % 2 == 0 ? environment.GroundColorMat : environment.GroundColorMat2;
            Model.GetChild(i).Object.GetComponentsInChildren(Found, includeInactive: true);
            foreach (MeshRenderer renderer in Found)
            {
                renderer.Material = stripe;
            }

            Found.Clear();
        }
    }

    // Its first frame in the scene: the template's parts are all in place by then.
    protected override void OnStart()
    {
        UpdateColor();
        foreach (GrassAndStoneModel tuft in Tufts)
        {
            tuft.Show();
        }
    }
}
