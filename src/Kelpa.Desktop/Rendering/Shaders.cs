namespace Kelpa.Desktop.Rendering;

/// <summary>The GLSL of the scene renderer. Every colour leaves a shader premultiplied by its alpha.</summary>
static class Shaders
{
    const string HEADER = "#version 330 core\n";

    // Faceted triangles' corners all carry their face's normal: the light is the same all over such a triangle, so
    // it is worked out here, once a corner, and the pixels only take it up.
    const string SURFACE_VERTEX_BODY = """
        layout(location = 0) in vec3 a_position;
        layout(location = 1) in vec3 a_normal;
        layout(location = 2) in vec3 a_outlineNormal;
        layout(location = 3) in vec2 a_uv;
        layout(location = 4) in vec4 a_color;

        uniform mat4 u_viewProjection;
        uniform mat4 u_model;
        uniform mat4 u_normalMatrix;
        uniform vec3 u_cameraPosition;
        uniform float u_outlineWidth;   // pixels; 0 draws the surface itself
        uniform vec2 u_outlineFade;     // full width up to x units away, never thinner than y of it
        uniform vec2 u_viewportPixels;

        uniform vec3 u_haze;            // start, end, strength

        uniform vec4 u_color;
        uniform vec4 u_glow;
        uniform vec3 u_lightDirection;
        uniform vec3 u_litTone;
        uniform vec3 u_shadeTone;
        uniform vec3 u_horizon;
        uniform vec4 u_outlineColor;
        uniform int u_lit;
        uniform mat4 u_lightNormalMatrix;   // the normal matrix, turned so that the light comes from +y
        uniform mat4 u_lightTurn;           // the turn itself
        uniform float u_gloss;

        out vec3 v_toEye;
        out vec3 v_normal;
        out vec2 v_uv;
        out vec4 v_color;
        out float v_haze;
        flat out float v_gloss;

        #ifdef FACETED
        uniform int u_textured;
        uniform vec3 u_viewDirection;   // an orthographic camera's; zero for one with perspective

        const float TERMINATOR = 0.04;
        const float SOFTNESS = 0.035;
        #endif

        void main()
        {
            vec4 world = u_model * vec4(a_position, 1.0);
            vec4 clip = u_viewProjection * world;
        #ifdef INK
            if (u_outlineWidth > 0.0)
            {
                // Grow the hull sideways on the screen, by the same number of pixels all round.
                vec3 normal = (u_normalMatrix * vec4(a_outlineNormal, 0.0)).xyz;
                vec4 clipNormal = u_viewProjection * vec4(normal, 0.0);
                vec2 across = (clipNormal.xy * clip.w - clip.xy * clipNormal.w) * u_viewportPixels;
                float reach = length(across);
                if (reach > 1e-8)
                {
                    float distance = length(world.xyz - u_cameraPosition);
                    float thinning = clamp(u_outlineFade.x / max(distance, 1e-3), u_outlineFade.y, 1.0);
                    clip.xy += across / reach * (u_outlineWidth * thinning * 2.0) / u_viewportPixels * clip.w;
                }
            }
        #endif
            gl_Position = clip;
        #ifdef LIGHT_SPACE
            v_toEye = mat3(u_lightTurn) * (u_cameraPosition - world.xyz);
        #else
            v_toEye = u_cameraPosition - world.xyz;
        #endif
            v_gloss = u_gloss;
        #ifdef LIGHT_SPACE
            v_normal = (u_lightNormalMatrix * vec4(a_normal, 0.0)).xyz;
        #else
            v_normal = (u_normalMatrix * vec4(a_normal, 0.0)).xyz;
        #endif
            v_uv = a_uv;
            // What is the same all over a draw is taken in here, once a corner, rather than at each pixel: a software
            // rasteriser fetches a fragment program's uniforms anew for every pixel.
            v_color = a_color * u_color;
            // Haze lies over the ground towards the horizon, so it goes by the distance across the ground.
            v_haze = smoothstep(u_haze.x, u_haze.y, distance(world.xz, u_cameraPosition.xz)) * u_haze.z;
        #ifdef INK
            // A dark shade of the surface's own colour shows through ink that is not quite opaque.
            v_color = vec4(mix(v_color.rgb * 0.32, u_outlineColor.rgb, u_outlineColor.a), v_color.a);
            if (u_lit == 0)
                v_haze = 0.0;
        #endif
        #ifdef FACETED
            {
                // The side of the face that the eye sees, as the winding tells it to the pixels: a faceted
                // corner's normal is its face's, so the test comes out the same at every corner.
                vec3 normal = normalize(v_normal);
                vec3 toEye = dot(u_viewDirection, u_viewDirection) > 0.0
                    ? -u_viewDirection
                    : u_cameraPosition - world.xyz;
                if (dot(normal, toEye) < 0.0)
                    normal = -normal;
                float light = smoothstep(TERMINATOR - SOFTNESS, TERMINATOR + SOFTNESS, dot(normal, -u_lightDirection));
                vec3 tone = mix(u_shadeTone, u_litTone, light);
                vec4 straight = v_color;
                vec4 color = vec4(straight.rgb * straight.a * tone, straight.a);
                if (u_textured == 0)
                {
                    // Nothing is left for the pixels but to take this colour.
                    color.rgb = mix(color.rgb, u_horizon * color.a, v_haze);
                    color.rgb = mix(color.rgb, u_glow.rgb * color.a, u_glow.a);
                }
                v_color = color;
            }
        #endif
        }
        """;

