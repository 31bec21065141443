/*
 * Runs the real title in a GameWorld and checks that pressing a language button changes the texts,
 * the button faces and the stored language. The long test scripts its presses, waits for the
 * language to change, then starts a new process on the same world to see the choice kept. The
 * theory reads the label inside a button for three languages. Button, FaceOf and Named search the
 * live scene when called, inactive objects included, so they need a world that has reached its
 * title.
 */
using Engine.Core;
using Game.Collection.Garage;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Ui;
using Game.Ui.Language;
using Game.Ui.Screens;

namespace Game.Tests.EndToEnd;

/// <summary>The settings window's language buttons on the real title.</summary>
public sealed class LanguageButtonTests : IDisposable
{
    private GameWorld? world;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void Pressing_a_language_changes_the_title_texts_marks_the_button_and_survives_a_restart()
    {
        // The gear press comes first because the language buttons belong to the settings window it
        // opens.
        world = new GameWorld("press:Gear@8,press:LanguageButtonJapanese@9");
        Assert.True(GameWorld.RunToTitle());
        Assert.Equal(SystemLanguage.English, LanguageTranslater.CurrentLanguage);
        // Held across the language change on purpose: the later check reads this same component,
        // so the text must change in place.
        TextParts tap = Named<TextParts>("TapToStart");
        Assert.Equal("TAP TO START", tap.Text!.Text.ToUpperInvariant());
        Assert.Equal(ScreenLook.Blue, FaceOf(LanguageButton.LangType.English));

        Assert.True(GameWorld.RunUntil(static () => LanguageTranslater.CurrentLanguage == SystemLanguage.Japanese, 12f));
        // A condition that is never true makes RunUntil simply play on for half a second, so its
        // result is ignored.
        GameWorld.RunUntil(static () => false, 0.5f);

        Assert.Equal(LanguageTranslater.LocIn(SystemLanguage.Japanese, Screens.TapStartKey), tap.Text!.Text);
        Assert.Equal(LanguageTranslater.Loc(TitlePanel.LevelKey, 1), Named<TextParts>("Level").Text!.Text);
        Assert.Equal(ScreenLook.Blue, FaceOf(LanguageButton.LangType.Japanese));
        Assert.Equal(ScreenLook.Grey, FaceOf(LanguageButton.LangType.English));

        // Screens not shown follow too, without a restart; one built only when first asked for comes in the new language.
        Assert.Equal(LanguageTranslater.LocIn(SystemLanguage.Japanese, GarageScreen.TitleKey), Named<TextParts>("GarageLabel").Text!.Text);
        // BuiltPanel must be asked before GetPanel, because GetPanel builds the screen and the
        // null check would then fail.
        Assert.Null(PanelSwitcher.Instance!.BuiltPanel<global::Game.Progression.Missions.MissionPanel>(PanelType.Mission));
        Assert.NotNull(PanelSwitcher.Instance.GetPanel(PanelType.Mission));
        Assert.Equal(LanguageTranslater.LocIn(SystemLanguage.Japanese, global::Game.Progression.Missions.MissionScreen.TitleKey), Named<TextParts>("MissionLabel").Text!.Text);
        Assert.Equal(ThisGameManager.RunState.Title, GameWorld.Game.State);

        // The world started in English, so Japanese in the new process has to come from what was
        // saved.
        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        Assert.Equal(SystemLanguage.Japanese, LanguageTranslater.CurrentLanguage);
        Assert.Equal(LanguageTranslater.LocIn(SystemLanguage.Japanese, Screens.TapStartKey), Named<TextParts>("TapToStart").Text!.Text);
        Assert.Equal(ScreenLook.Blue, FaceOf(LanguageButton.LangType.Japanese));
    }

    [Theory]
    [InlineData(LanguageButton.LangType.English, "English")]
    [InlineData(LanguageButton.LangType.Japanese, "日本語")]
    [InlineData(LanguageButton.LangType.ChineseSimplified, "简体中文")]
    public void Each_button_names_its_language_in_itself(LanguageButton.LangType type, string name)
    {
        world = new GameWorld();
        Assert.True(GameWorld.RunToTitle());

        TextParts label = Button(type).Object.GetComponentInChildren<TextParts>(includeInactive: true)!;
        Assert.Equal(name, label.Text!.Text);
    }

    private static LanguageButton Button(LanguageButton.LangType type)
    {
        var buttons = new List<LanguageButton>();
        SceneObject.FindAll(buttons, includeInactive: true);
        // Single throws when no button or more than one has the language, so a missing or doubled
        // button fails the test here.
        return buttons.Single(b => b.Language == type);
    }

    private static Engine.Mathematics.Rgba FaceOf(LanguageButton.LangType type) => Button(type).ButtonImage!.Image!.Color;

    private static T Named<T>(string name)
        where T : Component
    {
        var all = new List<T>();
        SceneObject.FindAll(all, includeInactive: true);
        return all.First(t => t.Object.Name == name);
    }
}
