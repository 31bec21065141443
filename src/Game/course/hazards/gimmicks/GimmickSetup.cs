using Engine.Scenes;
using Game.Course.Hazards.Pickups;
using Game.Player.Look.Effects;

namespace Game.Course.Hazards.Gimmicks;

/// <summary>
/// Readies the game for the pickups and gimmicks: their templates, and before every scene a fresh
/// set of the gimmick table's gimmicks in the floor gimmick registry, so row counters start over.
/// </summary>
public static class GimmickSetup
{
    public static void Install()
    {
        // The pick-up sparkles and the lightning strikes, in place of the effect table's stand-ins.
        EffectTemplates.Register();
        PickupModels.Register();
        GimmickModels.Register();
        SceneLoader.BeforeLoad -= OnBeforeLoad;
        SceneLoader.BeforeLoad += OnBeforeLoad;
    }

    /// <summary>Replaces the registry's gimmicks with fresh ones of the table.</summary>
    public static void RegisterGimmicks()
    {
        FloorGimmicks.Clear();
        TunnelView.Reset();
        foreach (BaseGimmick gimmick in GimmickTableReader.Load(GimmickTable.ResourcePath))
        {
            FloorGimmicks.Register(gimmick.Name, gimmick);
        }
    }

    private static void OnBeforeLoad(string scene) => RegisterGimmicks();
}
