/*
 * Checks the life of a particle system from emission through simulation to the Finished event, and
 * the instances it hands to the renderer. The constructor seeds the random numbers, builds one
 * system on the holder object and counts its Finished events in a field. Some tests step the
 * system alone with Simulate, which allows exact times, while others call Play and let
 * Runtime.RunFrames drive it. The rendering tests call RenderSystem.Collect without a window and
 * read the queue.
 */
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tests.Core;

namespace Engine.Tests.Effects;

public class ParticleSystemTests : EngineTest
{
    private readonly SceneObject holder;
    private readonly ParticleSystem particles;
    private int finished;

    public ParticleSystemTests()
    {
        // Lifetimes and other ranged values are drawn at random; a fixed seed makes each run draw
        // the same ones.
        GameRandom.Seed(7);
        holder = new SceneObject("Smoke");
        particles = holder.AddComponent<ParticleSystem>();
        // xUnit builds a new instance of the class for each test case, so the count starts at 0
        // every time.
        particles.Finished += () => finished++;
    }

    [Theory]
    [InlineData(5, 100, 5)]
    [InlineData(50, 20, 20)]
    [InlineData(0, 20, 0)]
    public void Emit_adds_particles_up_to_the_cap(int emitted, int max, int expected)
    {
        particles.MaxParticles = max;

        // Particles over the cap are dropped without an error: 50 asked with a cap of 20 gives 20.
        particles.Emit(emitted);

        Assert.Equal(expected, particles.ParticleCount);
        // Emit adds particles without starting playback.
        Assert.False(particles.IsPlaying);
    }

