/*
 * Tests how event and parameter names are corrected to the rules of the analytics services, and
 * which properties the keys built from them carry. The validator is checked by table, with the
 * corrected name and the errors in order; the other tests check that keys use the corrected names
 * and that the catalogue shares or creates its instances.
 */
using Game.Analytics;

namespace Game.Tests.Analytics;

public class EventKeyValidatorTests
{
    /// <summary>
    /// The prefix is handled before the length: "ga_" and 38 letters make 41 characters, X makes
    /// 42, and the cut to 40 leaves X, "ga_" and 36 letters. Prefixes are case-sensitive, so
    /// "Firebase_open" passes. Errors come one per wrong character, and a name with nothing left
    /// becomes "Invalid".
    /// </summary>
    public static TheoryData<string, string, string[]> Names => new()
    {
        { "ad_interstitial_start", "ad_interstitial_start", [] },
        { "stage.clear", "stage_clear", ["Wrong char:."] },
        { "ad key!", "ad_key", ["Wrong char: ", "Wrong char:!"] },
        { "!!!", "Invalid", ["Wrong char:!", "Wrong char:!", "Wrong char:!", "Name is empty"] },
        { "", "Invalid", ["Name is empty"] },
        { "firebase_open", "Xfirebase_open", ["Invalid prefix:firebase_"] },
        { "Firebase_open", "Firebase_open", [] },
        { "ga_" + new string('a', 38), "Xga_" + new string('a', 36), ["Invalid prefix:ga_", "Name is too long"] },
        { new string('b', 40), new string('b', 40), [] },
        { new string('b', 41), new string('b', 40), ["Name is too long"] },
        { "café", "caf", ["Wrong char:é"] },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Names_are_corrected_to_the_services_rules(string name, string valid, string[] errors)
    {
        Validation result = EventKeyValidator.Validate(name);
        Assert.Equal(valid, result.ValidName);
        Assert.Equal(errors, result.Errors);
        Assert.Equal(errors.Length > 0, result.HasError);
    }

    [Fact]
    public void Keys_carry_corrected_names_and_their_declared_arity()
    {
        // Parameter names are corrected like the event name, and their types follow the type
        // arguments in order.
        var key = new EventKey<int, string>("bad name", "first.param", "ok");
        Assert.Equal("bad_name", key.EventName);
        Assert.Equal(["first_param", "ok"], key.ParameterNames);
        Assert.Equal([EventValueType.Int, EventValueType.Text], key.ParameterTypes);
        Assert.Equal(2, key.ParameterCount);
    }

    [Fact]
    public void Catalogue_keys()
    {
        Assert.Same(DefaultEventKeys.StartStageKey, DefaultEventKeys.StartStageKey);
        // Each call builds a new key, so two of them cannot be matched by instance, unlike the
        // shared StartStageKey.
        Assert.NotSame(DefaultEventKeys.CreateExtKey("BestTime"), DefaultEventKeys.CreateExtKey("BestTime"));
        Assert.Equal("post_ext_besttime", DefaultEventKeys.CreateExtKey("BestTime").EventName);
        EventKey<string, int> skin = DefaultEventKeys.CreateGetAnyItemEventKey("skin");
        Assert.Equal(DefaultEventKeys.GetSkinKey.ParameterNames, skin.ParameterNames);
        // The index counts from 0, so the main parameter of this key is its second one.
        Assert.Equal(1, DefaultEventKeys.UnlockGroupAchievementKey.MainParamIndex);
        Assert.Equal(0, DefaultEventKeys.UnlockAchievementKey.MainParamIndex);
    }
}
