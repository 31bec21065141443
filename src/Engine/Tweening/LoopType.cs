namespace Engine.Tweening;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Every second loop plays backwards.</summary>
    Yoyo,

    /// <summary>Each loop continues from where the previous one ended (value tweens; a sequence restarts).</summary>
    Incremental,
}
