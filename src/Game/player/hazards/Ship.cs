/// <summary>A ship sailing along a river; the waterway may scale it after it is created.</summary>
public sealed class Ship : Obstacle
{
    protected override void OnCreate()
    {
        base.OnCreate();
        Transform.LocalScale = System.Numerics.Vector3.One;
    }
}
