namespace Corvane;

public enum SoundType
{
    SE = 0,
    BGM = 1,
}
