namespace Game.Ui;

/// <summary>A text that shows what it is given: no table text, no per-language font or layout.</summary>
public sealed class RichTextParts : UITextParts
{
}
