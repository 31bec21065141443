/*
 * Assembles the reward bubble under the game panel in one Build call: an area rectangle carrying
 * RewardBubble, a tappable face inside it and a coin burst. Build wires these parts into the
 * component's properties and returns it without activating it. Once active, the bubble drifts
 * along the edges of this area.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Course;
using Game.Foundation.Framework;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Collection.Bubble;

/// <summary>Builds the game screen's reward bubble: its drift area over the course and the tappable bubble with a coin and the reward.</summary>
public static class RewardBubbleScreen
{
    public static readonly Vector2 AreaSize = new(820f, 900f);
    public static readonly Vector2 AreaAt = new(0f, 180f);
    public static readonly Vector2 BubbleSize = new(190f);

    public static RewardBubble Build(GamePanel panel)
    {
        RectTransform area = ScreenKit.Rect(nameof(RewardBubble), panel.Transform, AreaSize, AreaAt);
        RewardBubble bubble = area.Object.AddComponent<RewardBubble>();

        // The vertical offset is half the area's height, 900 / 2 = 450, which puts the face on an
        // edge, where the drift also keeps it.
        ButtonParts face = ScreenKit.Part<ButtonParts>("bubble", area.Transform, BubbleSize, new Vector2(0f, AreaSize.Y / 2f), new Rgba(0.55f, 0.85f, 1f, 0.75f));
        face.Image!.RaycastTarget = true;
        face.UseAniamtion = false;
        ScreenKit.Shape("Shine", face.Transform, new Vector2(44f, 30f), new Vector2(-46f, 52f), new Rgba(1f, 1f, 1f, 0.8f));
        ScreenKit.CoinIcon(face.Transform, 86f, new Vector2(0f, 18f));
        bubble.rewardText = ScreenKit.Label("Reward", face.Transform, new Vector2(170f, 50f), new Vector2(0f, -52f), 42f, ScreenLook.White, outline: 3f);
        face.OnClickEvent += bubble.ShowRewardAd;
        bubble.bubble = face;

        RectTransform burst = ScreenKit.Rect("CoinEffect", area.Transform, Vector2.Zero, Vector2.Zero);
        burst.Object.AddComponent<Spawner>().Init(ObjectType.Null, Screens.CoinTemplate);
        GetCoinEffect coins = burst.Object.AddComponent<GetCoinEffect>();
        // The coins paid for a watched video gather at the panel's own counter.
        coins.GatherPoint = panel.CoinCounter;
        bubble.coinEffect = coins;
        return bubble;
    }
}
