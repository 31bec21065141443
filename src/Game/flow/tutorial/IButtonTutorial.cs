using Engine.Core;

namespace Game.Flow.Tutorial;

/// <summary>A title button the first-time tutorial can introduce.</summary>
public interface IButtonTutorial
{
    /// <summary>Plays the button's pop-in, then ends the tutorial and runs <paramref name="onFinish"/>.</summary>
    void Appeal(Action onFinish);

    Transform GetTranceform();

    ButtonTutorial.Type GetButtonTutorialType();
}