    /// <summary>The vertex program of a flat (for silhouettes) or ink (for outlines) surface.</summary>
    public static string SurfaceVertex(string variant) => HEADER + variant + SURFACE_VERTEX_BODY;

    /// <summary>The surface's colour: flat (for silhouettes) or ink (for outlines), in a camera's tones.</summary>
    public static string SurfaceFragment(string variant, in SurfaceTones tones) =>
        HEADER + variant + tones.Defines() + SURFACE_FRAGMENT;

    /// <summary>The vertex program of a shaded surface of this kind.</summary>
    public static string ShadedVertex(SHADING shading) =>
        HEADER
        + (shading.HasFlag(SHADING.FACETED) ? "#define FACETED\n" : "")
        + (IsInLightSpace(shading) ? "#define LIGHT_SPACE\n" : "")
        + SURFACE_VERTEX_BODY;

    /// <summary>
    /// A shaded surface's colour, built for one kind of material and a camera's tones: a software rasteriser runs
    /// every branch of a shader for every pixel, taken or not, and fetches its uniforms anew for each, so the texture,
    /// the light, the shine and the glow are left out where a material has none, and the tones are written in.
    /// </summary>
    public static string ShadedFragment(SHADING shading, in SurfaceTones tones) =>
        HEADER
        + "#define SHADED\n"
        + (shading.HasFlag(SHADING.FACETED) ? "#define FACETED\n" : "")
        + (shading.HasFlag(SHADING.CUT_OUT) ? "#define CUT_OUT\n#define TEXTURED\n" : "")
        + (shading.HasFlag(SHADING.TEXTURED) ? "#define TEXTURED\n" : "")
        + (shading.HasFlag(SHADING.LIT) ? "#define LIT\n" : "")
        + (shading.HasFlag(SHADING.GLOSS) ? "#define GLOSS\n" : "")
        + (shading.HasFlag(SHADING.TWO_SIDED) ? "#define TWO_SIDED\n" : "")
        + (shading.HasFlag(SHADING.GLOW) ? "#define GLOW\n" : "")
        + (IsInLightSpace(shading) ? "#define LIGHT_SPACE\n" : "")
        + tones.Defines()
        + SURFACE_FRAGMENT;

    /// <summary>
    /// A smoothly lit surface takes its normals, and the way to the eye, turned so that the light comes from straight
    /// above, and so needs no light direction at its pixels.
    /// </summary>
    public static bool IsInLightSpace(SHADING shading) =>
        shading.HasFlag(SHADING.LIT) && !shading.HasFlag(SHADING.FACETED);

