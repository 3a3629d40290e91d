namespace Ringbell.Desktop.Rendering;

/// <summary>GLSL 330 sources of the lit surface, sky and screen-effect passes.</summary>
internal static class ShaderSources
{
    // MODEL is replaced by the instance's matrix (UNPACK takes its colour out) or the per-draw uniform. The sun and sky light
    // and the wall's window-cell coordinates are exact per vertex on flat faces, so the fragment
    // stage, which pays for every pixel on a software rasteriser, only mixes them.
    private const string LitVertexTemplate = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        DECLARE
        uniform mat4 mvp;
        uniform vec3 sunDir;
        uniform vec3 sunColour;
        uniform vec3 ambient;
        out vec3 fragPos;
        out vec3 fragAmbient;
        out vec3 fragSun;
        out vec3 fragWall;
        out vec2 fragUV;
        out float fragDepth;
        void main()
        {
            UNPACK
            vec4 world = MODEL * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(MODEL) * vertexNormal);
            fragPos = world.xyz;
            fragAmbient = ambient * (0.75 + 0.35 * n.y);
            fragSun = sunColour * max(dot(n, -sunDir), 0.0);
            // x: 1 on walls; yz: window cells along the wall and up it.
            float along = abs(n.z) > 0.5 ? world.x : world.z;
            fragWall = vec3(abs(n.y) < 0.5 ? 1.0 : 0.0, along / 2.6, world.y / 3.2);
            fragUV = vertexTexCoord;
            gl_Position = mvp * INPUT;
            // Distance along the view: exact across any triangle, however large (the ground is one face).
            fragDepth = gl_Position.w;
        }
        """;

    // An instance's colour rides in the bottom row of its matrix (RenderSpace.Instance); the row is put back.
    private const string InstanceUnpack = """
        instanceColour = vec4(instanceTransform[0][3], instanceTransform[1][3], instanceTransform[2][3], instanceTransform[3][3]);
            mat4 model = instanceTransform;
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
        """;

    public static readonly string LitInstancedVertex = LitVertexTemplate
        .Replace("DECLARE", "in mat4 instanceTransform;\nflat out vec4 instanceColour;", StringComparison.Ordinal)
        .Replace("UNPACK", InstanceUnpack, StringComparison.Ordinal)
        .Replace("MODEL", "model", StringComparison.Ordinal)
        .Replace("INPUT", "world", StringComparison.Ordinal);

    public static readonly string LitSingleVertex = LitVertexTemplate
        .Replace("DECLARE", "uniform mat4 matModel;", StringComparison.Ordinal)
        .Replace("UNPACK", string.Empty, StringComparison.Ordinal)
        .Replace("MODEL", "matModel", StringComparison.Ordinal)
        .Replace("INPUT", "vec4(vertexPosition, 1.0)", StringComparison.Ordinal);

    /// <summary>A lit fragment stage for instanced batches: the colour comes from the instance, not the material.</summary>
    public static string ForInstances(string fragment) =>
        fragment.Replace("uniform vec4 colDiffuse;", "flat in vec4 instanceColour;\n#define colDiffuse instanceColour", StringComparison.Ordinal);

    /// <summary>The lit surface's fragment stage for one pattern (see <see cref="BatchKey.PatternOf"/>).</summary>
    public static string LitFragment(int pattern) => LitFragmentTemplate.Replace("PATTERN_NUMBER", pattern.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    private const string LitFragmentTemplate = """
        #version 330
        #define PATTERN PATTERN_NUMBER
        in vec3 fragPos;
        in vec3 fragAmbient;
        in vec3 fragSun;
        in vec3 fragWall;
        in vec2 fragUV;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 fogColour;
        uniform vec2 fogRange;
        uniform float windowLights;
        uniform float emissive;
        uniform sampler2D texture0;
        out vec4 finalColor;

        // Arithmetic hash: software GL pays dearly for sin().
        float hash(vec2 p) { vec3 q = fract(vec3(p.xyx) * 0.1031); q += dot(q, q.yzx + 33.33); return fract((q.x + q.y) * q.z); }

        void main()
        {
            vec3 base = colDiffuse.rgb;
            vec3 glow = vec3(0.0);
            float wall = fragWall.x;
        #if PATTERN == 1
            vec2 cell = fragWall.yz;
            vec2 f = abs(fract(cell) - vec2(0.5, 0.55));
            float win = step(max(f.x * 3.57, f.y * 3.70), 1.0) * step(1.0, cell.y) * wall;
            float h = hash(floor(cell));
            vec3 glass = mix(vec3(0.20, 0.27, 0.36), vec3(0.55, 0.68, 0.80), 0.35 + 0.3 * h);
            base = mix(base * (0.72 + 0.28 * wall), glass, win);
            glow = win * step(0.62, fract(h * 13.7)) * windowLights * vec3(1.0, 0.82, 0.5);
        #elif PATTERN == 2
            base *= 0.88 + 0.12 * hash(floor(fragPos.xz * 1.5));
        #elif PATTERN == 3
            base = mix(base, vec3(0.95), step(0.55, fract(fragUV.y * 3.0)) * 0.6);
        #elif PATTERN == 4
            base *= texture(texture0, fragUV).rgb;
        #elif PATTERN == 5
            base = mix(base, vec3(0.95), mod(floor(fragUV.x * 6.0) + floor(fragUV.y * 6.0), 2.0) * 0.55);
        #elif PATTERN == 6
            base = mix(base, vec3(0.12), step(0.6, fract(fragUV.y * 4.0 + abs(fract(fragUV.x * 2.0) - 0.5))) * 0.5);
        #endif

            // Walls darken towards the ground: cheap contact occlusion.
            float ao = 1.0 - wall * 0.38 * (1.0 - clamp(fragPos.y * 0.2, 0.0, 1.0));
            vec3 lit = base * (fragAmbient * ao + fragSun * (0.8 + 0.2 * ao)) + glow;
            lit = mix(lit, base + glow, emissive);

            // fogRange: start and 1 / (end - start).
            float fog = clamp((length(fragPos - viewPos) - fogRange.x) * fogRange.y, 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColour, fog * fog * (3.0 - 2.0 * fog)), colDiffuse.a);
        }
        """;

    /// <summary>
    /// The simple lighting's surface: the vertex stage's sun and ambient, fog by distance along the view.
    /// No per-pixel pattern, square root or smoothing: the cheapest surface that still shades and fogs.
    /// </summary>
    public const string SimpleLitFragment = """
        #version 330
        in vec3 fragAmbient;
        in vec3 fragSun;
        in float fragDepth;
        uniform vec4 colDiffuse;
        uniform vec3 fogColour;
        uniform vec2 fogRange;
        uniform float emissive;
        out vec4 finalColor;
        void main()
        {
            vec3 base = colDiffuse.rgb;
            vec3 lit = mix(base * (fragAmbient + fragSun), base, emissive);
            float fog = clamp((fragDepth - fogRange.x) * fogRange.y, 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColour, fog), colDiffuse.a);
        }
        """;

    // The simple lighting's sky: the gradient and an even cloud cover per vertex of a finely ringed sphere.
    public const string SimpleSkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform float exposure;
        uniform float cloudiness;
        out vec3 fragColour;
        void main()
        {
            vec3 dir = normalize(vertexPosition);
            vec3 c;
            if (dir.y >= 0.0) {
                vec3 cloudColour = mix(vec3(1.0), horizon * 0.75, cloudiness * 0.8);
                c = mix(mix(horizon, zenith, sqrt(dir.y)), cloudColour, cloudiness * 0.55 * clamp(dir.y * 6.7, 0.0, 1.0));
            } else {
                c = mix(horizon, ground, sqrt(sqrt(-dir.y)));
            }

            fragColour = c * exposure;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SimpleSkyFragment = """
        #version 330
        in vec3 fragColour;
        out vec4 finalColor;
        void main() { finalColor = vec4(fragColour, 1.0); }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 fragPos;
        uniform vec3 viewPos;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform vec3 sunDir;
        uniform float exposure;
        uniform float cloudiness;
        out vec4 finalColor;

        // Arithmetic hash: software GL pays dearly for sin().
        float hash(vec2 p) { vec3 q = fract(vec3(p.xyx) * 0.1031); q += dot(q, q.yzx + 33.33); return fract((q.x + q.y) * q.z); }
        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1, 0)), f.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), f.x), f.y);
        }

        void main()
        {
            vec3 dir = normalize(fragPos - viewPos);
            vec3 c;
            // Square roots and repeated squaring in place of pow(): each pow is a log and an exp per pixel.
            if (dir.y >= 0.0) {
                c = mix(horizon, zenith, sqrt(dir.y));
                vec2 p = dir.xz / (dir.y + 0.12) * 2.2;
                float cloud = noise(p) * 0.8 + noise(p * 3.1) * 0.2;
                float cover = smoothstep(1.0 - cloudiness, 1.15 - cloudiness * 0.5, cloud) * clamp(dir.y * 6.7, 0.0, 1.0);
                vec3 cloudColour = mix(vec3(1.0), horizon * 0.75, cloudiness * 0.8);
                c = mix(c, cloudColour, cover * 0.85);
            } else {
                c = mix(horizon, ground, sqrt(sqrt(-dir.y)));
            }

            float s = max(dot(dir, -sunDir), 0.0);
            float s4 = s * s; s4 *= s4;
            float s8 = s4 * s4;
            float s64 = s8 * s8; s64 *= s64; s64 *= s64;
            float s512 = s64 * s64; s512 *= s512; s512 *= s512;
            c += vec3(1.0, 0.9, 0.7) * (s512 * s64 * s8 * 2.0 + s4 * s8 * 0.25) * (1.0 - cloudiness * 0.7);
            finalColor = vec4(c * exposure, 1.0);
        }
        """;

    // Bright parts of the scene, blurred while shrinking to a quarter size.
    public const string BloomFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        void main()
        {
            vec3 sum = vec3(0.0);
            float weight = 0.0;
            for (int x = -1; x <= 1; x++) {
                for (int y = -1; y <= 1; y++) {
                    vec3 s = texture(texture0, fragTexCoord + vec2(x, y) * texel * 3.0).rgb;
                    float w = 1.0 / (1.0 + float(x * x + y * y));
                    sum += max(s - vec3(0.62), vec3(0.0)) * w;
                    weight += w;
                }
            }
            finalColor = vec4(sum / weight * 2.5, 1.0);
        }
        """;

    public const string GradeFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D bloomTexture;
        uniform float bloom;
        uniform float saturation;
        uniform float contrast;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb + texture(bloomTexture, fragTexCoord).rgb * bloom;
            float luma = dot(c, vec3(0.299, 0.587, 0.114));
            c = mix(vec3(luma), c, saturation);
            c = (c - 0.5) * contrast + 0.5;
            vec2 v = fragTexCoord - 0.5;
            c *= 1.0 - dot(v, v) * 0.45;
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
        }
        """;
}
