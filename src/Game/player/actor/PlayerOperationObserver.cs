using System.Numerics;
using Engine.Timing;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.Platform;
using Game.Player.Seams;

namespace Game.Player.Actor;

/// <summary>
/// Polls the finger once a frame and hands each sample to the car's hub while the car is operational.
/// Positions are divided by one screen length on both axes, so a drag is measured the same way across and up.
/// </summary>
public sealed class PlayerOperationObserver : Observer
{
    private AdaptRatio adaptRatio = AdaptRatio.Width;
    private PlayerProvider? provider;
    private float screenWidth = 1f;
    private float screenHeight = 1f;
    private TouchInfo touchInfo = TouchInfo.None;
    private Vector2 touchPos;
    private Vector2 prevTouchPos;
    private Vector2 baseTouchPos;
    private float touchTime;
    private Vector2 normalizedDistanceToDrag;
    private Vector2 normalizedDistanceToPrevTapPos;

    // Whether the hub has seen the press of the finger now down, in the current operational stretch.
    private bool pressReported;

    public AdaptRatio AdaptRatio => adaptRatio;

    public void Init(PlayerProvider target, AdaptRatio ratio)
    {
        provider = target;
        adaptRatio = ratio;
        System.Drawing.Size screen = ScreenUtility.ScreenSize;
        float length = ratio == AdaptRatio.Width ? screen.Width : screen.Height;
        screenWidth = screenHeight = Math.Max(1f, length);
    }

    public override void Notify() =>
        provider?.UpdateOperationState(touchInfo, normalizedDistanceToDrag, normalizedDistanceToPrevTapPos, touchTime);

    /// <summary>
    /// Updates the sample for one polled state and notifies. A held finger whose press the hub never saw
    /// (it went down while the car was not operational) starts afresh as a press, so the hold time of an
    /// earlier touch never carries over; a release without a seen press is dropped, and a cancel counts
    /// as a release so the car never drives on by itself.
    /// </summary>
    public void OnTap(TouchInfo info)
    {
        switch (info)
        {
            case TouchInfo.Moved or TouchInfo.Stationary when !pressReported:
                OnTap(TouchInfo.Began);
                break;
            case TouchInfo.Moved or TouchInfo.Stationary:
                touchTime += Time.UnscaledDeltaTime;
                prevTouchPos = touchPos;
                touchPos = ReadPosition();
                normalizedDistanceToDrag = ClampedDouble(touchPos - baseTouchPos);
                normalizedDistanceToPrevTapPos = ClampedDouble(touchPos - prevTouchPos);
                touchInfo = info;
                Notify();
                break;
            case TouchInfo.Began:
                touchTime = 0f;
                touchPos = baseTouchPos = prevTouchPos = ReadPosition();
                normalizedDistanceToDrag = normalizedDistanceToPrevTapPos = Vector2.Zero;
                pressReported = true;
                touchInfo = TouchInfo.Began;
                Notify();
                break;
            case TouchInfo.Ended or TouchInfo.Canceled when pressReported:
                normalizedDistanceToDrag = normalizedDistanceToPrevTapPos = Vector2.Zero;
                pressReported = false;
                touchInfo = TouchInfo.Ended;
                Notify();
                break;
        }
    }

    protected override void OnUpdate()
    {
        if (provider is null || provider.MyState != ActorState.State.Operational)
        {
            // A press made now is not the hub's; the next held sample starts a fresh one.
            pressReported = false;
            return;
        }

        touchInfo = TapUtility.GetTouchInfo();
        if (touchInfo != TouchInfo.None)
        {
            OnTap(touchInfo);
        }
    }

    private static Vector2 ClampedDouble(Vector2 v) => Vector2.Clamp(v * 2f, -Vector2.One, Vector2.One);

    private Vector2 ReadPosition() => TapUtility.GetTouchPosition() / new Vector2(screenWidth, screenHeight);
}
