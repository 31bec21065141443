using System.Collections;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Timing;

namespace Game.Course;

/// <summary>
/// The marks on the tutorial road before a stop: grey until the car drives onto them, then lit and
/// flashing in pairs; once the car has passed they go grey for good.
/// </summary>
public sealed class TutorialSpot : Component
{
    private static readonly Rgba Idle = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly Wait FirstBeat = Wait.RealSeconds(0.25f);
    private static readonly Wait SecondBeat = Wait.RealSeconds(0.7f);

    private Collider? myColl;

    public List<MeshRenderer> imageList { get; } = [];

    public bool isShow { get; private set; }

    public Routine? cor { get; private set; }

    /// <summary>Grey and ready again, for a tutorial road laid anew.</summary>
    public void Arm()
    {
        StopRoutine(cor);
        isShow = false;
        foreach (MeshRenderer image in imageList)
        {
            image.Enabled = true;
        }

        Tint(Idle);
        myColl?.Enabled = true;
    }

    public void Show()
    {
        isShow = true;
        Tint(Rgba.White);
        StopRoutine(cor);
        cor = StartRoutine(Frash());
    }

    /// <summary>Unlit where the flash left it, grey, and deaf to the car from now on.</summary>
    public void Hide()
    {
        if (!isShow)
        {
            return;
        }

        isShow = false;
        StopRoutine(cor);
        Tint(Idle);
        myColl?.Enabled = false;
    }

    protected override void OnCreate()
    {
        myColl = Object.GetComponent<Collider>();
        myColl?.IsTrigger = true;
        Tint(Idle);
    }

    protected override void OnTriggerEnter(SceneObject other, object otherCollider)
    {
        if (other.CompareTag(CourseLayers.PlayerTag))
        {
            Show();
        }
    }

    protected override void OnTriggerStay(SceneObject other, object otherCollider)
    {
        if (!isShow && other.CompareTag(CourseLayers.PlayerTag))
        {
            Show();
        }
    }

    protected override void OnTriggerExit(SceneObject other, object otherCollider)
    {
        if (other.CompareTag(CourseLayers.PlayerTag))
        {
            Hide();
        }
    }

    // Real time: the flash goes on while the stop holds game time still.
    private IEnumerator Frash()
    {
        bool sign = false;
        while (true)
        {
            Pairs(sign);
            yield return FirstBeat;
            Pairs(!sign);
            yield return SecondBeat;
            sign = !sign;
        }
    }

    private void Pairs(bool evenShown)
    {
        for (int i = 0; i < imageList.Count && i < 4; i++)
        {
            imageList[i].Enabled = (i % 2 == 0) == evenShown;
        }
    }

    private void Tint(Rgba color)
    {
        foreach (MeshRenderer image in imageList)
        {
            image.Material?.Color = color;
        }
    }
}
