namespace Game.Analytics;

/// <summary>The outcome of one name check: the corrected name and the problems found, in order.</summary>
public sealed class Validation
{
    public List<string> Errors { get; } = [];

    public string ValidName { get; set; } = string.Empty;

    public bool HasError => Errors.Count > 0;

    public override string ToString() => string.Join("\n", Errors);
}
