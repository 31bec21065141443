/*
 * Checks how opening state, weather and a stored colour number decide the look of the course: the
 * scene's weather, the theme entries for colours and road pictures, and the tinted materials.
 * Theme choices are tested directly on ThemeRules, the rest through EnvironmentManager.Instance.
 * Saved state and the challenge object must be in place before that instance is first read. The
 * test environment is created anew for each test and disposed after it.
 */
using Engine.Core;
using Engine.Mathematics;
using Game.Course;
using Game.Flow;
using Game.Tests.Foundation.Sdk;
using SavedPrefs = Game.Foundation.Sdk.IO.IOUtility.SavedPrefs;

namespace Game.Tests.Course;

public sealed class EnvironmentManagerTests : IDisposable
{
    /// <summary>
    /// The field initialiser runs before the constructor body, so the environment exists before the
    /// world and the scene managers are set up.
    /// </summary>
    private readonly SdkTestEnvironment env = new();

    public EnvironmentManagerTests()
    {
        TestWorld.Begin();
        TestScene.HoldManagers();
    }

    public void Dispose() => env.Dispose();

    /// <summary>
    /// No case uses Sunny as the challenge weather, so a Sunny result proves that the challenge
    /// table was ignored.
    /// </summary>
    [Theory]
    [InlineData(ThisGameManager.OpeningState.Default, Weather.Night, Weather.Sunny)]
    [InlineData(ThisGameManager.OpeningState.Challenge, Weather.Night, Weather.Night)]
    [InlineData(ThisGameManager.OpeningState.Garage, Weather.Snow, Weather.Sunny)]
    [InlineData(ThisGameManager.OpeningState.UnlockNewColor, Weather.Night, Weather.Sunny)]
    [InlineData(ThisGameManager.OpeningState.ChallengeList, Weather.Snow, Weather.Sunny)]
    public void Only_a_challenge_scene_takes_the_weather_of_the_challenge_table(ThisGameManager.OpeningState state, Weather challenge, Weather expected)
    {
        SavedPrefs.SaveEncryptedInt(ThisGameManager.OpeningStateKey, (int)state);
        new SceneObject("Challenges").AddComponent<Challenges>().Weather = challenge;

        EnvironmentManager manager = EnvironmentManager.Instance!;

        Assert.Equal(expected, manager.CWeather);
        Assert.Equal(state, manager.CState);
    }

    /// <summary>
    /// With 8 entries the day rotation has 7 places and skips index 3: level 3 gives 4, level 6
    /// gives 7 and level 7 wraps to 0. With 5 entries, 7 % 4 = 3 moves on to 4. With 3 entries
    /// nothing is skipped, so 4 % 3 = 1. The bonus cases give fixed entries instead: 2 for level 6
    /// and 6 for level 7.
    /// </summary>
    [Theory]
    [InlineData(12, 5, false, Weather.Sunny, 0)]
    [InlineData(3, 8, false, Weather.Sunny, 4)]
    [InlineData(2, 8, false, Weather.Rainy, 2)]
    [InlineData(6, 8, false, Weather.Snow, 7)]
    [InlineData(7, 8, false, Weather.Sunny, 0)]
    [InlineData(5, 8, false, Weather.Night, ThemeRules.NightEntry)]
    [InlineData(6, 5, true, Weather.Sunny, 2)]
    [InlineData(7, 5, true, Weather.Sunny, 6)]
    [InlineData(7, 5, false, Weather.Sunny, 4)]
    [InlineData(4, 3, false, Weather.Sunny, 1)]
    public void The_theme_entry_goes_round_the_day_entries_keeps_the_night_entry_for_night_and_fixes_the_bonus_levels(int level, int count, bool bonus, Weather weather, int entry) =>
        Assert.Equal(entry, ThemeRules.ColorIndex(level, count, bonus, weather));

    /// <summary>
    /// Colours and road pictures are chosen separately: rain keeps the challenge colours but takes
    /// the meadow roads, and only the Sunny case uses the challenge entry for both.
    /// </summary>
    [Theory]
    [InlineData(Weather.Night, "night", "meadow")]
    [InlineData(Weather.Rainy, "challenge", "meadow")]
    [InlineData(Weather.Sunny, "challenge", "challenge")]
    [InlineData(Weather.Snow, "snow", "meadow")]
    public void A_challenge_takes_colours_and_road_pictures_from_the_entries_its_weather_gives(Weather weather, string colours, string roads)
    {
        global::Game.Foundation.Framework.Environment asset = global::Game.Foundation.Framework.Environment.Shared;

        Assert.Equal(colours, ThemeRules.ColorEntry(asset, weather, ThisGameManager.OpeningState.Challenge, 0).Name);
        Assert.Equal(roads, ThemeRules.TextureEntry(asset, weather, ThisGameManager.OpeningState.Challenge, 0).Name);
    }

    [Fact]
    public void Materials_are_fresh_copies_in_the_entry_colours_and_the_deep_ground_is_darker_unclamped()
    {
        EnvironmentManager manager = EnvironmentManager.Instance!;
        global::Game.Foundation.Framework.Environment asset = manager.myEnvironment;
        Rgba second = manager.CurrentFloorColor.ColorKeys[1].Color;

        Assert.NotSame(asset.GroundColorMat, manager.GroundColorMat);
        Assert.Equal(manager.CurrentFloorColor.ColorKeys[0].Color, manager.GroundColorMat.Color);
        Assert.Equal(second, manager.GroundColorMat2.Color);
        // The expected red is a plain subtraction without a floor at zero: a red of 0.05 would
        // have to give -0.05.
        Assert.Equal(second.R - 0.1f, manager.DeepGroundMat.Color.R, 5);
        Assert.Equal(manager.GrassColor, manager.GrassMat.Color);
        Assert.Same(manager.PlayerRoadMat, CourseLook.PlayerRoadMat);
        // The shared asset must stay white; tinting it instead of a copy would carry one theme's
        // colours into everything else that uses the asset.
        Assert.Equal(Rgba.White, asset.GroundColorMat.Color);
    }

    [Fact]
    public void Stepping_the_debug_colour_down_from_zero_stores_the_last_entry_encrypted()
    {
        EnvironmentManager manager = EnvironmentManager.Instance!;

        manager.ChangeColor(isIncrease: false);

        // The fallback -5 can never be a valid entry, so a value that was not stored fails here
        // instead of passing by chance.
        Assert.Equal(manager.myEnvironment.ColorCount - 1, SavedPrefs.LoadEncryptedInt(EnvironmentManager.ColorIdKey, -5));
        // The plain key must be absent from the store, which shows that the number was not written
        // under its readable name.
        Assert.False(Engine.Storage.PreferencesStore.Shared.HasKey(EnvironmentManager.ColorIdKey));
        Assert.Equal(0, manager.debugColorOffset);
    }

    private sealed class Challenges : Component, IChallengeCourse
    {
        public Weather Weather { get; set; }

        /// <summary>
        /// Builds a new table from the current Weather on each call, so Weather has to be set
        /// before the manager asks for it.
        /// </summary>
        public LevelTable? GetCurrentChallengeLevelTable(out int index)
        {
            index = 0;
            return new LevelTable { Weather = Weather };
        }
    }
}
