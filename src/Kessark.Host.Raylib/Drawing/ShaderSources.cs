/*
 * Holds the GLSL text that ShaderLibrary.Load turns into programs, with variants chosen by
 * preprocessor keywords instead of separate sources. Vertex and fragment stages must get the same
 * keywords, because INSTANCED decides whether fragColor and fragEmission pass between them. Shared
 * snippets are joined in with explicit line breaks, since a raw string ends without one and a
 * directive needs its own line. Names such as vertexPosition, mvp, matModel, colDiffuse and
 * texture0 are the ones raylib looks up when it loads a shader; renaming one would leave it unset.
 * Each full source must begin with its version line, which WithKeywords relies on.
 */
namespace Kessark.Host.Raylib.Drawing;

/// <summary>
/// GLSL 3.30 sources of the backend's shaders. Keywords become #define lines after the version line.
/// Per-instance inputs sit at fixed locations 7 to 15, clear of the mesh attributes raylib binds below them
/// (a location the linker picked could land on one and overwrite a mesh's normals or texture coordinates).
/// </summary>
internal static class ShaderSources
{
    /// <summary>The per-instance inputs at their fixed locations; a shader that reads only some leaves the rest out of its program.</summary>
    private const string InstanceInputs = """
        layout(location = 7) in mat4 instanceModel;
        layout(location = 11) in mat3 instanceNormal;
        layout(location = 14) in vec4 instanceColor;
        layout(location = 15) in vec3 instanceEmission;
        """;

