using Engine.Core;
using Engine.Mathematics;
using Engine.Timing;
using Engine.UI;

namespace Game.Ads.CrossPromotion;

/// <summary>
/// Plays a clip in a UI image: asks the video to prepare, asking again every 0.1 s until it is, then shows
/// its picture, plays it and calls back once it plays. A new play stops the one before.
/// </summary>
public sealed class UIVideoPlayer : Component
{
    private const float WaitTime = 0.1f;
    private UIImage? image;
    private FrameSequencePlayer? videoPlayer;
    private Action? onPlayStart;
    private bool preparing;
    private double nextAsk;

    public FrameSequenceClip? Clip => videoPlayer?.Clip;

    public bool IsPlaying => videoPlayer?.IsPlaying ?? false;

    public void Play(FrameSequenceClip? clip, Action? onPlayStart)
    {
        Stop();
        if (Player is not { } player)
        {
            return;
        }

        player.Clip = clip;
        this.onPlayStart = onPlayStart;
        Play();
    }

    /// <summary>Replays the current clip.</summary>
    public void Play()
    {
        if (Player is not { Clip: not null } player)
        {
            return;
        }

        player.Stop();
        player.TargetTexture?.Background.Object.SetActive(false);
        preparing = true;
        nextAsk = 0;
    }

    public void Stop()
    {
        preparing = false;
        Player?.Stop();
    }

    protected override void OnStart()
    {
        if (Image is { } shown)
        {
            shown.Color = Rgba.White;
        }
    }

    protected override void OnUpdate()
    {
        if (!preparing || Player is not { } player || Time.UnscaledTime < nextAsk)
        {
            return;
        }

        player.Prepare();
        if (!player.IsPrepared)
        {
            nextAsk = Time.UnscaledTime + WaitTime;
            return;
        }

        preparing = false;
        player.TargetTexture?.Background.Object.SetActive(true);
        player.Play();
        onPlayStart?.Invoke();
    }

    private UIImage? Image => image ??= GetComponent<UIImage>();

    private FrameSequencePlayer? Player => videoPlayer ??= GetComponent<FrameSequencePlayer>();
}