    public const string FLAT = "#define FLAT\n";
    public const string INK = "#define INK\n";

    /// <summary>Added to a flat or ink variant for a material with a texture, whose alpha it takes in.</summary>
    public const string WITH_TEXTURE = "#define TEXTURED\n";

    // Only the cut-out variant may discard: a shader that can discard loses the early depth test.
    const string SURFACE_FRAGMENT = """
        in vec3 v_toEye;
        in vec3 v_normal;
        in vec2 v_uv;
        in vec4 v_color;
        in float v_haze;
        flat in float v_gloss;

        uniform sampler2D u_texture;
        uniform float u_alphaCut;
        uniform vec4 u_glow;

        out vec4 o_color;

        const float TERMINATOR = 0.04;
        const float SOFTNESS = 0.035;

        void main()
        {
        #ifdef FACETED
            // Lit, premultiplied, and with its haze and glow too when there is no texture to take in first.
            vec4 color = v_color;
        #if defined(TEXTURED)
            color *= texture(u_texture, v_uv);
        #ifdef CUT_OUT
            if (color.a < u_alphaCut)
                discard;
        #endif
            color.rgb = mix(color.rgb, HORIZON * color.a, v_haze);
        #ifdef GLOW
            color.rgb = mix(color.rgb, u_glow.rgb * color.a, u_glow.a);
        #endif
        #endif
            o_color = color;
        #else
            vec4 straight = v_color;
            vec4 color = vec4(straight.rgb * straight.a, straight.a);
        #if defined(TEXTURED)
            color *= texture(u_texture, v_uv);
        #endif
        #ifdef CUT_OUT
            if (color.a < u_alphaCut)
                discard;
        #endif
        #ifdef FLAT
            o_color = color;
        #endif
        #ifdef INK
            // The ink itself was mixed at the corners; only the haze is left.
            vec3 ink = mix(straight.rgb, HORIZON, v_haze * 0.8);
            o_color = vec4(ink * color.a, color.a);
        #endif
        #ifdef SHADED
        #ifdef LIT
            {
                vec3 normal = normalize(v_normal);
        #ifdef TWO_SIDED
                normal *= gl_FrontFacing ? 1.0 : -1.0;
        #endif
                // In the turned space, the light comes from straight above.
                const vec3 toLight = vec3(0.0, 1.0, 0.0);
                float facing = normal.y;
                float band = fwidth(facing) * 0.75 + SOFTNESS;
                float light = smoothstep(TERMINATOR - band, TERMINATOR + band, facing);
                vec3 rgb = color.rgb * mix(SHADE_TONE, LIT_TONE, light);
        #ifdef GLOSS
                {
                    vec3 toEye = normalize(v_toEye);
                    float shine = dot(normal, normalize(toLight + toEye));
                    float spot = smoothstep(0.955, 0.97, shine) * light;
                    float rim = smoothstep(0.62, 0.78, 1.0 - max(dot(normal, toEye), 0.0));
                    rgb = mix(rgb, vec3(color.a), spot * 0.55 * v_gloss);
                    rgb += vec3(1.0, 0.98, 0.92) * color.a * rim * (0.25 + 0.2 * light) * v_gloss;
                }
        #endif
                color.rgb = mix(rgb, HORIZON * color.a, v_haze);
            }
        #endif
        #ifdef GLOW
            color.rgb = mix(color.rgb, u_glow.rgb * color.a, u_glow.a);
        #endif
            o_color = color;
        #endif
        #endif
        }
        """;

    /// <summary>One triangle that covers the picture, with uv from 0 to 1 across it.</summary>
    public const string FULL_SCREEN_VERTEX = HEADER + FULL_SCREEN;

