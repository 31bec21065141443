using Engine.Audio;
using Engine.Input;

namespace Engine.Hosting;

/// <summary>
/// The process's input and audio. Until the app installs real devices they are a scripted
/// finger and a silent mixer, so headless runs and tests need no window or sound card.
/// </summary>
public static class EngineServices
{
    public static InputSystem Input { get; private set; } = new(new ScriptedRawInput());

    public static AudioSystem Audio { get; private set; } = new(new SilentAudioBackend());

    public static void Install(InputSystem input, AudioSystem audio)
    {
        Input = input;
        if (!ReferenceEquals(Audio, audio))
        {
            Audio.Shutdown();
            Audio = audio;
        }
    }

    /// <summary>Back to a fresh scripted finger and silent audio; returns the scripted input to drive.</summary>
    public static ScriptedRawInput UseScriptedInput()
    {
        var raw = new ScriptedRawInput();
        Install(new InputSystem(raw), new AudioSystem(new SilentAudioBackend()));
        return raw;
    }
}
