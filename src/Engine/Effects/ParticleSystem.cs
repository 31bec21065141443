using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Effects;

/// <summary>Where new particles start and which way they fly, in the emitter's own frame.</summary>
public enum ParticleShape
{
    /// <summary>Inside a ball of <see cref="ParticleSystem.ShapeRadius"/>, flying outwards.</summary>
    Sphere,

    /// <summary>From a disc of <see cref="ParticleSystem.ShapeRadius"/> facing +z, spreading by <see cref="ParticleSystem.ConeAngle"/>.</summary>
    Cone,

    /// <summary>Inside a box of <see cref="ParticleSystem.BoxSize"/>, flying along +z.</summary>
    Box,
}

public enum SimulationSpace
{
    /// <summary>Particles stay where they were emitted when the emitter moves (smoke).</summary>
    World,

    /// <summary>Particles move with the emitter.</summary>
    Local,
}

public enum ParticleLook
{
    /// <summary>Quads turned towards the main camera.</summary>
    Billboard,
    Cube,

    /// <summary>Discs turned towards the main camera, full at the centre and fading to clear at the rim.</summary>
    SoftDot,
}

/// <summary>
/// A small CPU particle effect. Play emits for <see cref="Duration"/> seconds (again and again when
/// looping); particles live, fall, fade and shrink on game time and are drawn as instances of one
/// mesh. Storage is fixed at <see cref="MaxParticles"/>; emissions beyond it are dropped.
/// </summary>
public sealed class ParticleSystem : SceneRenderer
{
    // Taken at the first emission (most systems, a car's explosion, never emit) and handed back when
    // the system is destroyed, so the next level's copy of the same effect reuses the storage.
    private Particle[] particles = [];
    private int maxParticles = 100;
    private int count;
    private float cycleTime;
    private float rateCarry;
    private bool wasAlive;
    private float duration = 1f;
    private float stretch = 1f;

    public event Action? Finished;

    public bool Looping { get; set; } = true;

    /// <summary>Length of one emission cycle, seconds.</summary>
    public float Duration
    {
        get => duration;
        set => duration = Math.Max(0.01f, value);
    }

    public bool PlayOnEnable { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int Burst { get; set; }

    public FloatRange StartLifetime { get; set; } = new(1f, 1f);

    public FloatRange StartSpeed { get; set; } = new(2f, 2f);

    public FloatRange StartSize { get; set; } = new(0.2f, 0.2f);

    public ParticleColor StartColor { get; set; } = Rgba.White;

    /// <summary>Multiplies the start colour over each particle's life (0 = born, 1 = gone); null keeps it.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Multiplies the start size over each particle's life; null keeps it.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    /// <summary>Times the scene's gravity: 1 falls like a stone, 0 floats, negative rises.</summary>
    public float GravityScale { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;

    public float ShapeRadius { get; set; } = 0.5f;

    /// <summary>Half-angle of the cone's spread, degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    public Vector3 BoxSize { get; set; } = Vector3.One;

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.World;

    public ParticleLook Look { get; set; } = ParticleLook.Billboard;

    /// <summary>Height over width of each particle (tall streaks above 1); values below a hundredth count as a hundredth.</summary>
    public float Stretch
    {
        get => stretch;
        set => stretch = float.IsFinite(value) ? MathF.Max(0.01f, value) : 1f;
    }

    /// <summary>Null uses an unlit, blended white material.</summary>
    public Material? Material { get; set; }

    /// <summary>A shape drawn in place of the look's quad or cube (facing -z, one unit across), turned as the look turns it.</summary>
    public Mesh? Mesh { get; set; }

    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            int size = Math.Max(1, value);
            if (size != maxParticles)
            {
                maxParticles = size;
                if (particles.Length > 0)
                {
                    Array.Resize(ref particles, size);
                }

                count = Math.Min(count, size);
            }
        }
    }

    public int ParticleCount => count;

