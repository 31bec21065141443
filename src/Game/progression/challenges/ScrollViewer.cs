using Engine.Tweening;
using Engine.UI;

namespace Game.Progression.Challenges;

/// <summary>The challenge list's scroll view: it brings the cell of a challenge to the top, at once or over 0.2 s.</summary>
public sealed class ScrollViewer : ScrollView
{
    public const float TweenSeconds = 0.2f;

    /// <summary>The vertical position (1 the top) that puts the challenge's cell at the top; 1 when the list has no height.</summary>
    public static float TargetPosition(IEnumerable<(int Level, float Height)> cells, int targetLevel, float spacing, float contentHeight)
    {
        float sum = 0f;
        foreach ((int level, float height) in cells)
        {
            if (level == targetLevel)
            {
                break;
            }

            sum += height + spacing;
        }

        if (contentHeight <= 0f)
        {
            return 1f;
        }

        float share = sum / contentHeight;
        return share < 0f ? 1f : 1f - MathF.Min(share, 1f);
    }

    public void Prepare(ChallengeList list, int targetLevel, float spacing)
    {
        StopMovement();
        VerticalNormalizedPosition = Target(list, targetLevel, spacing);
    }

    public void UpdateCenterScrollPosition(ChallengeList list, int targetLevel, float spacing)
    {
        StopMovement();
        Tweens.To(() => VerticalNormalizedPosition, v => VerticalNormalizedPosition = v, Target(list, targetLevel, spacing), TweenSeconds);
    }

    private float Target(ChallengeList list, int targetLevel, float spacing)
    {
        var cells = new List<(int, float)>();
        if (Content is { } content)
        {
            for (int i = 0; i < content.Transform.ChildCount; i++)
            {
                Engine.Core.SceneObject child = content.Transform.GetChild(i).Object;
                if (child.ActiveSelf && child.GetComponent<ChallengeItem>() is { } cell && child.GetComponent<RectTransform>() is { } rect)
                {
                    cells.Add((cell.MyLevel, rect.Size.Y));
                }
            }
        }

        return TargetPosition(cells, targetLevel, spacing, Content?.Size.Y ?? 0f);
    }
}