    /// <summary>
    /// The full-screen triangle with the way that each point of it looks, from the inverse of the camera's view
    /// projection. From the near plane to the far one, that way changes evenly across the picture, for perspective
    /// and orthographic cameras alike, so it is found at the corners and only made unit length at each pixel.
    /// </summary>
    public const string RAY_VERTEX = HEADER + "#define RAY\n" + FULL_SCREEN;

    const string FULL_SCREEN = """
        uniform float u_depth;          // 1 puts it behind everything, to be drawn only where nothing is
        out vec2 v_uv;
        out vec2 v_device;
        #ifdef RAY
        uniform mat4 u_inverseViewProjection;
        out vec3 v_ray;
        #endif

        void main()
        {
            vec2 corner = vec2(float((gl_VertexID << 1) & 2), float(gl_VertexID & 2));
            v_uv = corner;
            v_device = corner * 2.0 - 1.0;
        #ifdef RAY
            vec4 far = u_inverseViewProjection * vec4(v_device, 1.0, 1.0);
            vec4 near = u_inverseViewProjection * vec4(v_device, -1.0, 1.0);
            v_ray = far.xyz / far.w - near.xyz / near.w;
        #endif
            gl_Position = vec4(v_device, u_depth, 1.0);
        }
        """;

    /// <summary>The sky's colours, written into the program as its pixels would otherwise fetch them at each.</summary>
    public static string SkyFragment(Vector3 zenith, Vector3 horizon, Vector3 ground) =>
        HEADER
        + $"#define ZENITH {SurfaceTones.Literal(zenith)}\n#define HORIZON {SurfaceTones.Literal(horizon)}\n"
        + $"#define GROUND {SurfaceTones.Literal(ground)}\n"
        + """
            in vec3 v_ray;
            out vec4 o_color;

            void main()
            {
                float rise = normalize(v_ray).y;
                vec3 color = rise >= 0.0
                    ? mix(HORIZON, ZENITH, pow(smoothstep(0.0, 0.75, rise), 0.75))
                    : mix(HORIZON, GROUND, smoothstep(0.0, 0.18, -rise));
                o_color = vec4(color, 1.0);
            }
            """;

    public const string COPY_FRAGMENT = HEADER + COPY;

    const string COPY =
        """
            in vec2 v_uv;
            uniform sampler2D u_source;
            out vec4 o_color;
            """
        + LAID_OVER
        + """

            void main() { o_color = laidOver(texture(u_source, v_uv)); }
            """;

    /// <summary>A presenting program that lays a picture of the window over what it writes, as the UI would.</summary>
    public static string LayingOver(string fragment) => HEADER + "#define OVER\n" + fragment[HEADER.Length..];

    /// <summary>Where OVER is defined, the picture laid over is premultiplied and tinted, top row first.</summary>
    const string LAID_OVER = """

        #ifdef OVER
        uniform sampler2D u_over;
        uniform vec4 u_overTint;
        vec4 laidOver(vec4 picture)
        {
            vec4 over = texture(u_over, vec2(v_uv.x, 1.0 - v_uv.y)) * u_overTint;
            return over + (1.0 - over.a) * picture;
        }
        #else
        vec4 laidOver(vec4 picture) { return picture; }
        #endif
        """;

    /// <summary>
    /// Smooths stair-stepped edges after the fact: finds the way an edge runs from the brightness of the corners, and
    /// blurs along it, unless that strays outside the brightness of the neighbourhood.
    /// </summary>
    public const string SMOOTH_FRAGMENT = HEADER + SMOOTH;

    /// <summary>
    /// The first of two passes of the smoothing, for a rasteriser that pays for both sides of a branch: it copies each
    /// texel and marks the edges in the depth buffer, nearest, so that the whole smoothing runs only where they are.
    /// </summary>
    public const string SMOOTH_MARK_FRAGMENT = HEADER + "#define MARK\n" + SMOOTH;

