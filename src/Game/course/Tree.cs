using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>A roadside tree: shows one of its models, stands at one of five yaws and leaves any road it was put on.</summary>
public class Tree : MapObject
{
    private static readonly float[] Yaws = [0f, 25f, 50f, 75f, 100f];

    private int currentNum;

    /// <summary>The alternative models; set by the template.</summary>
    public List<MapModel> treeList { get; } = [];

    public int CurrentNum => currentNum;

    public Vector3 CurrentSize => treeList.Count > 0 ? treeList[currentNum].ModelSize : Vector3.Zero;

    public void ShowTree(int num)
    {
        if (treeList.Count == 0)
        {
            return;
        }

        currentNum = Math.Clamp(num, 0, treeList.Count - 1);
        for (int i = 0; i < treeList.Count; i++)
        {
            if (i == currentNum)
            {
                treeList[i].Show();
            }
            else
            {
                treeList[i].Hide();
            }
        }
    }

    public override void OnActivate() => MyWorldRotation = new Vector3(0f, Yaws[GameRandom.Range(0, Yaws.Length)], 0f);

    protected override void OnTriggerEnter(SceneObject other, object otherCollider)
    {
        if (IsRoad(other))
        {
            Deactivate();
        }
    }

    private static bool IsRoad(SceneObject other) =>
        other.CompareTag(CourseLayers.FloorName) || other.CompareTag(PropTags.PlayerRoad) || other.Layer == CourseLayers.Floor;
}
