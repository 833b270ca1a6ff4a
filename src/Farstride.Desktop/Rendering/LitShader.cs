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
    // Each program is this source with two switches defined ahead of it: SHADOWS (the sun's depth
    // map is looked up) and PATTERN (the one surface pattern its geometry has, or -1 for any). A
    // software renderer runs every branch of a shader for every pixel, so a program that leaves out
    // what its geometry never uses draws the same picture for much less.
    private const string VertexSource = """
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
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragPattern;
        out vec3 fragAmbient;
        out vec3 fragSun;
        out float fragFog;
        #if SHADOWS
        uniform mat4 lightVP;
        // y: push toward the sun, z: push along the normal (metres).
        uniform vec3 shadowParams;
        out vec4 fragShadowPos;
        #endif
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
            #if SHADOWS
            // The point looked up in the sun's depth map is lifted off its own surface (toward the
            // sun and along the normal), so a surface never shadows itself.
            vec3 lifted = fragPosition - sunDirection * shadowParams.y + n * shadowParams.z;
            fragShadowPos = lightVP * vec4(lifted, 1.0);
            #endif
            float dist = length(fragPosition - viewPosition);
            fragFog = fogRange.z * clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragPattern;
        in vec3 fragAmbient;
        in vec3 fragSun;
        in float fragFog;
        uniform vec4 colDiffuse;
        uniform vec3 fogColour;
        out vec4 finalColor;

        #if SHADOWS
        in vec4 fragShadowPos;
        uniform sampler2DShadow shadowMap;

        // How much of the sun reaches this pixel: the four texels of the depth map around it each
        // say lit or not, blended by nearness (the sampler compares and blends), so edges are soft.
        float sunReach()
        {
            vec3 p = fragShadowPos.xyz / fragShadowPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            return texture(shadowMap, p);
        }
        #else
        float sunReach() { return 1.0; }
        #endif

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }

        #if PATTERN != 0
        float pattern(int id, vec3 p, vec3 n)
        {
            vec3 a = abs(n);
            vec2 uv = a.y > a.x && a.y > a.z ? p.xz : (a.x > a.z ? p.zy : p.xy);
            #if PATTERN < 0 || PATTERN == 1
            if (id == 1) return mod(floor(uv.x) + floor(uv.y), 2.0) < 0.5 ? 1.0 : 0.78;
            #endif
            #if PATTERN < 0 || PATTERN == 2
            if (id == 2) return mod(floor(uv.x * 2.0), 2.0) < 0.5 ? 1.0 : 0.82;
            #endif
            #if PATTERN < 0 || PATTERN == 3
            if (id == 3) {
                vec2 b = vec2(uv.x * 2.0, uv.y * 4.0);
                if (mod(floor(b.y), 2.0) > 0.5) b.x += 0.5;
                vec2 f = fract(b);
                float mortar = (f.x < 0.06 || f.y < 0.1) ? 0.6 : 1.0;
                return mortar * (0.9 + 0.1 * hash(floor(b)));
            }
            #endif
            #if PATTERN < 0 || PATTERN == 4
            if (id == 4) {
                float row = floor(uv.y * 4.0);
                float seam = fract(uv.y * 4.0) < 0.07 ? 0.65 : 1.0;
                return seam * (0.82 + 0.18 * hash(vec2(row, floor(uv.x * 0.5 + hash(vec2(row, 1.0)) * 3.0))));
            }
            #endif
            #if PATTERN < 0 || PATTERN == 5
            if (id == 5) return 0.8 + 0.2 * hash(floor(uv * 4.0));
            #endif
            return 1.0;
        }
        #endif

        void main()
        {
            vec3 base = fragColor.rgb * colDiffuse.rgb;
            float scale = fragPattern.y;
            #if PATTERN != 0
            int id = int(fragPattern.x + 0.5);
            if (id > 0) base *= pattern(id, fragPosition / max(abs(scale), 0.001), fragNormal);
            #endif
            vec3 light = fragAmbient + (fragSun.r + fragSun.g + fragSun.b > 0.0 ? fragSun * sunReach() : vec3(0.0));
            vec3 c = scale >= 0.0 ? mix(base * light, fogColour, fragFog) : base;
            finalColor = vec4(c, fragColor.a * colDiffuse.a);
        }
        """;

    /// <summary>Pattern number of the program that draws any pattern.</summary>
    public const int AnyPattern = -1;

    private static readonly int PatternCount = Enum.GetValues<SurfacePattern>().Length;

    /// <summary>One compiled form of the shader, its uniforms' locations, and which settings it last received.</summary>
    private sealed class Program
    {
        public Raylib_cs.Material Material;
        public Shader Shader;
        public int SunDirection, SunColour, AmbientColour, FogColour, FogRange, ViewPosition;
        public int LightViewProjection, ShadowMap, ShadowParams;
        public int Stamp = -1;
    }

    // [pattern + 1, shadows]: made when first used.
    private readonly Program?[,] programs = new Program?[PatternCount + 1, 2];
    private int stamp;
    private Vector3 sunDirectionGl, sunColourValue, ambientValue, fogColourValue, fogRangeValue, viewPositionGl;
    private SunShadowMap? map;
    private float shadowBias;

    /// <summary>The material to draw geometry of one pattern with (or of any, <see cref="AnyPattern"/>), as the last <see cref="Apply"/> and <see cref="ApplyShadows"/> set it up.</summary>
    public Raylib_cs.Material For(int pattern)
    {
        int slot = pattern < 0 || pattern >= PatternCount ? 0 : pattern + 1;
        bool shadows = map is not null;
        var program = programs[slot, shadows ? 1 : 0] ??= Compile(slot - 1, shadows);
        if (program.Stamp != stamp) Upload(program);
        return program.Material;
    }

    /// <summary>The material that draws any pattern.</summary>
    public Raylib_cs.Material Material => For(AnyPattern);

    /// <param name="fog">False: the next draws go without fog, whatever the lighting says.</param>
    public void Apply(SceneLighting light, Vector3 viewPositionGl, bool fog = true)
    {
        stamp++;
        sunDirectionGl = Handedness.ToGl(light.SunDirection);
        sunColourValue = Rgb(light.SunColour) * light.SunIntensity;
        ambientValue = Rgb(light.AmbientColour) * light.AmbientIntensity;
        fogColourValue = Rgb(light.FogColour);
        fogRangeValue = new Vector3(light.FogStart, light.FogEnd, light.FogEnabled && fog ? 1f : 0f);
        this.viewPositionGl = viewPositionGl;
    }

    /// <summary>
    /// Shadows from this map for the next draws (null: none). The map's depth texture is bound to its
    /// texture unit until <see cref="EndShadows"/>.
    /// </summary>
    public void ApplyShadows(SunShadowMap? shadows, float bias)
    {
        stamp++;
        map = shadows is { IsReady: true } ? shadows : null;
        shadowBias = bias;
        if (map is null) return;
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

    private static Program Compile(int pattern, bool shadows)
    {
        var defines = $"#version 330\n#define SHADOWS {(shadows ? 1 : 0)}\n#define PATTERN {pattern}\n";
        var shader = Raylib.LoadShaderFromMemory(defines + VertexSource, defines + FragmentSource);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return new Program
        {
            Material = material,
            Shader = shader,
            SunDirection = Raylib.GetShaderLocation(shader, "sunDirection"),
            SunColour = Raylib.GetShaderLocation(shader, "sunColour"),
            AmbientColour = Raylib.GetShaderLocation(shader, "ambientColour"),
            FogColour = Raylib.GetShaderLocation(shader, "fogColour"),
            FogRange = Raylib.GetShaderLocation(shader, "fogRange"),
            ViewPosition = Raylib.GetShaderLocation(shader, "viewPosition"),
            LightViewProjection = Raylib.GetShaderLocation(shader, "lightVP"),
            ShadowMap = Raylib.GetShaderLocation(shader, "shadowMap"),
            ShadowParams = Raylib.GetShaderLocation(shader, "shadowParams"),
        };
    }

    private void Upload(Program p)
    {
        p.Stamp = stamp;
        Set(p, p.SunDirection, sunDirectionGl);
        Set(p, p.SunColour, sunColourValue);
        Set(p, p.AmbientColour, ambientValue);
        Set(p, p.FogColour, fogColourValue);
        Set(p, p.FogRange, fogRangeValue);
        Set(p, p.ViewPosition, viewPositionGl);
        if (map is null) return;
        // A negative push would sink the looked-up point under its own surface: every lit face would
        // shadow itself, so it counts as none.
        Set(p, p.ShadowParams, new Vector3(1f, MathF.Max(shadowBias, 0f), map.TexelSize * 1.5f));
        Raylib.SetShaderValueMatrix(p.Shader, p.LightViewProjection, map.LightViewProjection);
        Raylib.SetShaderValue(p.Shader, p.ShadowMap, SunShadowMap.TextureSlot, ShaderUniformDataType.Int);
    }

    private static Vector3 Rgb(Colour c) => new(c.R, c.G, c.B);

    private static void Set(Program p, int location, Vector3 value) => Raylib.SetShaderValue(p.Shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        // A material owns its shader; unloading the material unloads both.
        foreach (var p in programs)
            if (p is not null) Raylib.UnloadMaterial(p.Material);
        Array.Clear(programs);
    }
}
