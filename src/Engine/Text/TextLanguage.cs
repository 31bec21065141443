namespace Engine.Text;

/// <summary>The languages texts are drawn in; each may need its own font.</summary>
public enum TextLanguage
{
    English,
    Japanese,
    ChineseSimplified,
}
