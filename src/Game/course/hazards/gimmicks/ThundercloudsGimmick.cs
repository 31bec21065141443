using Engine.Core;
using Engine.Scenes;

namespace Game.Course.Hazards.Gimmicks;

/// <summary>A thundercloud with a row of lightning strikes over the floor.</summary>
public class ThundercloudsGimmick : BaseGimmick
{
    public int SpawnCount { get; set; } = 1;

    public float Distance { get; set; } = 1.5f;

    public string CloudsTemplate { get; set; } = GimmickModels.ThundercloudsTemplate;

    public override void Prepare(BaseFloor myFloor)
    {
        // Free-standing and handed to the floor: a child of a pooled floor would travel with it to its
        // next place, and every preparation would add one more that plays for good.
        if (Templates.Instantiate(CloudsTemplate)?.GetComponent<Thunderclouds>() is not { } clouds)
        {
            return;
        }

        clouds.MyWorldPos = myFloor.Transform.Position;
        clouds.Prepare(myFloor, SpawnCount, Distance);
        myFloor.Attach(clouds);
    }
}
