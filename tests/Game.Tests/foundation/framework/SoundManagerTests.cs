/*
 * Exercises SoundManager's pool of audio entries. Play returns the index of the entry it used in
 * SoundList, or -1 when nothing is played, and the tests use that id to look at the entry or to
 * stop it. Sound effects share twelve entries; after that an old one is reused. An entry given a
 * target follows it frame by frame, so tests run frames between moving a target and reading
 * positions.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Game.Foundation.Framework;

namespace Game.Tests.Foundation.Framework;

public sealed class SoundManagerTests : FrameworkTest
{
    private readonly SoundManager sounds;

    public SoundManagerTests()
    {
        EngineServices.UseScriptedInput();
        Runtime.AddSystem(new DeviceSystem());
        // Has to be on for the pool tests: with the switch off, Play returns -1 and creates no
        // entry.
        Config.Instance!.CanPlaySound = true;
        sounds = SoundManager.Instance!;
    }

    private static AudioClip Clip(string name) => SynthClips.Get(name)!;

    /// <summary>
    /// Giving a target selects 3D sound and leaving it out selects 2D, so a caller picks the mode
    /// just by passing a transform.
    /// </summary>
    private int PlaySE(string clip, Transform? target = null, int step = 0) =>
        sounds.Play(SoundType.SE, Clip(clip), target, target is null ? SoundManager.Space.TwoD : SoundManager.Space.ThreeD, step, 0.5f);

    [Fact]
    public void A_full_pool_reuses_a_finished_entry_else_the_one_started_last()
    {
        Assert.Equal(0, PlaySE(SynthClips.Coin));
        Runtime.RunFrames(2);
        // Fills ids 1 to 11, one frame apart, so that id 11 is clearly the one started last.
        for (int i = 1; i < 12; i++)
        {
            Assert.Equal(i, PlaySE(SynthClips.Train));
            Runtime.RunFrames(1);
        }

        // The coin in entry 0 is still sounding, so no entry is finished and the newest, 11, is
        // cut off. Thirty frames later the coin has ended and entry 0 is taken instead.
        Assert.Equal(11, PlaySE(SynthClips.Train));
        Runtime.RunFrames(30);
        Assert.Equal(0, PlaySE(SynthClips.Train));

        Assert.Equal(12, sounds.SoundList.Count);
        Assert.All(sounds.SoundList, a => Assert.Same(sounds.Transform, a.Transform.Parent));
        // Music is not held to the twelve effect entries: it gets a new entry, 12, and loops.
        Assert.Equal(12, sounds.Play(SoundType.BGM, Clip(SynthClips.EngineHum), SoundManager.Space.TwoD, 0, 1f));
        Assert.True(sounds.SoundList[12].MyAudio.Loop);
    }

    /// <summary>
    /// Steps index the major scale 0, 2, 4, 5, 7, 9, 11 in semitones. Step 2 gives 4 semitones, a
    /// pitch of 2^(4/12), about 1.26; step 9 is clamped to 6 and gives 11, and -2 is clamped to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 4)]
    [InlineData(6, 11)]
    [InlineData(9, 11)]
    [InlineData(-2, 0)]
    public void Pitch_follows_the_major_scale_with_out_of_range_steps_clamped(int step, int semitones)
    {
        int id = PlaySE(SynthClips.Coin, step: step);

        Assert.Equal(MathF.Pow(2f, semitones / 12f), sounds.SoundList[id].MyAudio.Pitch, 5);
    }

    [Fact]
    public void With_the_switch_off_nothing_plays_and_the_pool_stays_empty()
    {
        Config.Instance!.CanPlaySound = false;

        Assert.Equal(-1, PlaySE(SynthClips.Coin));
        sounds.Play(SoundType.SE, SoundManager.AudioType.ButtonTap, 0, 0.3f);
        Assert.Equal(-1, sounds.Play(SoundType.SE, null, SoundManager.Space.TwoD, 0, 1f));

        Assert.Empty(sounds.SoundList);
    }

    [Fact]
    public void Stop_by_name_takes_the_copy_played_longest_or_the_given_id()
    {
        int older = PlaySE(SynthClips.Brake);
        Runtime.RunFrames(3);
        int newer = PlaySE(SynthClips.Brake);
        int other = PlaySE(SynthClips.Train);

        // An id of -1 means search by name. Both brake sounds match, and the one that has played
        // three frames longer is stopped.
        sounds.Stop(SoundType.SE, SynthClips.Brake, -1);
        Assert.False(sounds.SoundList[older].IsPlaying);
        Assert.True(sounds.SoundList[newer].IsPlaying);

        // Neither of these calls may stop anything: the given id belongs to a train sound, so name
        // and id disagree, and no BGM entry plays the brake clip.
        sounds.Stop(SoundType.SE, SynthClips.Brake, other);
        sounds.Stop(SoundType.BGM, SynthClips.Brake, -1);
        Assert.True(sounds.SoundList[newer].IsPlaying);
        sounds.Stop(SoundType.SE, SynthClips.Brake, newer);
        Assert.False(sounds.SoundList[newer].IsPlaying);
        Assert.True(sounds.SoundList[other].IsPlaying);
    }

    [Fact]
    public void A_placed_sound_follows_its_target_and_stops_following_when_the_target_is_gone()
    {
        var alarm = new SceneObject("Alarm");
        alarm.Transform.Position = new Vector3(5, 0, 0);
        int id = PlaySE(SynthClips.Bell, alarm.Transform);
        SoundManager.Audio entry = sounds.SoundList[id];
        Assert.Equal(alarm.Transform.Position, entry.Transform.Position);
        // Out-of-range values are clamped rather than refused: Doppler 7 becomes 5 and spread -10
        // becomes 0, while the distance 12 is kept.
        Assert.True(sounds.SetUpThreeDSound(id, 7f, -10f, 12f));
        Assert.Equal((5f, 0f, 12f), (entry.DopplerLevel, entry.MyAudio.Spread, entry.MyAudio.MaxDistance));
        Assert.Equal(1f, entry.MyAudio.SpatialBlend);

        alarm.Transform.Position = new Vector3(5, 0, 10);
        Runtime.RunFrames(30);
        Assert.True(entry.Transform.Position.Z > 5f);
        Assert.Equal(entry.Transform.Position, entry.MyAudio.Position);

        alarm.Destroy();
        // Frames run after the destroy so the entry can notice the loss; the position read next
        // must then stay put.
        Runtime.RunFrames(2);
        Vector3 left = entry.Transform.Position;
        Runtime.RunFrames(10);

        Assert.False(entry.IsFollowing);
        Assert.Equal(left, entry.Transform.Position);
        // One sound was played, so id 5 lies past the end of the list and gives false instead of
        // throwing.
        Assert.False(sounds.SetUpThreeDSound(5, 0f, 0f, 12f));
    }

    [Fact]
    public void A_reused_entry_played_in_2d_stops_following_its_old_target()
    {
        var train = new SceneObject("Train");
        int id = PlaySE(SynthClips.Train, train.Transform);
        SoundManager.Audio entry = sounds.SoundList[id];
        Assert.True(entry.IsFollowing);
        // Fills the remaining eleven entries with playing sounds, which leaves the entry stopped
        // below as the one free choice for the coin.
        for (int i = 1; i < 12; i++)
        {
            PlaySE(SynthClips.Train);
        }

        entry.MyAudio.Stop();
        Runtime.RunFrames(2);

        Assert.Equal(id, PlaySE(SynthClips.Coin));
        Vector3 placed = entry.Transform.Position;
        // Moving the old target far away would drag the entry along if the 2D play had not dropped
        // the link.
        train.Transform.Position = new Vector3(40, 0, 40);
        Runtime.RunFrames(10);

        Assert.False(entry.IsFollowing);
        Assert.Equal(placed, entry.Transform.Position);
    }

    [Fact]
    public void Entries_free_their_sources_with_the_scene()
    {
        PlaySE(SynthClips.Coin);
        PlaySE(SynthClips.Coin);
        Assert.Equal(2, EngineServices.Audio.SourceCount);

        // The entries are children of the manager, so destroying its object takes them along, and
        // each must give back its source.
        sounds.Object.Destroy();
        Runtime.RunFrames(1);

        Assert.Equal(0, EngineServices.Audio.SourceCount);
    }

    [Fact]
    public void Every_sound_id_and_built_in_kind_names_a_synthesised_clip()
    {
        using LogCapture log = Log.Capture();
        SoundTable table = SoundTable.Load(SoundTable.ResourcePath);

        foreach (string id in table.SoundIds)
        {
            Assert.NotNull(table.Get(id));
        }

        // Compares in enum order, so a new AudioType without a built-in clip, or one listed out of
        // order, fails here.
        Assert.Equal(Enum.GetValues<SoundManager.AudioType>(), table.BuiltInClips().Select(i => i.Type));
        Assert.Empty(log.Errors);
        // The log was empty up to this point, so the single error counted next comes from this
        // unknown id.
        Assert.Null(table.Get("noSuchSound"));
        Assert.Single(log.Errors);
    }
}