    const string SMOOTH =
        """
            in vec2 v_uv;
            uniform sampler2D u_source;
            uniform vec2 u_texel;
            out vec4 o_color;
            """
        + LAID_OVER
        + """

            const vec3 LUMA = vec3(0.299, 0.587, 0.114);
            const float REDUCE_MIN = 1.0 / 128.0;
            const float REDUCE_SHARE = 1.0 / 8.0;
            const float REACH = 8.0;
            const float EDGE_MIN = 1.0 / 24.0;
            const float EDGE_SHARE = 1.0 / 8.0;

            void main()
            {
                // Whole texels, unfiltered, are much the cheaper to read on a software rasteriser.
                ivec2 size = textureSize(u_source, 0);
                ivec2 texel = clamp(ivec2(v_uv * vec2(size)), ivec2(1), size - 2);
                vec4 centre = texelFetch(u_source, texel, 0);
                float northWest = dot(texelFetch(u_source, texel + ivec2(-1, -1), 0).rgb, LUMA);
                float northEast = dot(texelFetch(u_source, texel + ivec2(1, -1), 0).rgb, LUMA);
                float southWest = dot(texelFetch(u_source, texel + ivec2(-1, 1), 0).rgb, LUMA);
                float southEast = dot(texelFetch(u_source, texel + ivec2(1, 1), 0).rgb, LUMA);
                float middle = dot(centre.rgb, LUMA);
                float low = min(middle, min(min(northWest, northEast), min(southWest, southEast)));
                float high = max(middle, max(max(northWest, northEast), max(southWest, southEast)));
                // Most of the picture has no edge, and is left as it is.
                o_color = centre;
                bool isEdge = high - low >= max(EDGE_MIN, high * EDGE_SHARE);
            #ifdef MARK
                gl_FragDepth = isEdge ? 0.0 : 1.0;
            #else
                if (isEdge)
                {
                    vec2 along = vec2(
                        (southWest + southEast) - (northWest + northEast),
                        (northWest + southWest) - (northEast + southEast)
                    );
                    float reduce = max((northWest + northEast + southWest + southEast) * 0.25 * REDUCE_SHARE, REDUCE_MIN);
                    float scale = 1.0 / (min(abs(along.x), abs(along.y)) + reduce);
                    along = clamp(along * scale, vec2(-REACH), vec2(REACH)) * u_texel;

                    vec4 near = 0.5 * (
                        texture(u_source, v_uv + along * (1.0 / 3.0 - 0.5))
                        + texture(u_source, v_uv + along * (2.0 / 3.0 - 0.5)));
                    vec4 far = near * 0.5 + 0.25 * (
                        texture(u_source, v_uv - along * 0.5)
                        + texture(u_source, v_uv + along * 0.5));
                    float farLuma = dot(far.rgb, LUMA);
                    o_color = farLuma < low || farLuma > high ? near : far;
                }
            #endif
                o_color = laidOver(o_color);
            }
            """;

    /// <summary>The "overlay" mode: darks darken and lights lighten, by the tint's colour.</summary>
    public const string OVERLAY_FRAGMENT =
        HEADER
        + """
            in vec2 v_uv;
            uniform sampler2D u_source;
            uniform sampler2D u_texture;
            uniform int u_textured;
            uniform vec4 u_color;
            out vec4 o_color;

            void main()
            {
                vec4 picture = texture(u_source, v_uv);
                vec4 tint = vec4(u_color.rgb * u_color.a, u_color.a);
                if (u_textured != 0)
                    tint *= texture(u_texture, vec2(v_uv.x, 1.0 - v_uv.y));
                vec3 base = picture.a > 0.0 ? picture.rgb / picture.a : vec3(0.0);
                vec3 blend = tint.a > 0.0 ? tint.rgb / tint.a : vec3(0.0);
                vec3 low = 2.0 * base * blend;
                vec3 high = 1.0 - 2.0 * (1.0 - base) * (1.0 - blend);
                vec3 mixed = mix(low, high, step(0.5, base));
                o_color = vec4(mix(base, mixed, tint.a) * picture.a, picture.a);
            }
            """;

