namespace Engine.Audio;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,

    /// <summary>Random values held for one cycle: white at high rates, a pitched crackle at low ones.</summary>
    Noise,
}