    /// <summary>From Play until it stops: a one-shot stops when its last particle is gone, any system on Stop.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Playing and still inside its emission time.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Playing or any particle left (the whole effect is not over yet).</summary>
    public bool IsRunning => IsPlaying || count > 0;

    /// <summary>Starts a new emission cycle; a system that is still emitting goes on unchanged.</summary>
    public void Play()
    {
        if (IsEmitting)
        {
            return;
        }

        IsPlaying = true;
        IsEmitting = true;
        cycleTime = 0f;
        rateCarry = 0f;
        wasAlive = true;
        Emit(Burst);
    }

    /// <summary>Stops emitting; <paramref name="clear"/> also removes the particles, else they live out their time.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        IsEmitting = false;
        if (clear)
        {
            count = 0;
        }

        RaiseIfFinished();
    }

    public void Clear()
    {
        count = 0;
        RaiseIfFinished();
    }

    /// <summary>Emits <paramref name="amount"/> particles now, playing or not.</summary>
    public void Emit(int amount)
    {
        if (amount <= 0)
        {
            return;
        }

        Matrix4x4 world = Transform.LocalToWorld;
        Quaternion rotation = Transform.Rotation;
        bool local = SimulationSpace == SimulationSpace.Local;
        if (particles.Length == 0)
        {
            particles = SpareStorage.Take(maxParticles);
        }

        int free = Math.Min(amount, maxParticles - count);
        for (int i = 0; i < free; i++)
        {
            PickStart(out Vector3 position, out Vector3 direction);
            ref Particle p = ref particles[count++];
            p.Position = local ? position : Vector3.Transform(position, world);
            p.Velocity = (local ? direction : Vector3.Transform(direction, rotation)) * StartSpeed.Sample();
            p.Age = 0f;
            p.Lifetime = Math.Max(1e-3f, StartLifetime.Sample());
            p.Size = StartSize.Sample();
            p.Color = StartColor.Sample();
        }

        wasAlive |= count > 0;
    }

    /// <summary>Advances the effect by <paramref name="deltaTime"/> seconds (the engine does this each frame).</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }

        Vector3 gravity = Physics.Physics.Gravity * GravityScale * deltaTime;
        if (SimulationSpace == SimulationSpace.Local)
        {
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        }

        for (int i = 0; i < count; i++)
        {
            ref Particle p = ref particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter: blended draws are sorted by depth anyway.
                particles[i--] = particles[--count];
                continue;
            }

            p.Velocity += gravity;
            p.Position += p.Velocity * deltaTime;
        }

        if (IsEmitting)
        {
            EmitOverTime(deltaTime);
        }

        if (IsPlaying && !IsEmitting && count == 0)
        {
            IsPlaying = false;
        }

        RaiseIfFinished();
    }

    internal override void Submit(RenderQueue queue, CameraView? eye)
    {
        if (count == 0)
        {
            return;
        }

        Mesh mesh = Mesh ?? EffectAssets.MeshFor(Look);
        Material material = Material ?? EffectAssets.DefaultMaterial;
        bool billboard = Look != ParticleLook.Cube && eye is not null;
        Vector3 right = billboard ? eye!.Right : Vector3.UnitX;
        Vector3 up = billboard ? eye!.Up : Vector3.UnitY;
        Vector3 forward = billboard ? eye!.Forward : Vector3.UnitZ;
        bool local = SimulationSpace == SimulationSpace.Local;
        Matrix4x4 world = Transform.LocalToWorld;
        int layer = Object.Layer;
        for (int i = 0; i < count; i++)
        {
            ref readonly Particle p = ref particles[i];
            float life = p.Age / p.Lifetime;
            float size = p.Size * (SizeOverLifetime?.Evaluate(life) ?? 1f);
            Rgba color = ColorOverLifetime is null ? p.Color : p.Color * ColorOverLifetime.Evaluate(life);
            Vector3 at = local ? Vector3.Transform(p.Position, world) : p.Position;
            var matrix = new Matrix4x4(
                right.X * size, right.Y * size, right.Z * size, 0,
                up.X * size * stretch, up.Y * size * stretch, up.Z * size * stretch, 0,
                forward.X * size, forward.Y * size, forward.Z * size, 0,
                at.X, at.Y, at.Z, 1);
            queue.Submit(mesh, material, matrix, layer, color);
        }
    }

    /// <summary>Position of particle <paramref name="index"/> (0..<see cref="ParticleCount"/>) in world space.</summary>
    public Vector3 GetParticlePosition(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)count, nameof(index));
        Vector3 p = particles[index].Position;
        return SimulationSpace == SimulationSpace.Local ? Transform.TransformPoint(p) : p;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();

        // A pooled effect comes back clean; switching it off is not finishing.
        IsPlaying = false;
        IsEmitting = false;
        count = 0;
        wasAlive = false;
    }

    protected override void OnDestroy()
    {
        SpareStorage.Return(particles);
        particles = [];
        count = 0;
    }

    protected override void OnLateUpdate() => Simulate(Engine.Timing.Time.DeltaTime);

    private void EmitOverTime(float deltaTime)
    {
        cycleTime += deltaTime;
        rateCarry += EmissionRate * deltaTime;
        int due = (int)rateCarry;
        rateCarry -= due;
        Emit(due);
        if (cycleTime < duration)
        {
            return;
        }

        if (!Looping)
        {
            IsEmitting = false;
            return;
        }

        // A long frame can cover several cycles; each starts with its burst.
        while (cycleTime >= duration)
        {
            cycleTime -= duration;
            Emit(Burst);
        }
    }

    private void PickStart(out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case ParticleShape.Cone:
                Vector2 disc = GameRandom.InsideUnitCircle();
                float spread = MathF.Tan(Math.Clamp(ConeAngle, 0f, 89f) * Rotation.Deg2Rad);
                position = new Vector3(disc * ShapeRadius, 0f);
                direction = Vector3.Normalize(new Vector3(disc * spread, 1f));
                break;
            case ParticleShape.Box:
                Vector3 size = BoxSize;
                position = new Vector3(GameRandom.Range(-0.5f, 0.5f) * size.X, GameRandom.Range(-0.5f, 0.5f) * size.Y, GameRandom.Range(-0.5f, 0.5f) * size.Z);
                direction = Vector3.UnitZ;
                break;
            default:
                Vector3 inside = GameRandom.InsideUnitSphere();
                position = inside * ShapeRadius;
                direction = inside.LengthSquared() > 1e-8f ? Vector3.Normalize(inside) : Vector3.UnitY;
                break;
        }
    }

    private void RaiseIfFinished()
    {
        if (wasAlive && !IsRunning)
        {
            wasAlive = false;
            Finished?.Invoke();
        }
    }

    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public Rgba Color;
    }

    /// <summary>Particle storage of destroyed systems, by size, for the next systems of that size.</summary>
    private static class SpareStorage
    {
        // Enough for every effect a level emits; beyond it, storage goes to the collector as before.
        private const int MaxKeptParticles = 16_384;

        private static readonly Dictionary<int, Stack<Particle[]>> BySize = [];
        private static readonly Lock Gate = new();
        private static int kept;

        public static Particle[] Take(int size)
        {
            lock (Gate)
            {
                if (BySize.TryGetValue(size, out Stack<Particle[]>? spares) && spares.TryPop(out Particle[]? spare))
                {
                    kept -= size;
                    return spare;
                }
            }

            return new Particle[size];
        }

        public static void Return(Particle[] storage)
        {
            if (storage.Length == 0)
            {
                return;
            }

            lock (Gate)
            {
                if (kept + storage.Length > MaxKeptParticles)
                {
                    return;
                }

                if (!BySize.TryGetValue(storage.Length, out Stack<Particle[]>? spares))
                {
                    spares = new Stack<Particle[]>();
                    BySize.Add(storage.Length, spares);
                }

                spares.Push(storage);
                kept += storage.Length;
            }
        }
    }
}
