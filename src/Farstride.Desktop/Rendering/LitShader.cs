using System.Numerics;
using Farstride.Engine.Rendering;
using Raylib_cs;

namespace Farstride.Desktop.Rendering;

/// <summary>
/// The one shader everything 3D is drawn with: a sun, ambient light, distance fog and the
/// procedural surface patterns. Vertices arrive in world space (already mirrored to OpenGL's
/// handedness); the texture coordinate carries the pattern (X: pattern number, Y: scale, negative
/// for surfaces the light does not touch). With a sun shadow map bound, the sun's share of the
/// light is taken away where the map says something stands between the pixel and the sun.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec3 sunDirection;
        uniform vec3 sunColour;
        uniform vec3 ambientColour;
        uniform vec3 fogRange;
        uniform vec3 viewPosition;
        uniform mat4 lightVP;
        // x: shadows on (1) or off (0), y: push toward the sun, z: push along the normal (metres).
        uniform vec3 shadowParams;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragPattern;
        out vec3 fragAmbient;
        out vec3 fragSun;
        out vec4 fragShadowPos;
        out float fragFog;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = mat3(matModel) * vertexNormal;
            fragColor = vertexColor;
            fragPattern = vertexTexCoord;
            // Light and fog per vertex: the software rasteriser pays per pixel, and the level's
            // surfaces are flat-faced or finely divided, so nothing shows the difference.
            vec3 n = normalize(fragNormal);
            float facing = dot(n, -sunDirection);
            fragAmbient = ambientColour;
            fragSun = sunColour * max(facing, 0.0);
            // The point looked up in the sun's depth map is lifted off its own surface (toward the
            // sun and along the normal), so a surface never shadows itself.
            vec3 lifted = fragPosition - sunDirection * shadowParams.y + n * shadowParams.z;
            fragShadowPos = lightVP * vec4(lifted, 1.0);
            float dist = length(fragPosition - viewPosition);
            fragFog = fogRange.z * clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragPattern;
        in vec3 fragAmbient;
        in vec3 fragSun;
        in vec4 fragShadowPos;
        in float fragFog;
        uniform vec4 colDiffuse;
        uniform vec3 fogColour;
        uniform sampler2D shadowMap;
        uniform vec3 shadowParams;
        uniform float shadowTexel;
        out vec4 finalColor;

        // How much of the sun reaches this pixel: four taps of the depth map, blended, so edges are soft.
        float sunReach()
        {
            if (shadowParams.x < 0.5) return 1.0;
            vec3 p = fragShadowPos.xyz / fragShadowPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            vec2 t = p.xy / shadowTexel - 0.5;
            vec2 f = fract(t);
            vec2 base = (floor(t) + 0.5) * shadowTexel;
            float a = p.z <= texture(shadowMap, base).r ? 1.0 : 0.0;
            float b = p.z <= texture(shadowMap, base + vec2(shadowTexel, 0.0)).r ? 1.0 : 0.0;
            float c = p.z <= texture(shadowMap, base + vec2(0.0, shadowTexel)).r ? 1.0 : 0.0;
            float d = p.z <= texture(shadowMap, base + vec2(shadowTexel)).r ? 1.0 : 0.0;
            return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
        }

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }

        float pattern(int id, vec3 p, vec3 n)
        {
            vec3 a = abs(n);
            vec2 uv = a.y > a.x && a.y > a.z ? p.xz : (a.x > a.z ? p.zy : p.xy);
            if (id == 1) return mod(floor(uv.x) + floor(uv.y), 2.0) < 0.5 ? 1.0 : 0.78;
            if (id == 2) return mod(floor(uv.x * 2.0), 2.0) < 0.5 ? 1.0 : 0.82;
            if (id == 3) {
                vec2 b = vec2(uv.x * 2.0, uv.y * 4.0);
                if (mod(floor(b.y), 2.0) > 0.5) b.x += 0.5;
                vec2 f = fract(b);
                float mortar = (f.x < 0.06 || f.y < 0.1) ? 0.6 : 1.0;
                return mortar * (0.9 + 0.1 * hash(floor(b)));
            }
            if (id == 4) {
                float row = floor(uv.y * 4.0);
                float seam = fract(uv.y * 4.0) < 0.07 ? 0.65 : 1.0;
                return seam * (0.82 + 0.18 * hash(vec2(row, floor(uv.x * 0.5 + hash(vec2(row, 1.0)) * 3.0))));
            }
            if (id == 5) return 0.8 + 0.2 * hash(floor(uv * 4.0));
            return 1.0;
        }

        void main()
        {
            vec3 base = fragColor.rgb * colDiffuse.rgb;
            float scale = fragPattern.y;
            int id = int(fragPattern.x + 0.5);
            if (id > 0) base *= pattern(id, fragPosition / max(abs(scale), 0.001), fragNormal);
            vec3 light = fragAmbient + (fragSun.r + fragSun.g + fragSun.b > 0.0 ? fragSun * sunReach() : vec3(0.0));
            vec3 c = scale >= 0.0 ? mix(base * light, fogColour, fragFog) : base;
            finalColor = vec4(c, fragColor.a * colDiffuse.a);
        }
        """;

    private readonly int sunDirection, sunColour, ambientColour, fogColour, fogRange, viewPosition;
    private readonly int lightViewProjection, shadowMap, shadowParams, shadowTexel;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        sunColour = Raylib.GetShaderLocation(Shader, "sunColour");
        ambientColour = Raylib.GetShaderLocation(Shader, "ambientColour");
        fogColour = Raylib.GetShaderLocation(Shader, "fogColour");
        fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        lightViewProjection = Raylib.GetShaderLocation(Shader, "lightVP");
        shadowMap = Raylib.GetShaderLocation(Shader, "shadowMap");
        shadowParams = Raylib.GetShaderLocation(Shader, "shadowParams");
        shadowTexel = Raylib.GetShaderLocation(Shader, "shadowTexel");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }
    public Raylib_cs.Material Material;

    public void Apply(SceneLighting light, Vector3 viewPositionGl)
    {
        Set(sunDirection, Handedness.ToGl(light.SunDirection));
        Set(sunColour, Rgb(light.SunColour) * light.SunIntensity);
        Set(ambientColour, Rgb(light.AmbientColour) * light.AmbientIntensity);
        Set(fogColour, Rgb(light.FogColour));
        Set(fogRange, new Vector3(light.FogStart, light.FogEnd, light.FogEnabled ? 1f : 0f));
        Set(viewPosition, viewPositionGl);
    }

    /// <summary>
    /// Shadows from this map for the next draws (null: none). The map's depth texture is bound to its
    /// texture unit until <see cref="EndShadows"/>.
    /// </summary>
    public void ApplyShadows(SunShadowMap? map, float bias)
    {
        if (map is null || !map.IsReady)
        {
            Set(shadowParams, Vector3.Zero);
            return;
        }
        // A negative push would sink the looked-up point under its own surface: every lit face would
        // shadow itself, so it counts as none.
        Set(shadowParams, new Vector3(1f, MathF.Max(bias, 0f), map.TexelSize * 1.5f));
        Raylib.SetShaderValue(Shader, shadowTexel, 1f / map.Size, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(Shader, lightViewProjection, map.LightViewProjection);
        Raylib.SetShaderValue(Shader, shadowMap, SunShadowMap.TextureSlot, ShaderUniformDataType.Int);
        Rlgl.ActiveTextureSlot(SunShadowMap.TextureSlot);
        Rlgl.EnableTexture(map.DepthTexture);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Unbinds the depth texture, so the next shadow pass can draw into it.</summary>
    public static void EndShadows()
    {
        Rlgl.ActiveTextureSlot(SunShadowMap.TextureSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    private static Vector3 Rgb(Colour c) => new(c.R, c.G, c.B);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        // The material owns the shader; unloading the material unloads both.
        Raylib.UnloadMaterial(Material);
    }
}
