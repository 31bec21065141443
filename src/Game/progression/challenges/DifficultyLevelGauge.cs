using Engine.Mathematics;
using Engine.UI;
using Game.Ui.Screens;

namespace Game.Progression.Challenges;

/// <summary>A row of pips: the first ones, as many as the difficulty, lit.</summary>
public sealed class DifficultyLevelGauge : global::Game.Ui.UIParts
{
    private readonly List<UIImage> images = [];

    public Rgba onColor { get; set; } = ScreenLook.Orange;

    public Rgba offColor { get; set; } = ScreenLook.Track;

    /// <summary>Its own image first when it has one, then the images of its active children in order.</summary>
    public void Prepare(int level)
    {
        images.Clear();
        if (GetComponent<UIImage>() is { } own)
        {
            images.Add(own);
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).Object.ActiveSelf && Transform.GetChild(i).Object.GetComponent<UIImage>() is { } image)
            {
                images.Add(image);
            }
        }

        for (int i = 0; i < images.Count; i++)
        {
            images[i].Color = i < level ? onColor : offColor;
        }
    }
}
