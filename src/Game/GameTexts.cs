using Engine.Assets;
using Game.Ui;
using Game.Ui.Language;

namespace Game;

/// <summary>Every text the game can show, so fonts are loaded with exactly the glyphs it needs.</summary>
public static class GameTexts
{
    public static IEnumerable<string> All()
    {
        foreach (string text in LanguageTranslater.AllTexts())
        {
            yield return text;
        }

        foreach (string name in LanguageButton.Names)
        {
            yield return name;
        }

        if (ResourceStore.LoadText(LocalizationManager.TableResource) is string table)
        {
            yield return table;
        }
    }
}
