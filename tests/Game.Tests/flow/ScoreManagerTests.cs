/*
 * Exercises ScoreManager: the running score, the gain of the current stage, the best score, the
 * lifetime total and the texts that show them. ScoreTestScene supplies a context and a canvas, and
 * its Reload stands for the next scene on the same saved data. Saved values are stored before
 * scene.Score() is called, because that call initialises the keeper from them. After a Reload the
 * keeper must be fetched again, since the runtime has been reset.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.UI;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Ui;

namespace Game.Tests.Flow;

public sealed class ScoreManagerTests : IDisposable
{
    private readonly ScoreTestScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Reads the labels that are active now; one that has gone back to the spawner's pool is no
    /// longer listed.
    /// </summary>
    private static List<string> FloatingTexts(ScoreManager score)
    {
        var texts = new List<string>();
        foreach (Transform t in score.ScoreView!.AddScoreTextSpawner!.GetCurrentActiveObjList())
        {
            texts.Add(t.Object.GetComponent<ScoreLabel>()!.CurrentText);
        }

        return texts;
    }

    /// <summary>
    /// TenthMeters divides by ten and drops the rest, so 1234 gives 123. Type 7 matches no known
    /// format and shows ERROR.
    /// </summary>
    [Theory]
    [InlineData(ScoreFormat.Hidden, 1234, "")]
    [InlineData(ScoreFormat.Plain, 1234, "1234")]
    [InlineData(ScoreFormat.Meters, 1234, "1234 m")]
    [InlineData(ScoreFormat.TenthMeters, 1234, "123 m")]
    [InlineData(7, 1234, "ERROR")]
    public void Score_texts_follow_the_text_type(int textType, int score, string expected) =>
        Assert.Equal(expected, ScoreFormat.Format(score, textType));

    [Fact]
    public void Distance_steps_add_up_to_the_cap_while_the_gain_keeps_growing()
    {
        // The steps add 10 + 10 + 20 = 40 to a score that is 30 below the cap, so the score stops
        // at MaxScore while the gain still reaches 40.
        ScoreTestScene.Store(ScoreManager.Key, ScoreManager.MaxScore - 30);
        ScoreManager score = scene.Score();
        var meters = new List<int>();
        Action<int> travel = meters.Add;
        ScoreManager.MissionMeterAdded += travel;
        try
        {
            score.Increase(10);
            // Disabling hides the text but does not stop distance from counting. That differs from
            // the bonus overload of Increase, which adds nothing while disabled.
            score.Disable();
            score.Increase(10);
            score.Increase(20);
        }
        finally
        {
            // The event is static and would keep this handler after the test, so it is removed
            // even when a step throws.
            ScoreManager.MissionMeterAdded -= travel;
        }

        Assert.Equal(ScoreManager.MaxScore, score.CurrentScore);
        Assert.Equal(40, score.TotalScoreThisTime);
        Assert.Equal(20, score.AdditionalScore);
        Assert.Equal([10, 10, 20], meters);
        Assert.Equal(ScoreManager.MaxScore + " m", score.ScoreView!.ScoreText!.CurrentText);
        Assert.False(score.ScoreView.ScoreText.IsShown);
        Assert.Empty(FloatingTexts(score));
    }

    [Fact]
    public void The_running_score_carries_to_the_next_level_and_the_gain_to_the_lifetime_total()
    {
        ScoreManager score = scene.Score();
        score.Increase(2);
        score.Increase(2);
        score.SaveCurrentScore();
        // The event carries the new total as a long, hence 4L; a boxed int 4 would not be equal.
        Assert.Equal([("post_total_score", new object?[] { 4L })], scene.Events.Events.Where(e => e.Name == "post_total_score"));

        scene.Reload(level: 1);
        score = scene.Score();
        Assert.Equal(4, score.CurrentScore);
        Assert.Equal(0, score.CurrentBestScore);
        score.Increase(6);
        // No SaveCurrentScore follows, yet after the reload the running score and the best are 4 +
        // 6 = 10, and the total is the 4 saved earlier plus this gain of 6.
        Assert.True(score.ResisterScore(0));

        scene.Reload(level: 2);
        score = scene.Score();
        Assert.Equal(10, score.CurrentScore);
        Assert.Equal(10, score.CurrentBestScore);
        Assert.Equal(10, score.GetTotalScore());
        Assert.Equal(0, score.TotalScoreThisTime);
        Assert.Equal(LanguageTranslater.Loc(ScoreTemplates.BestScoreLabelKey) + "10 m", score.BestScoreView!.ScoreText!.CurrentText);
    }

    [Theory]
    [InlineData(500, 800, 800)]
    [InlineData(900, 800, 900)]
    public void A_retry_ends_the_streak_and_keeps_the_best(int running, int best, int bestAfter)
    {
        ScoreTestScene.Store(ScoreManager.Key, running);
        ScoreTestScene.Store(ScoreManager.BestScoreKey, best);
        // The ended streak is weighed against the best before it is lost: 900 replaces 800, while
        // 500 leaves 800 in place. The running score then starts from 0.
        scene.Score().ResetCurrentScore();

        scene.Reload(level: 3);
        ScoreManager score = scene.Score();
        Assert.Equal(0, score.CurrentScore);
        Assert.Equal(bestAfter, score.CurrentBestScore);
    }

    /// <summary>
    /// The first row would pass the cap by 4000 and ends at MaxScore. A gain of 0 and a stage that
    /// is not classic both leave the total at 70.
    /// </summary>
    [Theory]
    [InlineData(true, ScoreManager.MaxScore - 1000, 5000, ScoreManager.MaxScore)]
    [InlineData(true, 70, 0, 70)]
    [InlineData(false, 70, 5000, 70)]
    public void Saving_raises_the_capped_total_only_for_a_classic_gain(bool classic, int total, int gain, int totalAfter)
    {
        ScoreTestScene.Store(ScoreManager.TotalScoreKey, total);
        scene.Context.IsClassicStage = classic;
        ScoreManager score = scene.Score();
        score.Increase(gain);
        score.SaveCurrentScore();

        Assert.Equal(totalAfter, ScoreTestScene.Stored(ScoreManager.TotalScoreKey));
        // The running score is saved whatever the stage type; it started at 0, so it equals the
        // gain.
        Assert.Equal(gain, ScoreTestScene.Stored(ScoreManager.Key));
        // Saving clears the gain, so it is not left to be added to the total again.
        Assert.Equal(0, score.TotalScoreThisTime);
        var reported = scene.Events.Events.Where(e => e.Name == "post_total_score").Select(e => e.Values[0]).ToList();
        // The total is reported only when it changed, so the last two rows expect no event.
        Assert.Equal(totalAfter != total ? [(long)totalAfter] : [], reported);
    }

    /// <summary>
    /// The floating number follows the text type, so 120 in TenthMeters floats as +12 although the
    /// score grows by 120. While disabled, the message still floats without its number, and an
    /// empty message floats nothing.
    /// </summary>
    [Theory]
    [InlineData(ScoreFormat.Meters, false, 12, "near miss", "near miss\n+12")]
    [InlineData(ScoreFormat.TenthMeters, false, 120, "near miss", "near miss\n+12")]
    [InlineData(ScoreFormat.Meters, false, 30, "", "+30")]
    [InlineData(ScoreFormat.Meters, true, 12, "near miss", "near miss")]
    [InlineData(ScoreFormat.Meters, true, 30, "", null)]
    public void Bonus_awards_float_their_text_and_score_only_while_enabled(int textType, bool disabled, int value, string message, string? floated)
    {
        scene.Context.PointCounterTextType = textType;
        ScoreManager score = scene.Score();
        if (disabled)
        {
            score.Disable();
        }

        score.Increase(value, new Vector3(0f, 0f, 10f), message);

        Assert.Equal(disabled ? 0 : value, score.CurrentScore);
        Assert.Equal(disabled ? 0 : value, score.TotalScoreThisTime);
        Assert.Equal(floated is null ? [] : [floated], FloatingTexts(score));
    }

    [Fact]
    public void An_award_floats_at_the_cars_screen_point_and_goes_back_to_its_pool()
    {
        new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // The middle of this screen is pixel (270, 480), but the label is expected at (540, 960),
        // twice that. Screen pixels therefore have to be scaled to canvas units before they place
        // a label.
        scene.Context.Game!.Object.GetComponentInParent<Canvas>()!.SetScreenSize(new Vector2(540f, 960f));
        ScoreManager score = scene.Score();
        Spawner pool = score.ScoreView!.AddScoreTextSpawner!;

        score.Increase(30, new Vector3(0f, 0f, 10f), string.Empty);
        Transform first = Assert.Single(pool.GetCurrentActiveObjList());
        Assert.Equal(new Vector3(540f, 960f, 0f), first.Position);

        // Sixty frames are enough for the label to finish and return to the pool.
        Runtime.RunFrames(60);
        Assert.Empty(pool.GetCurrentActiveObjList());

        score.Increase(30, new Vector3(0f, 0f, 10f), string.Empty);
        // The second award must reuse the same label, and at full scale, whatever scale its last
        // use left behind.
        Assert.Same(first, Assert.Single(pool.GetCurrentActiveObjList()));
        Assert.Equal(Vector3.One, first.LocalScale);
    }

    [Fact]
    public void The_first_level_has_no_best_score_and_the_daily_bonus_no_score_texts()
    {
        ScoreManager score = scene.Score();
        Assert.Null(score.BestScoreView);
        score.Disable();
        score.Enable();
        // A repeated Init must not hide the text that Enable has just shown.
        score.Init();
        Assert.True(score.ScoreView!.ScoreText!.IsShown);

        ScoreTestScene.Store(ScoreManager.BestScoreKey, 800);
        scene.Reload(level: 5);
        // Reload makes a new context, so the flag is set after it, and before Score() initialises
        // the keeper that reads the context.
        scene.Context.AddDailyBonus = true;
        score = scene.Score();
        Assert.Equal(string.Empty, score.ScoreView!.ScoreText!.CurrentText);
        Assert.Equal(string.Empty, score.BestScoreView!.ScoreText!.CurrentText);
    }

    [Fact]
    public void Damaged_saved_scores_load_clamped_and_a_scene_without_a_game_still_scores()
    {
        // Drops the scene built by the constructor, and its context with it, so the keeper has to
        // start without a game.
        Runtime.Reset();
        TestScene.HoldManagers();
        ScoreTestScene.Store(ScoreManager.Key, -40);
        using LogCapture log = Log.Capture();
        // The log is already being captured here, so warnings given while the keeper is made and
        // initialised are seen. The stored -40 loads as 0, and the step of 2 gives 2.
        ScoreManager score = ScoreManager.Instance!;
        score.Init();
        score.Increase(2);

        Assert.Equal(2, score.CurrentScore);
        Assert.Contains(log.Warnings, w => w.Contains("no score context", StringComparison.Ordinal));
        Assert.Contains(log.Warnings, w => w.Contains("out of range", StringComparison.Ordinal));
    }
}
