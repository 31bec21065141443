using Engine.Mathematics;
using Game.Ui;

namespace Game.Collection.Garage;

/// <summary>The row of page dots under a paged view: the current page's dot white, the others grey.</summary>
public sealed class TabDot : UIParts
{
    public static readonly Rgba Current = Rgba.White;
    public static readonly Rgba Other = new(0.5f, 0.5f, 0.5f, 1f);

    private List<ImageParts>? dotList;

    /// <summary>Makes one dot; the screen's builder sets it.</summary>
    public Func<TabDot, ImageParts>? spawner { get; set; }

    public IReadOnlyList<ImageParts> Dots => dotList ?? [];

    public void Prepare(int maxCount)
    {
        if (dotList is not null)
        {
            foreach (ImageParts old in dotList)
            {
                old.Object.Destroy();
            }
        }

        dotList = [];
        for (int i = 0; i < maxCount && spawner is not null; i++)
        {
            ImageParts dot = spawner(this);
            dot.Transform.LocalScale = System.Numerics.Vector3.One;
            dotList.Add(dot);
        }
    }

    public void UpdateState(int currentIdx)
    {
        if (dotList is null)
        {
            return;
        }

        for (int i = 0; i < dotList.Count; i++)
        {
            dotList[i].ChangeColor(i == currentIdx ? Current : Other);
        }
    }
}
