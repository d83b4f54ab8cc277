namespace Searchlight.Engine.Raylib.Rendering;

/// <summary>
/// GLSL 330 sources. Kept cheap on purpose: the software rasteriser of a virtual screen must hold 60 frames per
/// second with five searchers' lights, so each draw's shader has exactly the spots that reach it compiled in, and
/// the sun shadow is one gathered fetch.
/// </summary>
internal static class ShaderSources
{
    public const int MaxSpotLights = 8;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        uniform float texScale;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec4 fragShadow;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * texScale;
            fragColor = vertexColor;
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            fragShadow = lightVP * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The lit fragment shader for a fixed number of spot lights, with or without sun shadows, or the unlit form.
    /// The count is compiled in rather than looped over a uniform: the software rasteriser turns a loop with a
    /// uniform bound into masked per-lane work with gathered uniform reads, which cost eight times the lighting
    /// itself; with a constant bound the loop unrolls into straight code.
    /// </summary>
    public static string LitFragment(int spots, bool shadows, bool unlit, bool gather)
    {
        var header = "#version 330\n";
        if (gather) header += "#extension GL_ARB_texture_gather : require\n#define GATHER 1\n";
        header += $"#define SPOT_COUNT {spots}\n#define SHADOWS {(shadows ? 1 : 0)}\n#define UNLIT {(unlit ? 1 : 0)}\n";
        return header + LitFragmentBody;
    }

    private const string LitFragmentBody = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec4 fragShadow;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 emissive;
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec4 spotPos[8];
        uniform vec4 spotDir[8];
        uniform vec4 spotColor[8];
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float shadowTexel;
        out vec4 finalColor;