    /// <summary>With INSTANCED, placement, normal matrix, colour and emission come per instance instead of per draw.</summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 lightVP;
        uniform float shadowNormalOffset;
        #ifdef INSTANCED
        """ + "\n" + InstanceInputs + "\n" + """
        uniform mat4 viewProjection;
        flat out vec4 fragColor;
        flat out vec3 fragEmission;
        #else
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec3 fragShadowPos;
        void main()
        {
        #ifdef INSTANCED
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            vec3 normal = normalize(instanceNormal * vertexNormal);
            fragColor = instanceColor;
            fragEmission = instanceEmission;
            gl_Position = viewProjection * world;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 normal = normalize(mat3(matNormal) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragNormal = normal;
            fragTexCoord = vertexTexCoord;
        #ifdef NO_SHADOWS
            fragShadowPos = vec3(0.0);
        #else
            // the sun's projection is orthographic (w is 1): map to texture space here, once per vertex
            fragShadowPos = (lightVP * vec4(world.xyz + normal * shadowNormalOffset, 1.0)).xyz * 0.5 + 0.5;
        #endif
        }
        """;

    /// <summary>Where a fragment shader takes the surface's colour and emission from: the instance, or the draw's uniforms.</summary>
    private const string SurfaceInputs = """
        #ifdef INSTANCED
        flat in vec4 fragColor;
        flat in vec3 fragEmission;
        #define SURFACE_COLOR fragColor
        #define SURFACE_EMISSION fragEmission
        #else
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        #define SURFACE_COLOR colDiffuse
        #define SURFACE_EMISSION emission
        #endif
        """;

    /// <summary>
    /// Points outside the map count as lit. Soft example along one axis with f = 0.25: low is 1.75
    /// and its lookup sits 0.43 texel before the centre, so the texels get 0.43 * 1.75 = 0.75 and
    /// 0.57 * 1.75 = 1; high is 1.25 at 1.2 texels, giving 1 and 0.25. Each axis sums to 3, hence
    /// the division by 9. The 0.0005 taken off the depth keeps a surface from shadowing itself.
    /// Faces turned from the sun skip the lookup, as they get no direct light. Ambient runs from
    /// ground at n.y = -1 to sky at 1.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec3 fragShadowPos;
        uniform sampler2D texture0;
        #ifdef COMPARE_SHADOWS
        uniform sampler2DShadow texture1;
        #else
        uniform sampler2D texture1;
        #endif
        """ + "\n" + SurfaceInputs + "\n" + """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform float shadowStrength;
        uniform vec2 shadowTexel;
        out vec4 finalColor;

        #ifdef COMPARE_SHADOWS
        // The texture unit compares and blends the four nearest texels: one lookup is the hard path's
        // bilinear test.
        float Filtered(vec2 uv, float depth)
        {
            return texture(texture1, vec3(uv, depth));
        }

        float Visibility(vec3 p)
        {
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
                return 1.0;
            float depth = p.z - 0.0005;
        #ifdef HARD_SHADOWS
            return Filtered(p.xy, depth);
        #else
            // The soft kernel, nine such lookups a texel apart, weighs the 4 x 4 texels round the point
            // by (1 - f, 1, 1, f) along each axis. Each 2 x 2 quarter of it is one lookup placed where the
            // blend gives its texels those weights: four lookups, the same sum. (A shader that branches
            // round the outer taps saves nothing where every lane runs both sides, as in software GL.)
            vec2 st = p.xy / shadowTexel - 0.5;
            vec2 f = fract(st);
            vec2 centre = (floor(st) + 0.5) * shadowTexel;
            vec2 low = 2.0 - f;
            vec2 high = 1.0 + f;
            vec2 lowAt = centre + (1.0 / low - 1.0) * shadowTexel;
            vec2 highAt = centre + (1.0 + f / high) * shadowTexel;
            float sum = low.x * low.y * Filtered(lowAt, depth)
                + high.x * low.y * Filtered(vec2(highAt.x, lowAt.y), depth)
                + low.x * high.y * Filtered(vec2(lowAt.x, highAt.y), depth)
                + high.x * high.y * Filtered(highAt, depth);
            return sum / 9.0;
        #endif
        }
        #else
        float Lit(vec2 uv, float depth)
        {
            return depth <= texture(texture1, uv).r ? 1.0 : 0.0;
        }

        float Visibility(vec3 p)
        {
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
                return 1.0;
            float depth = p.z - 0.0005;
            vec2 st = p.xy / shadowTexel - 0.5;
            vec2 f = fract(st);
            vec2 origin = (floor(st) + 0.5) * shadowTexel;
        #ifdef HARD_SHADOWS
            float a = Lit(origin, depth);
            float b = Lit(origin + vec2(shadowTexel.x, 0.0), depth);
            float c = Lit(origin + vec2(0.0, shadowTexel.y), depth);
            float d = Lit(origin + shadowTexel, depth);
            return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
        #else
            // The kernel's four corners agreeing means it lies wholly in light or in shadow (most pixels):
            // they alone decide, and only pixels along an edge pay for all sixteen taps.
            float corners = Lit(origin - shadowTexel, depth) + Lit(origin + vec2(2.0, -1.0) * shadowTexel, depth)
                + Lit(origin + vec2(-1.0, 2.0) * shadowTexel, depth) + Lit(origin + 2.0 * shadowTexel, depth);
            if (corners == 0.0 || corners == 4.0)
                return corners * 0.25;
            float sum = 0.0;
            for (int y = -1; y <= 2; y++)
            {
                float wy = y == -1 ? 1.0 - f.y : (y == 2 ? f.y : 1.0);
                for (int x = -1; x <= 2; x++)
                {
                    float wx = x == -1 ? 1.0 - f.x : (x == 2 ? f.x : 1.0);
                    sum += wx * wy * Lit(origin + vec2(x, y) * shadowTexel, depth);
                }
            }
            return sum / 9.0;
        #endif
        }
        #endif

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * SURFACE_COLOR;
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, lightDirection), 0.0);
            float visibility = 1.0;
        #ifndef NO_SHADOWS
            if (diffuse > 0.0)
                visibility = mix(1.0, Visibility(fragShadowPos), shadowStrength);
        #endif
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 color = base.rgb * (ambient + lightColor * (diffuse * visibility)) + SURFACE_EMISSION;
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>
    /// Passes on position and texture coordinates, plus colour and emission per instance; with no
    /// light to compute it needs neither normals nor a world position. The brackets in the
    /// instanced branch matter for cost: the vertex goes through two matrix-times-vector steps,
    /// where multiplying the matrices first would repeat a full matrix product for every vertex.
    /// The two outputs are flat because they are equal at all corners of a triangle, and
    /// SurfaceInputs declares them flat on the receiving side as well.
    /// </summary>
    public const string UnlitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        #ifdef INSTANCED
        """ + "\n" + InstanceInputs + "\n" + """
        uniform mat4 viewProjection;
        flat out vec4 fragColor;
        flat out vec3 fragEmission;
        #else
        uniform mat4 mvp;
        #endif
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
        #ifdef INSTANCED
            fragColor = instanceColor;
            fragEmission = instanceEmission;
            gl_Position = viewProjection * (instanceModel * vec4(vertexPosition, 1.0));
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    /// <summary>
    /// Texture times colour, with emission added on top, so a black surface can still glow. For one
    /// channel, texel 0.5, colour 0.8 and emission 0.3 give 0.5 * 0.8 + 0.3 = 0.7. Alpha comes from
    /// texture and colour alone: emission does not make a transparent surface more solid. A surface
    /// without a texture is drawn with raylib's white default texture, which leaves its colour
    /// unchanged.
    /// </summary>
    public const string UnlitFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        """ + "\n" + SurfaceInputs + "\n" + """
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * SURFACE_COLOR;
            finalColor = vec4(base.rgb + SURFACE_EMISSION, base.a);
        }
        """;

    /// <summary>
    /// Computes the position and nothing else, as depth needs no normals, texture coordinates or
    /// colours. Of the per-instance inputs it reads just instanceModel, yet it takes the whole
    /// shared block so that placement stays at the same location as in the other instanced shaders.
    /// The instanced branch expects viewProjection from the caller, while the plain one uses the
    /// mvp that raylib sets for a draw. A change to how vertices are placed in LitVertex has to be
    /// made here too, or depth and visible surface would no longer match.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        #ifdef INSTANCED
        """ + "\n" + InstanceInputs + "\n" + """
        uniform mat4 viewProjection;
        #else
        uniform mat4 mvp;
        #endif
        void main()
        {
        #ifdef INSTANCED
            gl_Position = viewProjection * (instanceModel * vec4(vertexPosition, 1.0));
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    /// <summary>
    /// Empty on purpose: GL writes the depth from gl_Position without help, and there is no colour
    /// output. The text itself must not be empty, because ShaderLibrary.TryGetSources takes an
    /// empty fragment source for an unknown shader name.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        void main()
        {
        }
        """;

    /// <summary>
    /// Used with raylib's 2D vertex shader; smooths stair-stepped edges when SMOOTH_EDGES is set. With
    /// PIXEL_EXACT (the buffer shown at its own size) the fixed taps read whole texels without filtering.
    /// </summary>
    public const string BlitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 texelSize;
        out vec4 finalColor;

        #ifdef PIXEL_EXACT
        #define TAP(dx, dy) texelFetch(texture0, clamp(ivec2(gl_FragCoord.xy) + ivec2(dx, dy), ivec2(0), textureSize(texture0, 0) - 1), 0).rgb
        #else
        #define TAP(dx, dy) texture(texture0, fragTexCoord + vec2(dx, dy) * texelSize).rgb
        #endif

        float Luma(vec3 c)
        {
            return dot(c, vec3(0.299, 0.587, 0.114));
        }

        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 m = TAP(0, 0);
        #ifdef SMOOTH_EDGES
            vec3 nw = TAP(-1, -1);
            vec3 ne = TAP(1, -1);
            vec3 sw = TAP(-1, 1);
            vec3 se = TAP(1, 1);
            float lumaNW = Luma(nw), lumaNE = Luma(ne), lumaSW = Luma(sw), lumaSE = Luma(se), lumaM = Luma(m);
            float lumaMin = min(lumaM, min(min(lumaNW, lumaNE), min(lumaSW, lumaSE)));
            float lumaMax = max(lumaM, max(max(lumaNW, lumaNE), max(lumaSW, lumaSE)));
            // flat neighbourhoods (most of the picture) have no edge to smooth: skip the four further taps
            if (lumaMax - lumaMin < max(1.0 / 32.0, lumaMax * 0.125))
            {
                finalColor = vec4(m, 1.0) * colDiffuse * fragColor;
                return;
            }
            vec2 dir = vec2(-((lumaNW + lumaNE) - (lumaSW + lumaSE)), (lumaNW + lumaSW) - (lumaNE + lumaSE));
            float reduce = max((lumaNW + lumaNE + lumaSW + lumaSE) * (0.25 / 8.0), 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texelSize;
            vec3 near = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 wide = near * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lumaWide = Luma(wide);
            vec3 color = (lumaWide < lumaMin || lumaWide > lumaMax) ? near : wide;
        #else
            vec3 color = m;
        #endif
            finalColor = vec4(color, 1.0) * colDiffuse * fragColor;
        }
        """;

    /// <summary>Prefixes the #define lines of <paramref name="keywords"/> after the version line.</summary>
    public static string WithKeywords(string source, string keywords)
    {
        // Null, empty and blank keywords all give back the source as it is, which is the plain
        // variant of a shader.
        if (string.IsNullOrWhiteSpace(keywords))
            return source;
        // The defines go in after the first line break because GLSL wants #version ahead of
        // everything but comments and blank space. They also have to stand before the first #ifdef
        // that tests them, and the second line is early enough for that.
        int lineEnd = source.IndexOf('\n');
        var defines = new System.Text.StringBuilder();
        // Dropping empty entries lets callers join keywords carelessly: a leading or doubled space
        // does not produce a #define without a name, which would fail to compile.
        foreach (string keyword in keywords.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            defines.Append("#define ").Append(keyword).Append('\n');
        // For "NO_SHADOWS INSTANCED" the result is the version line, then #define NO_SHADOWS, then
        // #define INSTANCED, then the rest of the source. The added 1 keeps the line break with
        // the version line. Line numbers in GLSL compile errors shift down by one for each
        // keyword, two in this case.
        return source[..(lineEnd + 1)] + defines + source[(lineEnd + 1)..];
    }
}
