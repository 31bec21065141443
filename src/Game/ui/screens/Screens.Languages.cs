/*
 * Adds the language choice and the privacy entry to the settings window. Both hang from a
 * zero-sized rectangle at the window's top centre, so the row constants are distances down from
 * that edge. LanguageButtons makes one button per LangType value and ties it to the shared list in
 * both directions: the button gets MyList and the list gets the button.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Ui.Language;

namespace Game.Ui.Screens;

public static partial class Screens
{
    private const float LanguageRowTop = -210f;
    /// <summary>
    /// Rows are 92 high, so a step of 98 leaves 6 between them.
    /// </summary>
    private const float LanguageRowStep = 98f;
    private const string PrivacyKey = "settings.privacy";
    private static readonly Vector2 PrivacyButtonSize = new(260f, 80f);
    private static readonly Vector2 LanguageButtonSize = new(260f, 92f);

    /// <summary>The language buttons under the toggles of the settings window, one a row.</summary>
    private static LanguageButtonList LanguageButtons(Transform window)
    {
        RectTransform rowRect = ScreenKit.Rect("LanguageButtonList", window, Vector2.Zero, Vector2.Zero, ScreenKit.Top);
        LanguageButtonList list = rowRect.Object.AddComponent<LanguageButtonList>();
        foreach (LanguageButton.LangType type in Enum.GetValues<LanguageButton.LangType>())
        {
            // The enum's number picks the row: value 0 sits at -210, 1 at -308 and 2 at -406.
            Vector2 at = new(0f, LanguageRowTop - ((int)type * LanguageRowStep));
            // The clear shadow colour makes the touch area invisible; Shadow adds the visible one.
            LanguageButton button = ScreenKit.Button<LanguageButton>("LanguageButton" + type, rowRect.Transform, LanguageButtonSize, at, ScreenLook.Grey, Rgba.Clear, string.Empty, 48f, null);
            button.Language = type;
            button.ActiveColor = ScreenLook.Blue;
            button.DeactiveColor = ScreenLook.Grey;
            button.MyList = list;
            button.ShadowImage = Shadow(button);
            TextParts label = button.Object.GetComponentInChildren<TextParts>()!;
            // Each name is shown in its own language, whichever one is active, so the label is
            // pinned to that language before its text and font are set.
            label.FixedLanguage = LanguageButton.LangType2SystemLanguage(type);
            label.UpdateText(LanguageButton.NameOf(type));
            label.ReUpdateFont();
            list.ButtonList.Add(button);
        }

        return list;
    }

    /// <summary>The privacy entry under the language rows: the consent-reset alert.</summary>
    private static void PrivacyButton(Transform window)
    {
        RectTransform row = ScreenKit.Rect("PrivacyRow", window, Vector2.Zero, Vector2.Zero, ScreenKit.Top);
        // Lands at -210 - 294 + 8 = -496, just under rows 0 to 2. The 3 is written out and not
        // taken from the enum, so another language row means raising it.
        Vector2 at = new(0f, LanguageRowTop - (3 * LanguageRowStep) + 8f);
        ConsentResetButton button = ScreenKit.Button<ConsentResetButton>("PrivacySettings", row.Transform, PrivacyButtonSize, at, ScreenLook.Blue, ScreenLook.BlueDark, PrivacyKey, 40f, null);
        button.ActiveColor = ScreenLook.Blue;
        button.DeactiveColor = ScreenLook.Grey;
    }

    // The touch area stays clear; the shadow under the face is its own part so the button can tint it.
    private static ImageParts Shadow(LanguageButton button)
    {
        RectTransform rect = ScreenKit.Fill("Shadow", button.Transform);
        // Button has already created the face, and a later sibling would be drawn over it, so the
        // shadow is moved to the back.
        rect.Transform.SetAsFirstSibling();
        ScreenKit.Shape(rect, ScreenLook.Grey, LanguageButtonSize.Y / 2.2f);
        return rect.Object.AddComponent<ImageParts>();
    }
}
