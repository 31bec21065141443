using Engine.Core;
using Engine.Physics;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>
/// The stretch just before a tutorial stop: a player seen both holding and letting go there already
/// brakes in time, so the stop is called off.
/// </summary>
public sealed class PrevCover : Component
{
    private Collider? myColl;

    public TutorialTimeStop? timerStop { get; set; }

    public bool isStop { get; private set; }

    public bool isMove { get; private set; }

    /// <summary>Ready again, for a tutorial road laid anew.</summary>
    public void Arm()
    {
        isStop = false;
        isMove = false;
        myColl?.Enabled = true;
    }

    protected override void OnCreate()
    {
        myColl = Object.GetComponent<Collider>();
        myColl?.IsTrigger = true;
    }

    protected override void OnTriggerStay(SceneObject other, object otherCollider)
    {
        if (!other.CompareTag(CourseLayers.PlayerTag))
        {
            return;
        }

        switch (TapUtility.GetTouchInfo())
        {
            case TouchInfo.Moved or TouchInfo.Stationary:
                isMove = true;
                break;
            case TouchInfo.None:
                isStop = true;
                break;
            case TouchInfo.Ended:
                Cancel();
                return;
        }

        if (isMove && isStop)
        {
            Cancel();
        }
    }

    private void Cancel()
    {
        timerStop?.canUse = false;
        myColl?.Enabled = false;
        timerStop?.NeedlessTimeStop();
    }
}
