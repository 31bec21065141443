using Engine.Audio;

namespace Game.Foundation.Framework;

/// <summary>
/// The game's synthesised clips by name: short, bright and distinct; the engine hum is a seamless loop.
/// Made once for the process on first use and never changed after.
/// </summary>
public static class SynthClips
{
    public const string EngineHum = "engine_hum";
    public const string Horn = "horn";
    public const string Coin = "coin";
    public const string BigCoin = "big_coin";
    public const string Key = "key";
    public const string Crash = "crash";
    public const string Impact = "impact";
    public const string Brake = "brake";
    public const string GoalFanfare = "goal_fanfare";
    public const string Splash = "splash";
    public const string Bell = "bell";
    public const string Train = "train";
    public const string Tap = "tap";
    public const string Praise = "praise";
    public const string Button = "button";
    public const string Unlock = "unlock";
    public const string Whoosh = "whoosh";

    private static readonly Lazy<SoundLibrary> Made = new(static () => SoundLibrary.Create(SynthClipRecipes.All));

    public static SoundLibrary Library => Made.Value;

    /// <summary>The clip of that name; an unknown name is logged and gives nothing.</summary>
    public static AudioClip? Get(string name) => Library.Get(name);
}
