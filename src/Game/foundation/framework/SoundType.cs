/*
 * Separates pooled players by kind: each has its own cap, and only BGM loops.
 */
namespace Game.Foundation.Framework;

public enum SoundType
{
    SE = 0,
    BGM = 1,
}
