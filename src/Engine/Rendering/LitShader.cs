using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// The surface shader (GLSL 330, so Mesa's software renderer runs it): one sun, ambient, up to
/// four point and spot lights, linear fog, texture, vertex colours, unlit mode. Each combination a
/// draw needs is compiled on first use as its own variant without the code it does not use (no
/// lighting when unlit, a light loop of exactly the lights reaching the batch, no texture fetch
/// without a texture, no fog without fog), since a software renderer pays for every instruction of
/// every pixel whatever a uniform says. For the same reason the sun and the ambient light are worked
/// out per corner (the surfaces are flat-shaded, so a face's pixels share its light) and only spot
/// and point lights, which fall off across a face, and the fog's distance per pixel. Lighting works in the game
/// frame; instance matrices carry the per-draw colour in their last column. The frame's instances go up in one buffer that every
/// draw reads a range of (raylib's instanced draw makes and frees a buffer per call, which costs a
/// software renderer more than drawing a small batch).
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 viewProjection;
        out vec4 fragColor;
        #if TEXTURED
        in vec2 vertexTexCoord;
        out vec2 fragUv;
        #endif
        #if LIT
        in vec3 vertexNormal;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        #endif
        #if LOCAL_COUNT > 0
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec3 fragSun;
        #endif
        #if FOG
        uniform vec3 cameraPosition;
        out vec3 fragEye;
        #endif
        void main()
        {
            // Row-vector matrices (as on the C# side): vectors multiply from the left.
            mat4 model = instanceTransform;
            vec4 tint = model[3];
            model[3] = vec4(0.0, 0.0, 0.0, 1.0);
            vec4 world = vec4(vertexPosition, 1.0) * model;
            fragColor = vertexColor * tint;
        #if LIT
            // The inverse transpose up to a positive factor: cofactors, with the determinant's sign
            // for mirrored matrices.
            mat3 m = mat3(model);
            vec3 c0 = cross(m[1], m[2]);
            vec3 normal = vec3(dot(c0, vertexNormal), dot(cross(m[2], m[0]), vertexNormal), dot(cross(m[0], m[1]), vertexNormal)) * sign(dot(m[0], c0));
            // The sun and the ambient light are lit here, once a corner: the faces are flat, so
            // every pixel of one would get the same light.
            vec3 sun = ambient + sunColor * max(dot(normalize(normal), -sunDirection), 0.0);
        #if LOCAL_COUNT > 0
            fragWorld = world.xyz;
            fragNormal = normal;
            fragSun = sun;
        #else
            fragColor.rgb *= sun;
        #endif
        #endif
        #if TEXTURED
            fragUv = vertexTexCoord;
        #endif
        #if FOG
            // The distance itself is taken per pixel: across a wide ground it is far from linear.
            fragEye = world.xyz - cameraPosition;
        #endif
            gl_Position = world * viewProjection;
        }
        """;

    private const string FragmentSource = """
        in vec4 fragColor;
        uniform vec3 emission;
        out vec4 finalColor;
        #if TEXTURED
        in vec2 fragUv;
        uniform sampler2D texture0;
        uniform vec4 textureTransform;
        #endif
        #if LOCAL_COUNT > 0
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec3 fragSun;
        uniform vec4 localPosition[LOCAL_COUNT];
        uniform vec4 localColor[LOCAL_COUNT];
        uniform vec4 localSpot[LOCAL_COUNT];
        #endif
        #if FOG
        in vec3 fragEye;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        #endif
        void main()
        {
        #if TEXTURED
            // The transform also turns image rows (top first) into game UVs (v up) where needed.
            vec4 albedo = texture(texture0, fragUv * textureTransform.xy + textureTransform.zw) * fragColor;
        #else
            vec4 albedo = fragColor;
        #endif
            vec3 color = albedo.rgb;
        #if LOCAL_COUNT > 0
            // Spot and point lights fall off across a face, so they are lit per pixel.
            vec3 n = normalize(fragNormal);
            vec3 light = fragSun;
            for (int i = 0; i < LOCAL_COUNT; i++)
            {
                vec3 toLight = localPosition[i].xyz - fragWorld;
                float d = length(toLight);
                vec3 l = toLight / max(d, 1e-4);
                float fall = clamp(1.0 - d / max(localPosition[i].w, 1e-4), 0.0, 1.0);
                float k = fall * fall * max(dot(n, l), 0.0);
                // Point lights carry a cone limit below -1, which lets every direction through.
                float c = dot(-l, localSpot[i].xyz);
                k *= smoothstep(localSpot[i].w, mix(localSpot[i].w, 1.0, 0.2), c);
                light += localColor[i].rgb * k;
            }

            color *= light;
        #endif
            color += emission;
        #if FOG
            float f = clamp((fogRange.y - length(fragEye)) / max(fogRange.y - fogRange.x, 1e-4), 0.0, 1.0);
            color = mix(fogColor, color, f);
        #endif
            finalColor = vec4(color, albedo.a);
        }
        """;

    /// <summary>Cone limit given to point lights: every direction passes.</summary>
    private const float PointLightCone = -2f;

    private readonly Variant?[] variants = new Variant?[Variant.Count];
    private readonly Vector4[] lightPosition = new Vector4[SceneLighting.MaxLocalLights];
    private readonly Vector4[] lightColor = new Vector4[SceneLighting.MaxLocalLights];
    private readonly Vector4[] lightSpot = new Vector4[SceneLighting.MaxLocalLights];
    private readonly Vector4[] batchPosition = new Vector4[SceneLighting.MaxLocalLights];
    private readonly Vector4[] batchColor = new Vector4[SceneLighting.MaxLocalLights];
    private readonly Vector4[] batchSpot = new Vector4[SceneLighting.MaxLocalLights];
    private Matrix4x4[] columns = new Matrix4x4[256];
    private uint instanceBuffer;
    private int instanceCapacity;
    private int lightCount;
    private Vector3 ambient;
    private Vector3 sunDirection;
    private Vector3 sunColor;
    private bool fog;
    private Vector3 fogColor;
    private Vector2 fogRange;
    private Matrix4x4 viewProjection;
    private Vector3 cameraPosition;

    // Bumped whenever lighting or camera change; a variant refreshes its shared uniforms when behind.
    private int sceneStamp = 1;
    private bool disposed;

    private LitShader(Variant first) => variants[first.Key] = first;

    /// <summary>Compiles the plainest variant; null and a logged error when the GL driver refuses it.</summary>
    public static LitShader? Create()
    {
        var key = new VariantKey(Lit: true, Lights: 0, Textured: false, Fog: false);
        Variant? first = Variant.Compile(key);
        if (first is null)
        {
            Log.Error("The lit shader did not compile; 3D objects are not drawn.");
            return null;
        }

        return new LitShader(first);
    }

    public void SetLighting(SceneLighting lighting)
    {
        DirectionalLight sun = lighting.Sun;
        ambient = Rgb(lighting.AmbientColor);
        sunDirection = sun.Direction;
        sunColor = sun.Enabled ? Rgb(sun.Color) * sun.Intensity : Vector3.Zero;
        fog = lighting.FogEnabled;
        fogColor = Rgb(lighting.FogColor);
        fogRange = new Vector2(lighting.FogStart, lighting.FogEnd);

        // Kept in list order, so a batch's light mask indexes them.
        lightCount = 0;
        foreach (LocalLight light in lighting.LocalLights)
        {
            if (lightCount == SceneLighting.MaxLocalLights)
            {
                break;
            }

            bool spot = light.Kind == LocalLightKind.Spot;
            Vector3 direction = light.Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(light.Direction) : Vector3.UnitZ;
            float cone = spot ? MathF.Cos(light.SpotAngle * 0.5f * Rotation.Deg2Rad) : PointLightCone;
            lightPosition[lightCount] = new Vector4(light.Position, light.Range);
            lightColor[lightCount] = light.Enabled ? new Vector4(Rgb(light.Color) * light.Intensity, 0f) : Vector4.Zero;
            lightSpot[lightCount] = new Vector4(direction, cone);
            lightCount++;
        }

        sceneStamp++;
    }

    public void SetCamera(CameraView camera)
    {
        viewProjection = camera.ViewProjectionMatrix;
        cameraPosition = camera.Position;
        sceneStamp++;
    }

    /// <summary>Uploads the packed instances of the batches that <see cref="Draw"/> draws next.</summary>
    public void SetInstances(ReadOnlySpan<Matrix4x4> all)
    {
        if (all.IsEmpty)
        {
            return;
        }

        if (columns.Length < all.Length)
        {
            columns = new Matrix4x4[Math.Max(all.Length, columns.Length * 2)];
        }

        // A matrix attribute is read column by column.
        for (int i = 0; i < all.Length; i++)
        {
            columns[i] = Matrix4x4.Transpose(all[i]);
        }

        fixed (Matrix4x4* data = columns)
        {
            if (instanceBuffer != 0 && instanceCapacity >= all.Length)
            {
                Rlgl.UpdateVertexBuffer(instanceBuffer, data, all.Length * sizeof(Matrix4x4), 0);
                return;
            }

            if (instanceBuffer != 0)
            {
                Rlgl.UnloadVertexBuffer(instanceBuffer);
            }

            instanceCapacity = columns.Length;
            instanceBuffer = Rlgl.LoadVertexBuffer(data, instanceCapacity * sizeof(Matrix4x4), true);
        }
    }

    /// <summary>Draws instances <paramref name="first"/> to <paramref name="first"/> + <paramref name="count"/> - 1 of the last <see cref="SetInstances"/>.</summary>
    /// <param name="lightMask">Bit n: local light n of the lighting given to <see cref="SetLighting"/> reaches these instances.</param>
    public void Draw(Raylib_cs.Mesh mesh, Material surface, int first, int count, int lightMask)
    {
        Texture? texture = surface.MainTexture is { IsDisposed: false } t ? t : null;
        int lights = 0;
        if (surface.Lit)
        {
            for (int i = 0; i < lightCount; i++)
            {
                if ((lightMask & (1 << i)) != 0)
                {
                    batchPosition[lights] = lightPosition[i];
                    batchColor[lights] = lightColor[i];
                    batchSpot[lights] = lightSpot[i];
                    lights++;
                }
            }
        }

        Variant variant = Get(new VariantKey(surface.Lit, lights, texture is not null, fog));
        Shader shader = variant.Shader;
        if (variant.Stamp != sceneStamp)
        {
            variant.Stamp = sceneStamp;
            Raylib.SetShaderValueMatrix(shader, variant.ViewProjection, viewProjection);
            SetVec3(shader, variant.Ambient, ambient);
            SetVec3(shader, variant.SunDirection, sunDirection);
            SetVec3(shader, variant.SunColor, sunColor);
            SetVec3(shader, variant.CameraPosition, cameraPosition);
            SetVec3(shader, variant.FogColor, fogColor);
            Raylib.SetShaderValue(shader, variant.FogRange, fogRange, ShaderUniformDataType.Vec2);
        }

        if (texture is not null)
        {
            // Game UVs have v up; image textures store their top row first.
            Vector2 scale = surface.MainTextureScale;
            Vector2 offset = surface.MainTextureOffset;
            Vector4 transform = texture.IsFlippedVertically
                ? new Vector4(scale, offset.X, offset.Y)
                : new Vector4(scale.X, -scale.Y, offset.X, 1f - offset.Y);
            Raylib.SetShaderValue(shader, variant.TextureTransform, transform, ShaderUniformDataType.Vec4);
        }

        if (lights > 0)
        {
            Raylib.SetShaderValueV(shader, variant.LocalPosition, batchPosition.AsSpan(0, lights), ShaderUniformDataType.Vec4, lights);
            Raylib.SetShaderValueV(shader, variant.LocalColor, batchColor.AsSpan(0, lights), ShaderUniformDataType.Vec4, lights);
            Raylib.SetShaderValueV(shader, variant.LocalSpot, batchSpot.AsSpan(0, lights), ShaderUniformDataType.Vec4, lights);
        }

        SetVec3(shader, variant.Emission, Rgb(surface.EmissionColor));
        DrawInstanced(mesh, shader, texture?.Handle.Id ?? Rlgl.GetTextureIdDefault(), first, count);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (Variant? variant in variants)
        {
            if (variant is not null)
            {
                Raylib.UnloadShader(variant.Shader);
            }
        }

        if (instanceBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(instanceBuffer);
            instanceBuffer = 0;
        }
    }

    /// <summary>The draw raylib's instanced draw makes, reading the instances from the shared buffer.</summary>
    private void DrawInstanced(Raylib_cs.Mesh mesh, Shader shader, uint textureId, int first, int count)
    {
        Rlgl.EnableShader(shader.Id);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(instanceBuffer);
        uint column = (uint)shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        for (uint c = 0; c < 4; c++)
        {
            Rlgl.EnableVertexAttribute(column + c);
            Rlgl.SetVertexAttribute(column + c, 4, Rlgl.FLOAT, false, sizeof(Matrix4x4), (first * sizeof(Matrix4x4)) + ((int)c * sizeof(Vector4)));
            Rlgl.SetVertexAttributeDivisor(column + c, 1);
        }

        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textureId);
        if (mesh.Indices != null)
        {
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
        }

        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
    }

    private Variant Get(VariantKey key)
    {
        int index = key.Index;
        if (variants[index] is { } ready)
        {
            return ready;
        }

        // A driver that refuses one variant draws with the plainest one instead, once logged.
        Variant? compiled = Variant.Compile(key);
        if (compiled is null)
        {
            Log.Error("A lit shader variant (" + key + ") did not compile; those surfaces are drawn without it.");
            compiled = variants[new VariantKey(Lit: true, Lights: 0, Textured: false, Fog: false).Index]!;
        }

        variants[index] = compiled;
        return compiled;
    }

    private static Vector3 Rgb(Rgba c) => new(c.R, c.G, c.B);

    private static void SetVec3(Shader shader, int location, Vector3 value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);

    /// <summary>What a variant is compiled with.</summary>
    private readonly record struct VariantKey(bool Lit, int Lights, bool Textured, bool Fog)
    {
        public int Index => ((((Lit ? 1 + Lights : 0) * 2) + (Textured ? 1 : 0)) * 2) + (Fog ? 1 : 0);

        public string Defines =>
            "#version 330\n#define LIT " + (Lit ? 1 : 0) + "\n#define LOCAL_COUNT " + (Lit ? Lights : 0)
            + "\n#define TEXTURED " + (Textured ? 1 : 0) + "\n#define FOG " + (Fog ? 1 : 0) + "\n";

        public override string ToString() =>
            (Lit ? "lit, " + Lights + " lights" : "unlit") + (Textured ? ", textured" : "") + (Fog ? ", fog" : "");
    }

    private sealed class Variant
    {
        public const int Count = (SceneLighting.MaxLocalLights + 2) * 2 * 2;

        private Variant(VariantKey key, Shader shader)
        {
            Key = key.Index;
            Shader = shader;
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            ViewProjection = Raylib.GetShaderLocation(shader, "viewProjection");
            TextureTransform = Raylib.GetShaderLocation(shader, "textureTransform");
            Emission = Raylib.GetShaderLocation(shader, "emission");
            Ambient = Raylib.GetShaderLocation(shader, "ambient");
            SunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
            SunColor = Raylib.GetShaderLocation(shader, "sunColor");
            LocalPosition = Raylib.GetShaderLocation(shader, "localPosition");
            LocalColor = Raylib.GetShaderLocation(shader, "localColor");
            LocalSpot = Raylib.GetShaderLocation(shader, "localSpot");
            CameraPosition = Raylib.GetShaderLocation(shader, "cameraPosition");
            FogColor = Raylib.GetShaderLocation(shader, "fogColor");
            FogRange = Raylib.GetShaderLocation(shader, "fogRange");
        }

        public int Key { get; }

        public Shader Shader { get; }

        public int Stamp { get; set; }

        public int ViewProjection { get; }

        public int TextureTransform { get; }

        public int Emission { get; }

        public int Ambient { get; }

        public int SunDirection { get; }

        public int SunColor { get; }

        public int LocalPosition { get; }

        public int LocalColor { get; }

        public int LocalSpot { get; }

        public int CameraPosition { get; }

        public int FogColor { get; }

        public int FogRange { get; }

        public static Variant? Compile(VariantKey key)
        {
            long started = System.Diagnostics.Stopwatch.GetTimestamp();
            string defines = key.Defines;
            Shader shader = Raylib.LoadShaderFromMemory(defines + VertexSource, defines + FragmentSource);
            bool valid = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
            Log.Info("Lit shader " + key + (valid ? " compiled in " : " failed after ") + System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds.ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + " ms");
            return valid ? new Variant(key, shader) : null;
        }
    }
}
