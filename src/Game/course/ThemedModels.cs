using Engine.Rendering;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>A tree model: its foliage takes the theme's tree colour and its tuft the grass colour each time it is shown.</summary>
public class TreeModel : MapModel
{
    public MeshRenderer? Foliage { get; set; }

    public MeshRenderer? Grass { get; set; }

    /// <summary>
    /// Makes the model's parts the first time it is shown: a tree shows one of its looks, so the
    /// others are never built. Null once built (or for a model built up front).
    /// </summary>
    public Action<TreeModel>? Build { get; set; }

    public override void Show()
    {
        if (Build is { } build)
        {
            Build = null;
            build(this);
            FindParts();
        }

        if (EnvironmentManager.Instance is { } environment)
        {
            Foliage?.Material = environment.TreeMat;
            Grass?.Material = environment.GrassMat;
        }

        base.Show();
    }
}

/// <summary>A grass patch in the theme's grass colour.</summary>
public class GrassModel : MapModel
{
    public MeshRenderer? Grass { get; set; }

    public override void Show()
    {
        if (EnvironmentManager.Instance is { } environment)
        {
            Grass?.Material = environment.GrassMat;
        }

        base.Show();
    }
}
