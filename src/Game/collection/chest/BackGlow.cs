using System.Numerics;
using Engine.Timing;
using Game.Ui;

namespace Game.Collection.Chest;

/// <summary>The glow behind a won car: rays that turn while it is shown.</summary>
public sealed class BackGlow : ImageParts
{
    public int speed { get; set; } = 45;

    public bool isShow { get; set; } = true;

    public override void Show()
    {
        base.Show();
        isShow = true;
    }

    public override void Hide()
    {
        base.Hide();
        isShow = false;
    }

    protected override void OnUpdate()
    {
        if (isShow)
        {
            Transform.Rotate(new Vector3(0f, 0f, -speed * Time.DeltaTime));
        }
    }
}
