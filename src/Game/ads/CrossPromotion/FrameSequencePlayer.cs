using Engine.Core;
using Engine.Timing;

namespace Game.Ads.CrossPromotion;

/// <summary>
/// Our stand-in for the engine's video player: prepares a clip (a short while, as decoding would), then
/// plays its frames in a loop into the surface it renders to, on unscaled time.
/// </summary>
public sealed class FrameSequencePlayer : Component
{
    private const float PrepareSeconds = 0.15f;
    private double preparedAt = double.MaxValue;
    private double playedSeconds;

    public FrameSequenceClip? Clip { get; set; }

    /// <summary>What the video renders into; shown by the raw image once playing.</summary>
    public FrameSurface? TargetTexture { get; set; }

    public bool IsPrepared => Clip is not null && Time.UnscaledTime >= preparedAt;

    public bool IsPlaying { get; private set; }

    public int Frame { get; private set; }

    public void Prepare()
    {
        if (preparedAt == double.MaxValue)
        {
            preparedAt = Time.UnscaledTime + PrepareSeconds;
        }
    }

    public void Play()
    {
        IsPlaying = Clip is not null && TargetTexture is not null;
        playedSeconds = 0;
        Render();
    }

    public void Stop()
    {
        IsPlaying = false;
        preparedAt = double.MaxValue;
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying || Clip is null)
        {
            return;
        }

        playedSeconds += Time.UnscaledDeltaTime;
        int frame = (int)(playedSeconds * Clip.FramesPerSecond);
        if (frame != Frame)
        {
            Frame = frame;
            Render();
        }
    }

    private void Render()
    {
        if (Clip is not null && TargetTexture is not null)
        {
            Clip.Draw(Frame, TargetTexture);
        }
    }
}
