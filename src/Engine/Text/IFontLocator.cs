namespace Engine.Text;

/// <summary>Finds a font that can draw a language, or null when the system has none.</summary>
public interface IFontLocator
{
    FontFile? Find(TextLanguage language);
}
