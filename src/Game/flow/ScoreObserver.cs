/*
 * Keeps the on-screen score in step with the score manager and pops up award texts. Preapre has to
 * run first: it supplies the manager and context and makes the score text and the pool, and before
 * it a notification has nothing to show. Each Notify refreshes the running score; the overloads
 * with a world position then read the award from the manager, take a pooled text, place it and pop
 * it. The last formatted score is cached, so repeated updates with the same score and text type
 * reuse the string.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Course;
using Game.Foundation.Framework;

namespace Game.Flow;

/// <summary>
/// Shows the running score on the Game panel and floats each award above where it was earned,
/// from a pool of award texts.
/// </summary>
public sealed class ScoreObserver : Observer
{
    public const float AmountHold = 0.75f;
    public const float AmountFade = 0.2f;
    public const float MessageHold = 1f;
    public const float MessageFade = 0.1f;
    public const float MessageScale = 0.7f;
    /// <summary>
    /// Largest tilt in degrees to either side; a message is turned by somewhere between -10 and 10.
    /// </summary>
    public const float MessageTilt = 10f;

    /// <summary>
    /// Offset from the text's anchor. With the template's top-centre anchor this is 275 units below
    /// the top edge.
    /// </summary>
    private static readonly Vector2 TextPosition = new(0f, -275f);

    private ScoreManager? manager;
    /// <summary>
    /// A fallback until Preapre hands over the real context, so reads of it need no null check.
    /// </summary>
    private IScoreContext context = new FallbackScoreContext();
    private ScoreLabel? scoreText;
    private Spawner? addScoreTextSpawner;
    /// <summary>
    /// Set after the first failed placement, so the warning is logged once per observer and not for
    /// each award.
    /// </summary>
    private bool warnedNoPlacement;
    /// <summary>
    /// Cached result of the last formatting, valid for shownScore and shownTextType together; null
    /// until a score has been formatted.
    /// </summary>
    private string? shownText;
    private int shownScore;
    private int shownTextType;

    /// <summary>The running score text; null when its template could not be made.</summary>
    public ScoreLabel? ScoreText => scoreText;

    public Spawner? AddScoreTextSpawner => addScoreTextSpawner;

    public override void Notify() => UpdateCurrentScore();

    public override void Notify<M>(M param)
    {
        // Comes before the award checks, so the running score is current even when no award is
        // floated.
        UpdateCurrentScore();
        if (!TryAward(param, out Vector3 worldPos, out int award) || award == ScoreManager.DisabledAward)
        {
            return;
        }

        ShowAddValue(ScoreFormat.ShownAward(award, context.PointCounterTextType), worldPos);
    }

    public override void Notify<M1, M2>(M1 param1, M2 param2)
    {
        UpdateCurrentScore();
        if (!TryAward(param1, out Vector3 worldPos, out int award))
        {
            return;
        }

        // A second parameter that is not a string counts as an empty message; the award line is
        // still shown.
        string message = param2 as string ?? string.Empty;
        // A disabled award leaves the message alone. Otherwise the award goes on a second line:
        // "Close" with a shown award of 5 reads "Close" above "+5".
        string shown = award == ScoreManager.DisabledAward
            ? message
            : message + "\n+" + ScoreFormat.ShownAward(award, context.PointCounterTextType).ToString(CultureInfo.InvariantCulture);
        ShowAddValue(shown, worldPos);
    }

    /// <summary>
    /// Touches only the running score; award texts are not hidden with it.
    /// </summary>
    public override void Disable() => scoreText?.Hide();

    public override void Enable() => scoreText?.Show();

    public void UpdateCurrentScore()
    {
        if (manager is not null)
        {
            scoreText?.UpdateText(ScoreTextOf(manager.CurrentScore));
        }
    }

    /// <summary>Floats "+value" at the screen point of a world position.</summary>
    public void ShowAddValue(int value, Vector3 worldPos)
    {
        ScoreLabel? text = TakeAwardText(worldPos, Vector3.One, 0f);
        if (text is not null)
        {
            ShowAddValue(text, "+" + value.ToString(CultureInfo.InvariantCulture), AmountHold, AmountFade);
        }
    }

    /// <summary>Floats a message, smaller and slightly tilted, at the screen point of a world position.</summary>
    public void ShowAddValue(string message, Vector3 worldPos)
    {
        // Maps the random value onto the tilt range: 0 gives -10 degrees, 0.5 gives 0 and 1 gives
        // 10.
        float tilt = (GameRandom.Value * 2f * MessageTilt) - MessageTilt;
        ScoreLabel? text = TakeAwardText(worldPos, new Vector3(MessageScale, MessageScale, MessageScale), tilt);
        if (text is not null)
        {
            ShowAddValue(text, message, MessageHold, MessageFade);
        }
    }

    public static void ShowAddValue(ScoreLabel text, string message, float duration, float fadeTime) => text.Pop(message, duration, fadeTime);

    /// <summary>Makes the score text and the award pool; run by the score manager right after it adds the observer.</summary>
    internal void Preapre(ScoreManager owner, IScoreContext scoreContext)
    {
        manager = owner;
        context = scoreContext;
        // The templates must be registered before the two lines below instantiate them by path.
        ScoreTemplates.EnsureRegistered();
        // On a repeated call an existing text and pool are kept, and only a piece that could not
        // be made before is tried again.
        scoreText ??= ScoreTexts.Make(ScoreTemplates.CurrentScoreText, scoreContext, PanelType.Game, TextPosition);
        addScoreTextSpawner ??= MakeSpawner(scoreContext.GetPanelTransform(PanelType.Game));
    }

    private static Spawner? MakeSpawner(Transform? gamePanel)
    {
        SceneObject? made = Templates.Instantiate(ScoreTemplates.Spawner, gamePanel);
        Spawner? spawner = made?.GetComponent<Spawner>();
        if (spawner is null)
        {
            Log.Error("error. " + ScoreTemplates.Spawner + " has no spawner; awards float nothing");
            return null;
        }

        spawner.Transform.LocalScale = Vector3.One;
        spawner.Init(ObjectType.Null, ScoreTemplates.AddScoreText);
        return spawner;
    }

    // The text is made again only when the score or its type changed.
    private string ScoreTextOf(int score)
    {
        // Returns before the cache is touched, so the cached text is still valid when the bonus
        // mode ends.
        if (context.AddDailyBonus)
        {
            return string.Empty;
        }

        int textType = context.PointCounterTextType;
        // The type is compared as well, because the same score formats differently under another
        // type.
        if (shownText is null || score != shownScore || textType != shownTextType)
        {
            shownText = ScoreFormat.Format(score, textType);
            shownScore = score;
            shownTextType = textType;
        }

        return shownText;
    }

    /// <summary>
    /// The parameter gives only the place; the amount comes from the manager's AdditionalScore.
    /// False means nothing to float: no manager, an award of 0, or a parameter that is not a
    /// Vector3, which is also logged.
    /// </summary>
    private bool TryAward<M>(M param, out Vector3 worldPos, out int award)
    {
        award = manager?.AdditionalScore ?? 0;
        if (param is Vector3 pos)
        {
            worldPos = pos;
            return award != 0;
        }

        worldPos = default;
        Log.Error("error. ScoreObserver.Notify takes a world position, not " + typeof(M).Name);
        return false;
    }

    private ScoreLabel? TakeAwardText(Vector3 worldPos, Vector3 scale, float tiltDegrees)
    {
        ScoreLabel? text = addScoreTextSpawner?.Pop()?.Object.GetComponent<ScoreLabel>();
        if (text is null)
        {
            return null;
        }

        if (TryCanvasPoint(text.Transform, worldPos, out Vector2 point))
        {
            text.PlaceAt(point);
        }

        // Scale and rotation are set on every take, since a pooled text may still carry the 0.7
        // scale and tilt of an earlier message.
        text.Transform.LocalScale = scale;
        text.Transform.LocalRotation = Rotation.Euler(new Vector3(0f, 0f, tiltDegrees));
        return text;
    }

    // Camera screen points have their origin at the bottom left, as the canvas has.
    private bool TryCanvasPoint(Transform uiElement, Vector3 worldPos, out Vector2 point)
    {
        Camera? camera = Camera.Main;
        Canvas? canvas = uiElement.Object.GetComponentInParent<Canvas>();
        // Written as a negated comparison so that a NaN scale is rejected along with zero and
        // negative ones before the division below.
        if (camera is null || canvas is null || !(canvas.Scale > 0f))
        {
            if (!warnedNoPlacement)
            {
                warnedNoPlacement = true;
                Log.Warning("ScoreObserver: no main camera or canvas; award texts stay where they are");
            }

            point = default;
            return false;
        }

        Vector3 screen = camera.WorldToScreenPoint(worldPos);
        // Turns pixels into canvas units: pixel (960, 540) on a canvas of scale 2 becomes (480,
        // 270).
        point = new Vector2(screen.X, screen.Y) / canvas.Scale;
        return true;
    }
}
