/*
 * Assembles the tile's object tree in code and returns its player, leaving the start to the
 * caller. The card fills the root and takes the taps; inside it sit the picture area above and the
 * title below. The object names are a contract with CrossPromotionAdPlayer, which finds the
 * button, video and title by them. The two video components share one object because UIVideoPlayer
 * gets its FrameSequencePlayer from its own object.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Text;
using Engine.UI;

namespace Game.Ads.CrossPromotion;

/// <summary>Builds the cross-promotion tile: a card with the clip, the promoted app's title and an "AD" mark.</summary>
public static class CrossPromotionView
{
    // Drawn a little smaller than built, to fit beside the title's logo.
    private const float TileScale = 0.78f;
    private static readonly Rgba Card = new(0.98f, 0.97f, 0.94f);
    private static readonly Rgba Ink = new(0.16f, 0.17f, 0.22f);
    private static readonly Rgba Mark = new(0.98f, 0.72f, 0.18f);

    /// <summary>The tile under the parent at the point; none when no promoted apps are configured.</summary>
    public static CrossPromotionAdPlayer? Build(Transform parent, Vector2 at)
    {
        if (!CrossPromotionAdManager.Exists())
        {
            return null;
        }

        RectTransform root = RectTransform.Create(nameof(CrossPromotionAdPlayer), parent, new Vector2(310f, 270f));
        root.AnchoredPosition = at;
        // Shrinks the 310 by 270 root to about 242 by 211 in the parent's units; the sizes below
        // are all before scaling.
        root.Transform.LocalScale = new Vector3(TileScale, TileScale, 1f);
        RectTransform safeArea = RectTransform.Create("SafeArea", root.Transform, default);
        safeArea.Stretch();

        UIImage card = Image("CrossPromotionAdButton", safeArea.Transform, default, Card, 30f);
        card.Rect.Stretch();
        // The helpers switch raycasts off, so the card alone catches taps and the picture or title
        // cannot block the button.
        card.RaycastTarget = true;
        card.Object.AddComponent<UIButton>();

        RectTransform middle = RectTransform.Create("Middle", card.Transform, new Vector2(FrameSurface.Width, FrameSurface.Height));
        // The 170 high picture raised by 30 spans -55 to 115 from the card's centre, clear of the
        // title, which spans -126 to -66.
        middle.AnchoredPosition = new Vector2(0f, 30f);
        // The ink colour holds until UIVideoPlayer starts and turns this image white.
        UIImage video = Image("CrossPromotionAd", middle.Transform, new Vector2(FrameSurface.Width, FrameSurface.Height), Ink, 16f);
        // A separate child, because UIVideoPlayer switches the picture off while a clip prepares;
        // its own object has to stay active to keep updating.
        UIImage picture = Image("Picture", video.Transform, new Vector2(FrameSurface.Width, FrameSurface.Height), Rgba.White, 16f);
        var blocks = new UIImage[FrameSequenceClips.Blocks];
        for (int i = 0; i < blocks.Length; i++)
        {
            // Starts clear and without size; the clip's draw method places and colours it. The
            // clips use indexes up to Blocks - 1, so the array needs that full length.
            blocks[i] = Image("Block" + i, picture.Transform, Vector2.Zero, Rgba.Clear, 4f);
        }

        FrameSequencePlayer player = video.Object.AddComponent<FrameSequencePlayer>();
        // Without a target, FrameSequencePlayer.Play leaves IsPlaying false and draws nothing.
        player.TargetTexture = new FrameSurface(picture, blocks);
        video.Object.AddComponent<UIVideoPlayer>();
        UIImage mark = Image("AdMark", video.Transform, new Vector2(58f, 34f), Mark, 8f);
        // Comes to (-104, 61), which leaves the 58 by 34 mark 7 units from the picture's left and
        // top edges.
        mark.Rect.AnchoredPosition = new Vector2(-FrameSurface.Width / 2f + 36f, FrameSurface.Height / 2f - 24f);
        Label("Text", mark.Transform, new Vector2(58f, 34f), 24f).Text = "AD";

        RectTransform bottom = RectTransform.Create("Bottom", card.Transform, new Vector2(290f, 60f));
        bottom.AnchoredPosition = new Vector2(0f, -96f);
        // Left without text; CrossPromotionAdPlayer.Play fills in the app's title.
        Label("TitleLabel", bottom.Transform, new Vector2(290f, 60f), 38f);

        root.Object.AddComponent<CanvasGroup>();

        // The title screen decides when the tile plays.
        CrossPromotionAdPlayer tile = root.Object.AddComponent<CrossPromotionAdPlayer>();
        // Has to be set before OnStart reads it, since the default of true would play at once.
        tile.PlayOnStart = false;
        return tile;
    }

    private static UIImage Image(string name, Transform parent, Vector2 size, Rgba color, float radius)
    {
        UIImage image = RectTransform.Create(name, parent, size).Object.AddComponent<UIImage>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }

    private static UIText Label(string name, Transform parent, Vector2 size, float fontSize)
    {
        UIText text = RectTransform.Create(name, parent, size).Object.AddComponent<UIText>();
        text.FontSize = fontSize;
        text.Color = Ink;
        text.Language = TextLanguage.English;
        text.Horizontal = HorizontalAlignment.Center;
        text.Vertical = VerticalAlignment.Middle;
        text.RaycastTarget = false;
        return text;
    }
}
