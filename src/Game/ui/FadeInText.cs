namespace Game.Ui;

/// <summary>A text that fades in from transparent each time it is activated.</summary>
public class FadeInText : TextParts
{
    public float FadeDuration { get; set; } = 0.5f;

    protected override void OnActivate()
    {
        base.OnActivate();

        // One below the start alpha: transparent for an opaque text, and never brighter than it was made.
        ChangeTextColor(InitColor.WithAlpha(InitColor.A - 1f), InitColor, FadeDuration);
    }
}