    /// <summary>Nine taps along one direction, for a blur in two passes.</summary>
    public const string BLUR_FRAGMENT =
        HEADER
        + """
            in vec2 v_uv;
            uniform sampler2D u_source;
            uniform vec2 u_step;
            out vec4 o_color;

            void main()
            {
                vec4 sum = texture(u_source, v_uv) * 0.2270270;
                sum += (texture(u_source, v_uv + u_step * 1.3846154) + texture(u_source, v_uv - u_step * 1.3846154))
                    * 0.3162162;
                sum += (texture(u_source, v_uv + u_step * 3.2307692) + texture(u_source, v_uv - u_step * 3.2307692))
                    * 0.0702703;
                o_color = sum;
            }
            """;

    public const string BLEND_FRAGMENT =
        HEADER
        + """
            in vec2 v_uv;
            uniform sampler2D u_source;
            uniform sampler2D u_blurred;
            uniform float u_intensity;
            uniform vec4 u_color;
            out vec4 o_color;

            void main()
            {
                vec4 sharp = texture(u_source, v_uv);
                vec4 blurred = texture(u_blurred, v_uv) * u_color;
                o_color = mix(sharp, blurred, clamp(u_intensity, 0.0, 1.0));
            }
            """;

    public const string SUN_FRAGMENT =
        HEADER
        + """
            in vec2 v_uv;
            in vec3 v_ray;
            uniform sampler2D u_source;
            uniform vec3 u_sun;
            uniform float u_scale;
            uniform float u_curve;
            uniform float u_intensity;
            uniform int u_preview;
            out vec4 o_color;

            void main()
            {
                vec4 picture = u_preview != 0 ? vec4(0.0, 0.0, 0.0, 1.0) : texture(u_source, v_uv);
                float angle = acos(clamp(dot(normalize(v_ray), normalize(u_sun)), -1.0, 1.0));
                float reach = max(u_scale, 1e-3) * 0.6;
                float falloff = max(1.0 - angle / reach, 0.0);
                float glare = pow(falloff, exp2(-u_curve * 2.0) * 2.5) * u_intensity;
                float core = pow(falloff, 24.0) * u_intensity;
                vec3 light = vec3(1.0, 0.93, 0.78) * glare + vec3(1.0) * core;
                o_color = vec4(picture.rgb + light * (1.0 - picture.rgb * 0.5), picture.a);
            }
            """;
}

/// <summary>What a shaded surface's material needs of its shader.</summary>
[Flags]
enum SHADING
{
    NONE = 0,
    TEXTURED = 1,

    /// <summary>Textured and opaque: cut out where the texture is clear.</summary>
    CUT_OUT = 2,
    LIT = 4,
    GLOSS = 8,

    /// <summary>Lit, on triangles that each carry their face's normal at every corner: lit at the corners.</summary>
    FACETED = 16,

    /// <summary>Lit on both sides: the back faces are drawn too, and turn their normals round.</summary>
    TWO_SIDED = 32,

    /// <summary>Mixed towards a glow colour.</summary>
    GLOW = 64,
}

/// <summary>
/// A camera's tones where its light falls and where it does not, and its horizon, which a surface's pixels take as
/// constants written into the program.
/// </summary>
readonly record struct SurfaceTones(Vector3 Lit, Vector3 Shade, Vector3 Horizon)
{
    public string Defines() =>
        $"#define LIT_TONE {Literal(Lit)}\n#define SHADE_TONE {Literal(Shade)}\n#define HORIZON {Literal(Horizon)}\n";

    /// <summary>Written so that it reads back as the very same floats.</summary>
    public static string Literal(Vector3 value) => $"vec3({Number(value.X)}, {Number(value.Y)}, {Number(value.Z)})";

    static string Number(float value)
    {
        // GLSL has no word for a number that is not one, nor for the infinite: those are written as none and the
        // greatest float.
        value = float.IsNaN(value) ? 0 : Math.Clamp(value, -float.MaxValue, float.MaxValue);
        string text = value.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
        return text.Contains('.') || text.Contains('E') ? text : text + ".0";
    }
}
