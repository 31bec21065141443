using Engine.Core;
using Engine.Rendering;

namespace Game.Course;

/// <summary>The crossing's pair of warning lamps; a lamp is lit while its glow renderer is on.</summary>
public class Lamp : Component
{
    private readonly List<MeshRenderer> lamps = [];

    /// <summary>The glow renderers below the lamp, in hierarchy order; the first two flash.</summary>
    public IReadOnlyList<MeshRenderer> Lamps => lamps;

    public bool IsLit(int index) => index < lamps.Count && lamps[index].Enabled;

    /// <summary>Every lamp off.</summary>
    public void Init()
    {
        foreach (MeshRenderer lamp in lamps)
        {
            lamp.Enabled = false;
        }
    }

    public void StartFrash() => Set(true, false);

    /// <summary>Each of the two lamps toggles.</summary>
    public void Frash() => Set(!IsLit(0), !IsLit(1));

    public void EndFrash() => Init();

    /// <summary>Collects the glow renderers the template marked; call once the lamp's children exist.</summary>
    public void Collect()
    {
        lamps.Clear();
        var all = new List<MeshRenderer>();
        Object.GetComponentsInChildren(all, includeInactive: true);
        foreach (MeshRenderer renderer in all)
        {
            if (renderer.Object.Name == RailModels.GlowName)
            {
                lamps.Add(renderer);
            }
        }
    }

    protected override void OnCreate()
    {
        Collect();
        Init();
    }

    private void Set(bool first, bool second)
    {
        if (lamps.Count > 1)
        {
            lamps[0].Enabled = first;
            lamps[1].Enabled = second;
        }
    }
}
