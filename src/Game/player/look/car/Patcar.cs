using System.Collections;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;

namespace Game.Player.Look.Car;

/// <summary>The police car's skin: its roof lamps flash in turn from the skin's activation.</summary>
public sealed class Patcar : CarSkin
{
    public PatLamp? patLamp_ { get; private set; }

    public override void Activate()
    {
        base.Activate();
        patLamp_ ??= GetComponent<PatLamp>() ?? Object.AddComponent<PatLamp>();
        patLamp_.Activate();
    }

    /// <summary>Switches the lamps off; a template may bind it to its deactivation.</summary>
    public void OffPatLamp() => patLamp_?.Deactivate();
}

/// <summary>Two lamps shown in turn at a fixed interval; lamps after the second stay lit.</summary>
public sealed class PatLamp : Component
{
    public const string LampPrefix = "Lamp";

    private readonly List<MeshRenderer> lamps = [];
    private Routine? cor;

    public float LampInterval { get; private set; } = 0.25f;

    /// <summary>Takes effect at the next activation.</summary>
    public void UpdateFrashInterval(float interval) => LampInterval = interval;

    public void Activate()
    {
        Init();
        StopRoutine(cor);
        cor = IsActiveAndEnabled ? StartRoutine(Flash(LampInterval)) : null;
    }

    public void Deactivate()
    {
        StopRoutine(cor);
        cor = null;
        Init();
    }

    /// <summary>Hides every lamp.</summary>
    public void Init()
    {
        FindLamps();
        foreach (MeshRenderer lamp in lamps)
        {
            lamp.Enabled = false;
        }
    }

    private void FindLamps()
    {
        if (lamps.Count > 0)
        {
            return;
        }

        Object.GetComponentsInChildren(lamps);
        lamps.RemoveAll(static r => !r.Object.Name.StartsWith(LampPrefix, StringComparison.Ordinal));
    }

    private IEnumerator Flash(float interval)
    {
        foreach (MeshRenderer lamp in lamps)
        {
            lamp.Enabled = true;
        }

        if (lamps.Count < 2)
        {
            yield break;
        }

        while (true)
        {
            lamps[0].Enabled = true;
            lamps[1].Enabled = false;
            yield return Wait.Seconds(interval);
            lamps[1].Enabled = true;
            lamps[0].Enabled = false;
            yield return Wait.Seconds(interval);
        }
    }
}
