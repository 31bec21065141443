using Engine.Mathematics;
using Engine.Rendering;
using Game.Flow;
using Game.Foundation.Framework;
using Environment = Game.Foundation.Framework.Environment;
using SavedPrefs = Game.Foundation.Sdk.IO.IOUtility.SavedPrefs;

namespace Game.Course;

/// <summary>
/// The level's colour theme: picks one entry of the look asset from the level, the weather and the
/// scene's opening state, and at each stage build makes fresh copies of the asset's materials in
/// that entry's colours. Users take the current copies when they colour themselves.
/// </summary>
public sealed class EnvironmentManager : SingletonComponent<EnvironmentManager>
{
    public const string ColorIdKey = "ColorId";
    public const string BonusRoadKey = "BonusRoadKey";
    public const int NoBonusRoad = -1;

    private const float DeepGroundDarkening = 0.1f;

    private Weather cWeather;
    private ThisGameManager.OpeningState cState;

    /// <summary>The look asset; the shared one unless set before creation.</summary>
    public Environment myEnvironment { get; set; } = null!;

    /// <summary>Player-road pictures of the bonus level by the stored "BonusRoadKey".</summary>
    public List<string> bonusTextureList { get; } = [];

    /// <summary>The stored debug colour step; it does not enter the choice.</summary>
    public int debugColorOffset { get; private set; }

    /// <summary>Level groups share a theme when the multi-stage variant asks for seamless colours.</summary>
    public bool IsSeamLessColor { get; set; }

    public Material GroundColorMat { get; private set; } = new("GroundColor");

    public Material GroundColorMat2 { get; private set; } = new("GroundColor2");

    public Material PlayerRoadMat { get; private set; } = new("PlayerRoad");

    public Material SideRoadMat { get; private set; } = new("SideRoad");

    public Material AdditionalLineMat { get; private set; } = new("AdditionalLine");

    public Material DeepGroundMat { get; private set; } = new("DeepGround");

    public Material TreeMat { get; private set; } = new("Tree");

    public Material GrassMat { get; private set; } = new("Grass");

    public Weather CWeather => cWeather;

    public ThisGameManager.OpeningState CState => cState;

    public int ColorIndex
    {
        get
        {
            int current = LevelManager.Instance?.CurrentLevel ?? 0;
            bool grouped = (ThisGameManager.Current?.MultiStageType ?? 0) != 0 && IsSeamLessColor;
            int level = grouped ? current / LevelManager.MultiStageCount : current;
            return ThemeRules.ColorIndex(level, myEnvironment.ColorCount, ThisGameManager.Current?.AddDailyBonus == true, cWeather);
        }
    }

    /// <summary>Fog, camera background and terrain colour.</summary>
    public Rgba CurrentColor => ColorEntry.FogColor;

    /// <summary>The floor gradient; the ground materials take its first two keys.</summary>
    public Gradient CurrentFloorColor => ColorEntry.Background;

    public Rgba TreeColor => ColorEntry.TreeColor;

    public Rgba GrassColor => ColorEntry.GrassColor;

    public string MyRoadTexture
    {
        get
        {
            ColorInfo entry = TextureEntry;
            if (LevelManager.Instance?.CurrentLevel != 6 || cState == ThisGameManager.OpeningState.Challenge && cWeather == Weather.Sunny)
            {
                return entry.MyRoadTexture;
            }

            int key = SavedPrefs.LoadEncryptedInt(BonusRoadKey, NoBonusRoad);
            SavedPrefs.SaveEncryptedInt(BonusRoadKey, key);
            return key >= 0 && key < bonusTextureList.Count ? bonusTextureList[key] : entry.MyRoadTexture;
        }
    }

    public string RoadTexture => TextureEntry.RoadTexture;

    public string DotRoadTexture => TextureEntry.DotRoadTexture;

    private ColorInfo ColorEntry => ThemeRules.ColorEntry(myEnvironment, cWeather, cState, ColorIndex);

    private ColorInfo TextureEntry => ThemeRules.TextureEntry(myEnvironment, cWeather, cState, ColorIndex);

    /// <summary>The weather the look is chosen for; also records the scene's opening state.</summary>
    public Weather GetWeather()
    {
        ThisGameManager.OpeningState stored = ThisGameManager.LoadOpeningState();
        cState = Enum.IsDefined(stored) ? stored : ThisGameManager.OpeningState.Default;
        Weather? challenge = cState == ThisGameManager.OpeningState.Challenge ? ChallengeCourse.Seam.Current?.GetCurrentChallengeLevelTable(out _)?.Weather : null;
        return ThemeRules.WeatherFor(cState, challenge, ThisStageManager.Current?.CurrentTable?.Weather);
    }

    /// <summary>Chooses weather and entry and makes the eight materials afresh.</summary>
    public void Refresh()
    {
        cWeather = GetWeather();
        IReadOnlyList<GradientColorKey> keys = CurrentFloorColor.ColorKeys;
        Rgba first = keys.Count > 0 ? keys[0].Color : Rgba.White;
        Rgba second = keys.Count > 1 ? keys[1].Color : first;
        Environment asset = myEnvironment;
        GroundColorMat = Tinted(asset.GroundColorMat, first);
        GroundColorMat2 = Tinted(asset.GroundColorMat2, second);
        PlayerRoadMat = RoadTextures.Apply(asset.PlayerRoadMat, MyRoadTexture);
        SideRoadMat = RoadTextures.Apply(asset.SideRoadMat, RoadTexture);
        AdditionalLineMat = RoadTextures.Apply(asset.AdditionalLineMat, DotRoadTexture);
        float d = DeepGroundDarkening;
        DeepGroundMat = Tinted(asset.DeepGroundMat, new Rgba(second.R - d, second.G - d, second.B - d, second.A));
        TreeMat = Tinted(asset.TreeMat, TreeColor);
        GrassMat = Tinted(asset.GrassMat, GrassColor);

        // The plain floors draw with the course's shared look; give them this level's.
        CourseLook.PlayerRoadMat = PlayerRoadMat;
        CourseLook.RoadMarkingMat = AdditionalLineMat;
    }

    /// <summary>Debug colour stepping: stores the next "ColorId" without changing this scene's.</summary>
    public void ChangeColor(bool isIncrease) =>
        SavedPrefs.SaveEncryptedInt(ColorIdKey, ThemeRules.StepColor(debugColorOffset, isIncrease, myEnvironment.ColorCount));

    protected override void OnSingletonCreate()
    {
        SetParent(GameStructure.Type.Manager);
        myEnvironment ??= Environment.Shared;
        debugColorOffset = SavedPrefs.LoadEncryptedInt(ColorIdKey, 0);
        Refresh();
    }

    private static Material Tinted(Material template, Rgba color)
    {
        var copy = new Material(template);
        copy.SetColor(Material.ColorProperty, color);
        return copy;
    }
}