    [Fact]
    public void Particles_expire_after_their_lifetime_and_the_effect_then_finishes()
    {
        particles.StartLifetime = new FloatRange(0.4f, 0.5f);
        particles.Emit(10);

        // 0.35 s is below the shortest lifetime of 0.4, so all ten live; the next step reaches
        // 0.55 s, past the longest of 0.5.
        particles.Simulate(0.35f);
        Assert.Equal(10, particles.ParticleCount);
        Assert.Equal(0, finished);

        particles.Simulate(0.2f);
        Assert.Equal(0, particles.ParticleCount);
        // Finished is raised when the last particle dies, even though Play was never called.
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_one_shot_finishes_once_after_its_duration_and_last_particle()
    {
        particles.Looping = false;
        particles.Duration = 0.5f;
        particles.EmissionRate = 20f;
        particles.Burst = 3;
        particles.StartLifetime = 0.3f;

        particles.Play();
        // The burst comes out within Play itself, before any frame has run.
        Assert.Equal(3, particles.ParticleCount);
        // At 1/60 s a frame this is 0.53 s: past the duration of 0.5, so emission has ended, but
        // late particles with a 0.3 s life keep the system playing.
        Runtime.RunFrames(32);
        Assert.True(particles.IsPlaying);
        Assert.False(particles.IsEmitting);
        Assert.Equal(0, finished);

        // Brings the total to about 1.03 s, beyond duration plus lifetime, 0.5 + 0.3 = 0.8 s.
        Runtime.RunFrames(30);
        Assert.False(particles.IsPlaying);
        Assert.False(particles.IsRunning);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_looping_system_keeps_playing_until_stopped_and_then_lets_its_particles_finish()
    {
        particles.Duration = 0.5f;
        particles.EmissionRate = 20f;
        particles.StartLifetime = 0.3f;

        particles.Play();
        Runtime.RunFrames(180);
        Assert.True(particles.IsEmitting);
        // 20 particles a second that live 0.3 s each make about 6 at a time; the range allows for
        // where frames fall.
        Assert.InRange(particles.ParticleCount, 4, 8);

        // Without clear, only emission ends. Living particles run out their 0.3 s, and Finished
        // waits for the last one.
        particles.Stop();
        Assert.False(particles.IsPlaying);
        Assert.True(particles.ParticleCount > 0);
        Assert.Equal(0, finished);

        Runtime.RunFrames(30);
        Assert.Equal(0, particles.ParticleCount);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Stop_with_clear_removes_everything_at_once()
    {
        particles.Play();
        particles.Emit(5);

        particles.Stop(clear: true);

        Assert.Equal(0, particles.ParticleCount);
        // Finished is raised inside Stop, as no frame runs in between.
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Switching_the_object_off_clears_without_finishing()
    {
        particles.Play();
        particles.Emit(5);

        // Disabling drops the particles but, unlike Stop with clear, does not raise Finished.
        holder.SetActive(false);

        Assert.False(particles.IsRunning);
        Assert.Equal(0, finished);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void Gravity_pulls_particles_down(float gravityScale, bool falls)
    {
        // No speed and no radius put the particle at rest exactly on the emitter, so gravity alone
        // can move it. The 5 s lifetime outlasts the half second simulated.
        particles.StartSpeed = 0f;
        particles.ShapeRadius = 0f;
        particles.StartLifetime = 5f;
        particles.GravityScale = gravityScale;
        holder.Transform.Position = new Vector3(0, 10, 0);
        particles.Emit(1);

        for (int i = 0; i < 30; i++)
        {
            particles.Simulate(1f / 60f);
        }

        // After t = 0.5 s, a pull of 9.81 gives 9.81 * 0.5 * 0.5 / 2 = 1.23; stepwise integration
        // lands slightly off that, hence the wide range.
        float drop = 10f - particles.GetParticlePosition(0).Y;
        Assert.Equal(falls, drop > 1f);
        Assert.InRange(drop, 0f, 1.5f);
    }

    [Fact]
    public void Particles_fall_under_the_scenes_gravity()
    {
        // Gravity is static, so this also fails if a value set by another test outlives the reset.
        Assert.Equal(PhysicsWorld.DefaultGravity, Engine.Physics.Physics.Gravity);
        // Points upwards, so a particle that rises by about 1.23 must have used the scene's value
        // and not the default.
        Engine.Physics.Physics.Gravity = new Vector3(0f, 9.81f, 0f);
        particles.StartSpeed = 0f;
        particles.ShapeRadius = 0f;
        particles.StartLifetime = 5f;
        particles.GravityScale = 1f;
        particles.Emit(1);

        for (int i = 0; i < 30; i++)
        {
            particles.Simulate(1f / 60f);
        }

        Assert.InRange(particles.GetParticlePosition(0).Y, 1f, 1.5f);
    }

    [Fact]
    public void World_particles_stay_behind_and_local_ones_move_with_the_emitter()
    {
        particles.StartSpeed = 0f;
        particles.ShapeRadius = 0f;
        // A child of holder, so moving holder moves both emitters and the simulation space is what
        // sets them apart.
        ParticleSystem follower = new SceneObject("Sparkle", holder.Transform).AddComponent<ParticleSystem>();
        follower.SimulationSpace = SimulationSpace.Local;
        follower.StartSpeed = 0f;
        follower.ShapeRadius = 0f;
        particles.Emit(1);
        follower.Emit(1);

        holder.Transform.Position = new Vector3(3, 0, 0);

        // No step runs after the move: the world particle keeps its stored place, while the local
        // one is placed through the emitter's current transform.
        Assert.Equal(Vector3.Zero, particles.GetParticlePosition(0));
        Assert.Equal(new Vector3(3, 0, 0), follower.GetParticlePosition(0));
    }

    [Fact]
    public void A_system_made_after_another_was_destroyed_starts_empty_and_emits_only_its_own()
    {
        particles.StartSpeed = 0f;
        particles.ShapeRadius = 0f;
        // Away from the origin, so a particle left over from this system would show up at x = 5 in
        // the next one.
        holder.Transform.Position = new Vector3(5, 0, 0);
        particles.Emit(30);
        holder.Destroy();
        // Lets a frame pass so that teardown is complete before the next system is made.
        Runtime.RunFrames(1);

        ParticleSystem next = new SceneObject("Smoke").AddComponent<ParticleSystem>();
        next.StartSpeed = 0f;
        next.ShapeRadius = 0f;
        Assert.Equal(0, next.ParticleCount);
        next.Emit(2);

        Assert.Equal(0, particles.ParticleCount);
        Assert.Equal(2, next.ParticleCount);
        Assert.Equal(Vector3.Zero, next.GetParticlePosition(0));
        Assert.Equal(Vector3.Zero, next.GetParticlePosition(1));
    }

    [Fact]
    public void Each_particle_is_one_instance_of_one_mesh_facing_the_main_camera()
    {
        var system = new RenderSystem(hasWindow: false);
        var eye = new SceneObject("Eye");
        // Turns the camera to look along +x, which is the direction the particles' z axis must
        // then take.
        eye.Transform.Rotation = Rotation.Euler(0, 90, 0);
        eye.AddComponent<Camera>();
        particles.StartSize = 2f;
        particles.Emit(12);

        system.Collect();

        RenderItem[] items = system.Queue.Items.ToArray();
        Assert.Equal(12, items.Length);
        Assert.Single(items.Select(i => i.Mesh).Distinct());
        // With row vectors, the third row of the world matrix is the z axis. It is normalised
        // because the row also carries the particle's size; the length of the first row gives that
        // size.
        Vector3 facing = Vector3.Normalize(new Vector3(items[0].World.M31, items[0].World.M32, items[0].World.M33));
        Assert.True(Vector3.Distance(Vector3.UnitX, facing) < 1e-4f);
        Assert.Equal(2f, new Vector3(items[0].World.M11, items[0].World.M12, items[0].World.M13).Length(), 4);
    }

    [Fact]
    public void Soft_dots_face_the_camera_as_discs_one_unit_across_that_fade_from_the_centre_to_a_clear_rim()
    {
        var system = new RenderSystem(hasWindow: false);
        var eye = new SceneObject("Eye");
        eye.Transform.Rotation = Rotation.Euler(0, 90, 0);
        eye.AddComponent<Camera>();
        particles.Look = ParticleLook.SoftDot;
        particles.Emit(3);

        system.Collect();

        RenderItem item = system.Queue.Items.ToArray()[0];
        Vector3 facing = Vector3.Normalize(new Vector3(item.World.M31, item.World.M32, item.World.M33));
        Assert.True(Vector3.Distance(Vector3.UnitX, facing) < 1e-4f);
        MeshData disc = item.Mesh.Data;
        Assert.Equal(1f, disc.GetBounds().Size.X, 2);
        for (int i = 0; i < disc.VertexCount; i++)
        {
            float fromCentre = disc.Positions[i].Length();
            // The wide tolerance lets inner vertices fade to 0.79, while those on the rim, at
            // radius 0.499 or more, may reach at most 0.21.
            Assert.Equal(fromCentre >= 0.499f ? 0f : 1f, disc.Colors[i].A, 0.21f);
        }

        Assert.Contains(disc.Colors, static c => c.A == 1f);
        // Each three indices form a triangle. The disc's +z points along the view direction, so a
        // normal with negative z faces the camera.
        Assert.All(disc.Indices.Chunk(3), t => Assert.True(MeshData.FaceNormal(disc.Positions[t[0]], disc.Positions[t[1]], disc.Positions[t[2]]).Z < 0f));
    }
}