        #if SHADOWS
        float sunShadow(vec3 n)
        {
            vec3 p = fragShadow.xyz / fragShadow.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = 0.0015 + 0.003 * (1.0 - clamp(dot(n, sunDir), 0.0, 1.0));
            float z = p.z - bias;
        #ifdef GATHER
            // The same 2 x 2 texels as four nearest taps half a texel apart, in one fetch.
            vec4 depths = textureGather(shadowMap, p.xy);
            return dot(step(vec4(z), depths), vec4(0.25));
        #else
            float lit = 0.0;
            lit += step(z, texture(shadowMap, p.xy + vec2(-0.5, -0.5) * shadowTexel).r);
            lit += step(z, texture(shadowMap, p.xy + vec2( 0.5, -0.5) * shadowTexel).r);
            lit += step(z, texture(shadowMap, p.xy + vec2(-0.5,  0.5) * shadowTexel).r);
            lit += step(z, texture(shadowMap, p.xy + vec2( 0.5,  0.5) * shadowTexel).r);
            return lit * 0.25;
        #endif
        }
        #endif

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
        #if UNLIT
            finalColor = vec4(albedo.rgb + emissive, albedo.a);
        #else
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float up = n.y * 0.5 + 0.5;
            vec3 light = mix(ambientGround, ambientSky, up);
            float ndl = max(dot(n, sunDir), 0.0);
        #if SHADOWS
            if (ndl > 0.0) ndl *= sunShadow(n);
        #endif
            light += sunColor * ndl;
            // Per spot: xyz position, w 1/range²; xyz direction, w 1/edge width; rgb colour, w -cos(outer)/edge width.
            for (int i = 0; i < SPOT_COUNT; i++)
            {
                vec3 toLight = spotPos[i].xyz - fragPosition;
                float d2 = max(dot(toLight, toLight), 1e-6);
                float inv = inversesqrt(d2);
                float cone = clamp(-dot(toLight, spotDir[i].xyz) * inv * spotDir[i].w + spotColor[i].w, 0.0, 1.0);
                float fall = max(1.0 - d2 * spotPos[i].w, 0.0);
                float lambert = max(dot(n, toLight) * inv, 0.0) * 0.85 + 0.15;
                light += spotColor[i].rgb * (cone * cone * fall * fall * lambert);
            }
            vec3 color = albedo.rgb * light + emissive;
            // Soft shoulder instead of a hard clip where several lights overlap.
            color = color / (1.0 + max(color - 1.0, 0.0));
            vec3 toView = viewPos - fragPosition;
            float fog = exp(-fogDensity * fogDensity * dot(toView, toView));
            color = mix(fogColor, color, clamp(fog, 0.0, 1.0));
            finalColor = vec4(color, albedo.a);
        #endif
        }
        """;

    /// <summary>Stretches the world's picture over the window: the texel and nothing else, opaque.</summary>
    public const string UpscaleFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0); }
        """;

    /// <summary>
    /// Stretches the world's picture over the window and lays the UI's kept picture (window-sized, premultiplied,
    /// stored bottom-up like the window) over it in the same pass, so no pixel is written twice.
    /// </summary>
    public const string UpscaleWithUiFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D uiLayer;
        out vec4 finalColor;
        void main()
        {
            vec3 world = texture(texture0, fragTexCoord).rgb;
            vec4 ui = texelFetch(uiLayer, ivec2(gl_FragCoord.xy), 0);
            finalColor = vec4(ui.rgb + world * (1.0 - ui.a), 1.0);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 dir;
        void main()
        {
            dir = vertexPosition;
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = p.xyww;
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 dir;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform int stars;
        out vec4 finalColor;
        float hash(vec3 p) { return fract(sin(dot(p, vec3(12.9898, 78.233, 37.719))) * 43758.5453); }
        void main()
        {
            vec3 d = normalize(dir);
            float h = d.y;
            vec3 c = h > 0.0 ? mix(skyHorizon, skyTop, pow(clamp(h, 0.0, 1.0), 0.55)) : mix(skyHorizon, skyGround, clamp(-h * 4.0, 0.0, 1.0));
            float s = max(dot(d, sunDir), 0.0);
            c += sunColor * (pow(s, 600.0) * 2.0 + pow(s, 12.0) * 0.18);
            if (stars == 1 && h > 0.05)
            {
                vec3 cell = floor(d * 180.0);
                float r = hash(cell);
                c += vec3(0.9, 0.92, 1.0) * step(0.9965, r) * (r - 0.9965) * 260.0 * smoothstep(0.05, 0.35, h);
            }
            finalColor = vec4(c, 1.0);
        }
        """;

    public const string BeamVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform float startRadius;
        uniform float endRadius;
        uniform float beamLength;
        uniform vec3 viewPos;
        uniform float clipDistance;
        out vec3 worldPos;
        out vec3 worldNormal;
        out float along;
        out float fade;
        void main()
        {
            // The mesh is a unit tube: xy on the unit circle, -z from 0 to 1 along the beam.
            float t = -vertexPosition.z;
            float r = mix(startRadius, endRadius, t);
            vec3 local = vec3(vertexPosition.xy * r, -t * beamLength);
            vec3 localNormal = normalize(vec3(vertexPosition.xy, (endRadius - startRadius) / max(beamLength, 0.001)));
            vec4 w = matModel * vec4(local, 1.0);
            worldPos = w.xyz;
            worldNormal = normalize(mat3(matModel) * localNormal);
            along = t;
            // Length falloff and the fade near the camera change slowly over the tube: worked out per vertex, so the
            // many overlapping beam pixels only pay for the view angle and the shimmer.
            float fall = pow(1.0 - t, 1.6) * smoothstep(0.0, 0.04, t + 0.01);
            float near = smoothstep(clipDistance, clipDistance * 2.0 + 0.6, length(viewPos - w.xyz));
            fade = fall * near;
            gl_Position = mvp * vec4(local, 1.0);
        }
        """;

    public const string BeamFragment = """
        #version 330
        in vec3 worldPos;
        in vec3 worldNormal;
        in float along;
        in float fade;
        uniform vec3 viewPos;
        uniform vec4 beamColor;
        uniform int fast;
        uniform float time;
        out vec4 finalColor;
        void main()
        {
            vec3 v = normalize(viewPos - worldPos);
            float facing = abs(dot(normalize(worldNormal), v));
            float edge = facing * facing;
            float shimmer = fast == 0 ? 0.88 + 0.12 * sin(along * 23.0 - time * 1.7 + worldPos.x * 0.7) : 1.0;
            float a = beamColor.a * edge * fade * shimmer;
            finalColor = vec4(beamColor.rgb, clamp(a, 0.0, 1.0));
        }
        """;
}
