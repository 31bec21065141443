using Engine.Core;
using Game.Ui;

namespace Game.Course;

/// <summary>The arch over a challenge's start: shows its word in the player's language (English, Japanese, Chinese).</summary>
public class ChallengeArch : global::Game.Foundation.Framework.MapObject, IPreparedProp
{
    /// <summary>The arch's word in English, Japanese and Chinese, in that order; set by the template.</summary>
    public List<Transform> words { get; } = [];

    public static int WordIndex(SystemLanguage language) => language switch
    {
        SystemLanguage.ChineseSimplified => 2,
        SystemLanguage.Japanese => 1,
        _ => 0,
    };

    public void Prepare()
    {
        int shown = WordIndex(LanguageTranslater.CurrentLanguage);
        for (int i = 0; i < words.Count; i++)
        {
            words[i].Object.SetActive(i == shown);
        }
    }
}
