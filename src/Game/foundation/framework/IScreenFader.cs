using Engine.Mathematics;

namespace Game.Foundation.Framework;

/// <summary>The full-screen fade the game manager uses around scene loads; the fade manager provides it.</summary>
public interface IScreenFader
{
    /// <summary>From <paramref name="color"/> to transparent, then hides and runs <paramref name="onFinish"/>.</summary>
    void FadeIn(Rgba color, float duration, Action? onFinish);

    /// <summary>From transparent to <paramref name="color"/>, blocking touches; stays shown, then runs <paramref name="onFinish"/>.</summary>
    void FadeOut(Rgba color, float duration, Action? onFinish);
}
