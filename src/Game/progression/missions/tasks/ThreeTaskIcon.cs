/*
 * Draws a mission row's picture out of plain shapes instead of a loaded image. Show and ShowDone
 * both turn their request into one int and pass it to Draw, which throws away the previous drawing
 * and builds a new one under a fresh root. Draw remembers the last kind, so repeating a request
 * costs nothing. Measurements are mostly fractions of Size around the centre, so Size has to be
 * set before the first Show or ShowDone.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Progression.Missions.Tasks;

/// <summary>
/// A row's icon, drawn from flat shapes: one per mission type (a road, a brake light, two cars side by
/// side, a flag, a coin, a train, a big coin, an arrow up, a trophy) and a tick for a mission done.
/// </summary>
public sealed class ThreeTaskIcon : UIParts
{
    /// <summary>
    /// Lies outside the MissionType values, which run from 0 to 8, so it matches no mission case in
    /// Draw and lands in the default branch.
    /// </summary>
    private const int Done = -1;

    private static readonly Rgba Road = new(0.35f, 0.38f, 0.45f);
    private static readonly Rgba Teal = new(0.2f, 0.75f, 0.8f);

    /// <summary>
    /// Starts at a value that neither a mission type nor Done uses, so the first request is not
    /// mistaken for a repeat.
    /// </summary>
    private int shown = int.MinValue;
    private SceneObject? drawing;

    public float Size { get; set; } = 100f;

    public void Show(MissionObject.MissionType type) => Draw((int)type);

    public void ShowDone() => Draw(Done);

    private void Draw(int kind)
    {
        // Only the kind is compared, not Size: a new Size with the same kind keeps the old drawing
        // until a different kind is asked for.
        if (kind == shown)
        {
            return;
        }

        shown = kind;
        drawing?.Destroy();
        // The shapes are parented to this one root, so the reference kept in drawing is enough to
        // replace the whole picture next time.
        RectTransform root = ScreenKit.Rect("Drawing", Transform, new Vector2(Size), Vector2.Zero);
        drawing = root.Object;
        Transform t = root.Transform;
        float s = Size;
        switch (kind)
        {
            case (int)MissionObject.MissionType.RunLength:
                ScreenKit.Shape("Road", t, new Vector2(s * 0.5f, s * 0.95f), Vector2.Zero, Road, s * 0.08f);
                // Three dashes along the road: at Size 100 they sit at -30, 0 and 30, each 18
                // long, which leaves gaps of 12.
                for (int i = -1; i <= 1; i++)
                {
                    ScreenKit.Shape("Dash", t, new Vector2(s * 0.07f, s * 0.18f), new Vector2(0f, i * s * 0.3f), ScreenLook.White, 2f);
                }

                break;
            case (int)MissionObject.MissionType.UseBrake:
                ScreenKit.Shape("Lamp", t, new Vector2(s * 0.9f), Vector2.Zero, ScreenLook.Red);
                ScreenKit.Shape("Bar", t, new Vector2(s * 0.56f, s * 0.16f), Vector2.Zero, ScreenLook.White, 3f);
                break;
            case (int)MissionObject.MissionType.NearMissCount:
                Car(t, new Vector2(-s * 0.17f, -s * 0.05f), ScreenLook.Blue);
                Car(t, new Vector2(s * 0.2f, s * 0.08f), ScreenLook.Orange);
                break;
            case (int)MissionObject.MissionType.ClearLevelCount:
                ScreenKit.Shape("Pole", t, new Vector2(s * 0.08f, s * 0.9f), new Vector2(-s * 0.3f, 0f), ScreenLook.Ink, 2f);
                // Six tiles in two rows of three: i % 3 picks the column and i / 3 the row. At
                // Size 100 the columns are at -17, 1 and 19 and the rows at 30 and 12; the step
                // equals the tile side of 18, so the tiles touch.
                for (int i = 0; i < 6; i++)
                {
                    Rgba c = (i + (i / 3)) % 2 == 0 ? ScreenLook.Ink : ScreenLook.White;
                    ScreenKit.Shape("Check", t, new Vector2(s * 0.18f), new Vector2((-s * 0.17f) + ((i % 3) * s * 0.18f), (s * 0.3f) - ((i / 3) * s * 0.18f)), c, 0f);
                }

                break;
            case (int)MissionObject.MissionType.EarnCoinCount:
                ScreenKit.CoinIcon(t, s * 0.8f, Vector2.Zero);
                break;
            case (int)MissionObject.MissionType.MeetTrainCount:
                ScreenKit.Shape("Body", t, new Vector2(s * 0.7f, s * 0.8f), new Vector2(0f, s * 0.05f), Teal, s * 0.14f);
                ScreenKit.Shape("Window", t, new Vector2(s * 0.5f, s * 0.28f), new Vector2(0f, s * 0.17f), ScreenLook.White, s * 0.05f);
                ScreenKit.Shape("LampL", t, new Vector2(s * 0.12f), new Vector2(-s * 0.2f, -s * 0.15f), ScreenLook.GoldLight);
                ScreenKit.Shape("LampR", t, new Vector2(s * 0.12f), new Vector2(s * 0.2f, -s * 0.15f), ScreenLook.GoldLight);
                ScreenKit.Shape("Rail", t, new Vector2(s * 0.9f, s * 0.06f), new Vector2(0f, -s * 0.42f), Road, 1f);
                break;
            case (int)MissionObject.MissionType.GetBigCoinCount:
                // The coin is 0.95 of Size against 0.8 for the earned-coin icon; the turned square
                // on top also tells the two apart.
                ScreenKit.CoinIcon(t, s * 0.95f, Vector2.Zero);
                UIImage star = ScreenKit.Shape("Star", t, new Vector2(s * 0.3f), Vector2.Zero, ScreenLook.White, s * 0.04f);
                star.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
                break;
            case (int)MissionObject.MissionType.ReachLevel:
                ScreenKit.Shape("Disc", t, new Vector2(s * 0.9f), Vector2.Zero, ScreenLook.Green);
                // A square turned by 45 degrees stands on its corner and gives the arrow its
                // point. At Size 100 its side of 34 becomes about 48 from corner to corner.
                UIImage head = ScreenKit.Shape("Head", t, new Vector2(s * 0.34f), new Vector2(0f, s * 0.1f), ScreenLook.White, 2f);
                head.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
                ScreenKit.Shape("Shaft", t, new Vector2(s * 0.14f, s * 0.4f), new Vector2(0f, -s * 0.12f), ScreenLook.White, 2f);
                ScreenKit.Shape("Cut", t, new Vector2(s * 0.2f), new Vector2(0f, -s * 0.02f), ScreenLook.Green, 0f).Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
                break;
            case (int)MissionObject.MissionType.ClearChallengeLevelCount:
                // The three parts overlap so that no gap shows: at Size 100 the cup covers heights
                // -10 to 40, the stem -32.5 to -7.5 and the base -42 to -30.
                ScreenKit.Shape("Cup", t, new Vector2(s * 0.6f, s * 0.5f), new Vector2(0f, s * 0.15f), ScreenLook.Gold, s * 0.2f);
                ScreenKit.Shape("Stem", t, new Vector2(s * 0.14f, s * 0.25f), new Vector2(0f, -s * 0.2f), ScreenLook.GoldDark, 2f);
                ScreenKit.Shape("Base", t, new Vector2(s * 0.46f, s * 0.12f), new Vector2(0f, -s * 0.36f), ScreenLook.GoldDark, 3f);
                break;
            // Taken by Done and also by a type number without a case of its own, so an unknown
            // type shows the tick too.
            default:
                ScreenKit.Shape("Disc", t, new Vector2(s * 0.9f), Vector2.Zero, ScreenLook.Green);
                UIImage shortArm = ScreenKit.Shape("Short", t, new Vector2(s * 0.12f, s * 0.3f), new Vector2(-s * 0.12f, -s * 0.04f), ScreenLook.White, 2f);
                shortArm.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
                UIImage longArm = ScreenKit.Shape("Long", t, new Vector2(s * 0.12f, s * 0.55f), new Vector2(s * 0.08f, s * 0.05f), ScreenLook.White, 2f);
                longArm.Transform.LocalEulerAngles = new Vector3(0f, 0f, -40f);
                break;
        }
    }

    /// <summary>
    /// The glass is placed relative to the car's centre, so moving a car needs only a new at. At
    /// Size 100 the two cars of the near-miss icon span -32 to -2 and 5 to 35, passing with a gap
    /// of 7.
    /// </summary>
    private void Car(Transform t, Vector2 at, Rgba color)
    {
        float s = Size;
        ScreenKit.Shape("Car", t, new Vector2(s * 0.3f, s * 0.6f), at, color, s * 0.08f);
        ScreenKit.Shape("Glass", t, new Vector2(s * 0.22f, s * 0.14f), at + new Vector2(0f, s * 0.12f), ScreenLook.White, 2f);
    }
}
