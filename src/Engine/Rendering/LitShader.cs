using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// The one surface shader (GLSL 330, so Mesa's software renderer runs it): one sun, ambient, a
/// few point and spot lights, linear fog, texture, vertex colours, unlit mode. Lighting works in
/// the game frame; instance matrices carry the per-draw colour in their last column.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 viewProjection;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec2 fragUv;
        out vec4 fragColor;
        void main()
        {
            // Row-vector matrices (as on the C# side): vectors multiply from the left.
            mat4 model = instanceTransform;
            vec4 tint = model[3];
            model[3] = vec4(0.0, 0.0, 0.0, 1.0);
            vec4 world = vec4(vertexPosition, 1.0) * model;
            fragNormal = vertexNormal * transpose(inverse(mat3(model)));
            fragWorld = world.xyz;
            fragUv = vertexTexCoord;
            fragColor = vertexColor * tint;
            gl_Position = world * viewProjection;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec2 fragUv;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 textureTransform;
        uniform float textureFlipped;
        uniform vec3 emission;
        uniform float lit;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform int localCount;
        uniform vec4 localPosition[4];
        uniform vec4 localColor[4];
        uniform vec4 localSpot[4];
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec3 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragUv * textureTransform.xy + textureTransform.zw;
            // Game UVs have v up; image textures store their top row first.
            if (textureFlipped < 0.5) uv.y = 1.0 - uv.y;
            vec4 albedo = texture(texture0, uv) * fragColor;
            vec3 color = albedo.rgb;
            if (lit > 0.5)
            {
                vec3 n = normalize(fragNormal);
                vec3 light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
                for (int i = 0; i < localCount; i++)
                {
                    vec3 toLight = localPosition[i].xyz - fragWorld;
                    float d = length(toLight);
                    vec3 l = toLight / max(d, 1e-4);
                    float fall = clamp(1.0 - d / max(localPosition[i].w, 1e-4), 0.0, 1.0);
                    float k = fall * fall * max(dot(n, l), 0.0);
                    if (localColor[i].w > 0.5)
                    {
                        float c = dot(-l, localSpot[i].xyz);
                        k *= smoothstep(localSpot[i].w, mix(localSpot[i].w, 1.0, 0.2), c);
                    }
                    light += localColor[i].rgb * k;
                }
                color *= light;
            }
            color += emission;
            if (fogRange.z > 0.5)
            {
                float d = length(fragWorld - cameraPosition);
                float f = clamp((fogRange.y - d) / max(fogRange.y - fogRange.x, 1e-4), 0.0, 1.0);
                color = mix(fogColor, color, f);
            }
            finalColor = vec4(color, albedo.a);
        }
        """;

    private readonly Vector4[] localPosition = new Vector4[SceneLighting.MaxLocalLights];
    private readonly Vector4[] localColor = new Vector4[SceneLighting.MaxLocalLights];
    private readonly Vector4[] localSpot = new Vector4[SceneLighting.MaxLocalLights];
    private readonly int viewProjection;
    private readonly int textureTransform;
    private readonly int textureFlipped;
    private readonly int emission;
    private readonly int lit;
    private readonly int ambient;
    private readonly int sunDirection;
    private readonly int sunColor;
    private readonly int localCount;
    private readonly int localPositionLoc;
    private readonly int localColorLoc;
    private readonly int localSpotLoc;
    private readonly int cameraPosition;
    private readonly int fogColor;
    private readonly int fogRange;
    private Raylib_cs.Material material;
    private bool disposed;

    private LitShader(Shader shader)
    {
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        viewProjection = Raylib.GetShaderLocation(shader, "viewProjection");
        textureTransform = Raylib.GetShaderLocation(shader, "textureTransform");
        textureFlipped = Raylib.GetShaderLocation(shader, "textureFlipped");
        emission = Raylib.GetShaderLocation(shader, "emission");
        lit = Raylib.GetShaderLocation(shader, "lit");
        ambient = Raylib.GetShaderLocation(shader, "ambient");
        sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        localCount = Raylib.GetShaderLocation(shader, "localCount");
        localPositionLoc = Raylib.GetShaderLocation(shader, "localPosition");
        localColorLoc = Raylib.GetShaderLocation(shader, "localColor");
        localSpotLoc = Raylib.GetShaderLocation(shader, "localSpot");
        cameraPosition = Raylib.GetShaderLocation(shader, "cameraPosition");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        WhiteTexture = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    public Texture2D WhiteTexture { get; }

    private Shader Shader => material.Shader;

    /// <summary>Compiles the shader; null and a logged error when the GL driver refuses it.</summary>
    public static LitShader? Create()
    {
        Shader shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error("The lit shader did not compile; 3D objects are not drawn.");
            return null;
        }

        return new LitShader(shader);
    }

    public void SetLighting(SceneLighting lighting)
    {
        DirectionalLight sun = lighting.Sun;
        SetVec3(ambient, Rgb(lighting.AmbientColor));
        SetVec3(sunDirection, sun.Direction);
        SetVec3(sunColor, sun.Enabled ? Rgb(sun.Color) * sun.Intensity : Vector3.Zero);

        int count = 0;
        foreach (LocalLight light in lighting.LocalLights)
        {
            if (!light.Enabled || count == SceneLighting.MaxLocalLights)
            {
                continue;
            }

            bool spot = light.Kind == LocalLightKind.Spot;
            Vector3 direction = light.Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(light.Direction) : Vector3.UnitZ;
            localPosition[count] = new Vector4(light.Position, light.Range);
            localColor[count] = new Vector4(Rgb(light.Color) * light.Intensity, spot ? 1f : 0f);
            localSpot[count] = new Vector4(direction, MathF.Cos(light.SpotAngle * 0.5f * Rotation.Deg2Rad));
            count++;
        }

        Raylib.SetShaderValue(Shader, localCount, count, ShaderUniformDataType.Int);
        if (count > 0)
        {
            Raylib.SetShaderValueV(Shader, localPositionLoc, localPosition.AsSpan(0, count), ShaderUniformDataType.Vec4, count);
            Raylib.SetShaderValueV(Shader, localColorLoc, localColor.AsSpan(0, count), ShaderUniformDataType.Vec4, count);
            Raylib.SetShaderValueV(Shader, localSpotLoc, localSpot.AsSpan(0, count), ShaderUniformDataType.Vec4, count);
        }

        SetVec3(fogColor, Rgb(lighting.FogColor));
        SetVec3(fogRange, new Vector3(lighting.FogStart, lighting.FogEnd, lighting.FogEnabled ? 1f : 0f));
    }

    public void SetCamera(CameraView camera)
    {
        Raylib.SetShaderValueMatrix(Shader, viewProjection, camera.ViewProjectionMatrix);
        SetVec3(cameraPosition, camera.Position);
    }

    public void Draw(Raylib_cs.Mesh mesh, Material surface, ReadOnlySpan<Matrix4x4> instances)
    {
        Texture? texture = surface.MainTexture is { IsDisposed: false } t ? t : null;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture?.Handle ?? WhiteTexture;
        Vector2 scale = surface.MainTextureScale;
        Vector2 offset = surface.MainTextureOffset;
        Raylib.SetShaderValue(Shader, textureTransform, new Vector4(scale, offset.X, offset.Y), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, textureFlipped, texture?.IsFlippedVertically == true ? 1f : 0f, ShaderUniformDataType.Float);
        SetVec3(emission, Rgb(surface.EmissionColor));
        Raylib.SetShaderValue(Shader, lit, surface.Lit ? 1f : 0f, ShaderUniformDataType.Float);
        fixed (Matrix4x4* first = instances)
        {
            Raylib.DrawMeshInstanced(mesh, material, first, instances.Length);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;

        // The material owns the shader; textures belong to their own owners.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = WhiteTexture;
        Raylib.UnloadMaterial(material);
    }

    private static Vector3 Rgb(Rgba c) => new(c.R, c.G, c.B);

    private void SetVec3(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
