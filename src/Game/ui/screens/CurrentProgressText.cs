using System.Globalization;
using Game.Flow;

namespace Game.Ui.Screens;

/// <summary>How much of the course the run reached, as a whole percentage followed by its table text.</summary>
public sealed class CurrentProgressText : TextParts
{
    public const string SuffixKey = "continue.completed";

    // Rates like 29/100 land a hair under the whole number in float.
    private const double FloorTolerance = 1e-4;

    public static string Of(float progressRate)
    {
        int percent = (int)Math.Floor((Math.Clamp(progressRate, 0f, 1f) * 100.0) + FloorTolerance);
        return percent.ToString(CultureInfo.InvariantCulture) + LanguageTranslater.Loc(SuffixKey);
    }

    protected override void OnActivate()
    {
        base.OnActivate();
        UpdateText(Of(ThisStageManager.Current?.ProgressRate ?? 0f));
    }
}
