namespace Searchlight.Engine.Raylib.Rendering;

/// <summary>
/// GLSL 330 sources. Kept cheap on purpose: the software rasteriser of a virtual screen must hold 60 frames per
/// second with five searchers' lights, so lighting is one loop over the active spots and at most four shadow taps.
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

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec4 fragShadow;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 emissive;
        uniform int unlit;
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform int spotCount;
        uniform vec4 spotPos[8];
        uniform vec4 spotDir[8];
        uniform vec4 spotColor[8];
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform int shadowsOn;
        uniform float shadowTexel;
        out vec4 finalColor;

        float sunShadow(vec3 n)
        {
            vec3 p = fragShadow.xyz / fragShadow.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = 0.0015 + 0.003 * (1.0 - clamp(dot(n, sunDir), 0.0, 1.0));
            float z = p.z - bias;
            float lit = 0.0;
            lit += step(z, texture(shadowMap, p.xy + vec2(-0.5, -0.5) * shadowTexel).r);
            lit += step(z, texture(shadowMap, p.xy + vec2( 0.5, -0.5) * shadowTexel).r);
            lit += step(z, texture(shadowMap, p.xy + vec2(-0.5,  0.5) * shadowTexel).r);
            lit += step(z, texture(shadowMap, p.xy + vec2( 0.5,  0.5) * shadowTexel).r);
            return lit * 0.25;
        }

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            if (unlit == 1)
            {
                finalColor = vec4(albedo.rgb + emissive, albedo.a);
                return;
            }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float up = n.y * 0.5 + 0.5;
            vec3 light = mix(ambientGround, ambientSky, up);
            float ndl = dot(n, sunDir);
            if (ndl > 0.0)
            {
                float sh = shadowsOn == 1 ? sunShadow(n) : 1.0;
                light += sunColor * ndl * sh;
            }
            for (int i = 0; i < spotCount; i++)
            {
                vec3 toLight = spotPos[i].xyz - fragPosition;
                float d2 = dot(toLight, toLight);
                float range = spotPos[i].w;
                if (d2 > range * range) continue;
                float d = sqrt(d2);
                vec3 l = toLight / d;
                float cosAngle = dot(-l, spotDir[i].xyz);
                float cone = clamp((cosAngle - spotDir[i].w) / max(spotColor[i].w, 0.0001), 0.0, 1.0);
                float fall = 1.0 - d2 / (range * range);
                float lambert = max(dot(n, l), 0.0) * 0.85 + 0.15;
                light += spotColor[i].rgb * (cone * cone * fall * fall * lambert);
            }
            vec3 color = albedo.rgb * light + emissive;
            // Soft shoulder instead of a hard clip where several lights overlap.
            color = color / (1.0 + max(color - 1.0, 0.0));
            float dist = length(viewPos - fragPosition);
            float fog = exp(-pow(fogDensity * dist, 2.0));
            color = mix(fogColor, color, clamp(fog, 0.0, 1.0));
            finalColor = vec4(color, albedo.a);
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
        out vec3 worldPos;
        out vec3 worldNormal;
        out float along;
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
            gl_Position = mvp * vec4(local, 1.0);
        }
        """;

    public const string BeamFragment = """
        #version 330
        in vec3 worldPos;
        in vec3 worldNormal;
        in float along;
        uniform vec3 viewPos;
        uniform vec4 beamColor;
        uniform float clipDistance;
        uniform int fast;
        uniform float time;
        out vec4 finalColor;
        void main()
        {
            vec3 v = normalize(viewPos - worldPos);
            float facing = abs(dot(normalize(worldNormal), v));
            float edge = facing * facing;
            float fall = pow(1.0 - along, 1.6) * smoothstep(0.0, 0.04, along + 0.01);
            float near = smoothstep(clipDistance, clipDistance * 2.0 + 0.6, length(viewPos - worldPos));
            float shimmer = 1.0;
            if (fast == 0) shimmer = 0.88 + 0.12 * sin(along * 23.0 - time * 1.7 + worldPos.x * 0.7);
            float a = beamColor.a * edge * fall * near * shimmer;
            finalColor = vec4(beamColor.rgb, clamp(a, 0.0, 1.0));
        }
        """;
}
