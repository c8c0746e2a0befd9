/*
 * Holds the shader programs as text, linked by name: ToonVertex feeds both ToonFragment and
 * WaterFragment, and SpriteVertex feeds SpriteFragment, so an output renamed in one stage must be
 * renamed in its partner. The mesh shaders write colour to target 0 and outlineCode to target 1,
 * and CompositeFragment reads both back with the depth. It turns alpha into a whole code from 0 to
 * 255, outlines only codes of 128 or more, and ignores neighbours with an equal code. A different
 * neighbour counts as behind beyond depth * 1.03 + 0.05, so at depth 10 it must lie past 10.35.
 */
namespace Bridgefall.Desktop.Rendering;

/// <summary>The GLSL of the pixel-art look (OpenGL 3.3).</summary>
internal static class ShaderSources
{
    /// <summary>Lit meshes: banded light, rim, tint, and the outline code written to the second target.</summary>
    public const string ToonVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragWorld;
        void main()
        {
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Light falls in steps: with bands at 3, a dot product of 0.5 gives floor(1.9) / 3, a third of
    /// the light, while 0.1 gives none and 1.0 gives all of it. The 0.4 must stay below 1, or full
    /// light would exceed one; bands must not be zero, and toLight must have unit length. The rim
    /// appears where the normal's dot product with the view direction is 0.45 or less. Order
    /// matters: tint covers light and rim alike, and emission is added last so that tint can't hide
    /// it. An unlit mesh skips only the banded light, not the later steps.
    /// </summary>
    public const string ToonFragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragWorld;
        uniform vec4 baseColor;
        uniform vec4 tintColor;
        uniform vec4 rimColor;
        uniform vec4 emissionColor;
        uniform vec4 outlineCode;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform float bands;
        uniform float unlit;
        layout(location = 0) out vec4 finalColor;
        layout(location = 1) out vec4 finalInfo;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float ndl = max(dot(n, toLight), 0.0);
            float band = floor(ndl * bands + 0.4) / bands;
            vec3 light = mix(ambient + lightColor * band, vec3(1.0), unlit);
            vec4 albedo = baseColor * fragColor;
            vec3 c = albedo.rgb * light;
            float facing = max(dot(n, normalize(viewPos - fragWorld)), 0.0);
            c += rimColor.rgb * rimColor.a * step(0.55, 1.0 - facing);
            c = mix(c, tintColor.rgb, tintColor.a);
            c += emissionColor.rgb;
            finalColor = vec4(c, albedo.a);
            finalInfo = outlineCode;
        }
        """;

    /// <summary>
    /// Water planes (a program of their own, so other meshes never pay for it): the base colour with drifting light
    /// bands and glints, and foam rings pulsing out from the islands' footprints.
    /// </summary>
    public const string WaterFragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragWorld;
        uniform vec4 baseColor;
        uniform vec4 outlineCode;
        uniform float time;
        uniform vec3 waterLight;
        uniform vec3 waterFoam;
        uniform vec4 foamRects[4];
        uniform float foamRectCount;
        layout(location = 0) out vec4 finalColor;
        layout(location = 1) out vec4 finalInfo;

        // Distance on the water plane from p to the nearest island footprint (0 inside one).
        float shoreDistance(vec2 p)
        {
            float d = 1e6;
            for (int i = 0; i < 4; i++)
            {
                if (float(i) >= foamRectCount) break;
                vec4 r = foamRects[i];
                vec2 c = (r.xy + r.zw) * 0.5;
                vec2 h = (r.zw - r.xy) * 0.5;
                d = min(d, length(max(abs(p - c) - h, 0.0)));
            }
            return d;
        }

        // The plane under the islands: slow drifting light bands, glints, and foam rings that pulse out from each shore.
        vec3 waterColor(vec3 base, vec3 world)
        {
            vec2 p = floor(world.xz * 2.0) * 0.5;
            float swell = sin(p.x * 0.31 + time * 0.55) + sin(p.y * 0.23 - time * 0.4 + p.x * 0.12);
            float stripe = fract(p.y * 0.11 + 0.45 * sin(p.x * 0.21 + time * 0.35) + time * 0.03);
            vec3 c = base * (0.94 + 0.06 * swell);
            if (stripe < 0.07 && swell > -0.4) c = mix(base, waterLight, 0.75);
            float glint = sin(p.x * 1.7 + time * 1.3) * sin(p.y * 1.9 - time * 1.1);
            if (glint > 0.96) c = waterLight;
            float d = shoreDistance(world.xz) + 0.35 * sin(world.x * 1.3 + world.z * 0.9 + time * 1.6);
            if (d < 0.75) return waterFoam;
            float ring = 1.3 + mod(time * 0.6, 2.6);
            if (abs(d - ring) < 0.22 && ring < 3.3) return mix(waterLight, waterFoam, 0.5);
            if (d < 1.6) c = mix(c, waterLight, 0.45);
            return c;
        }

        void main()
        {
            finalColor = vec4(waterColor(baseColor.rgb * fragColor.rgb, fragWorld), 1.0);
            finalInfo = outlineCode;
        }
        """;

    /// <summary>Camera-facing points expanded from one vertex stream: glowing bullets or hard pixels.</summary>
    public const string SpriteVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 camRight;
        uniform vec3 camUp;
        out vec3 fragCorner;
        out vec4 fragColor;
        void main()
        {
            vec3 p = vertexPosition + (camRight * vertexTexCoord.x + camUp * vertexTexCoord.y) * vertexTexCoord.z;
            fragCorner = vec3(vertexTexCoord.xy, vertexTexCoord.w);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(p, 1.0);
        }
        """;

    /// <summary>Mode 0: hard pixels; 1: a glowing ball (bright core, soft halo); 2: a beam across its width (core fraction in z).</summary>
    public const string SpriteFragment = """
        #version 330
        in vec3 fragCorner;
        in vec4 fragColor;
        uniform float mode;
        out vec4 finalColor;
        void main()
        {
            if (mode < 0.5) { finalColor = fragColor; return; }
            float r = mode < 1.5 ? length(fragCorner.xy) : abs(fragCorner.x);
            if (r > 1.0) discard;
            float core = mode < 1.5 ? 0.42 : fragCorner.z;
            vec3 hot = mix(fragColor.rgb, vec3(1.0), 0.65);
            float halo = (1.0 - r) / max(1.0 - core, 0.001);
            finalColor = r <= core ? vec4(hot, max(fragColor.a, 0.9)) : vec4(fragColor.rgb, fragColor.a * min(halo * halo * 0.9, 0.85));
        }
        """;

    /// <summary>
    /// Low-resolution edge pass: a pixel on an object's border, in front of what is next to it, takes the object's
    /// outline colour; then the sprite layer (premultiplied) goes over wherever its stamps are nearer than the scene.
    /// </summary>
    public const string CompositeFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D infoTexture;
        uniform sampler2D depthTexture;
        uniform vec2 texel;
        uniform float nearPlane;
        uniform float farPlane;
        uniform float outlines;
        uniform sampler2D splatTexture;
        uniform sampler2D splatDepthTexture;
        out vec4 finalColor;
        float linearDepth(float d)
        {
            float z = d * 2.0 - 1.0;
            return (2.0 * nearPlane * farPlane) / (farPlane + nearPlane - z * (farPlane - nearPlane));
        }
        bool behind(vec2 uv, float code, float depth)
        {
            float d = texture(depthTexture, uv).r;
            if (d >= 1.0) return true;
            float other = floor(texture(infoTexture, uv).a * 255.0 + 0.5);
            if (other == code) return false;
            return linearDepth(d) > depth * 1.03 + 0.05;
        }
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            float d = texture(depthTexture, fragTexCoord).r;
            vec4 info = texture(infoTexture, fragTexCoord);
            float code = floor(info.a * 255.0 + 0.5);
            if (outlines > 0.5 && d < 1.0 && code >= 128.0)
            {
                float depth = linearDepth(d);
                if (behind(fragTexCoord + vec2(texel.x, 0.0), code, depth) ||
                    behind(fragTexCoord - vec2(texel.x, 0.0), code, depth) ||
                    behind(fragTexCoord + vec2(0.0, texel.y), code, depth) ||
                    behind(fragTexCoord - vec2(0.0, texel.y), code, depth))
                {
                    c.rgb = info.rgb;
                }
            }
            vec4 s = texture(splatTexture, fragTexCoord);
            if (s.a > 0.0)
            {
                float sceneZ = d >= 1.0 ? 1e9 : linearDepth(d);
                if (texture(splatDepthTexture, fragTexCoord).r < sceneZ + 0.05) c.rgb = s.rgb + c.rgb * (1.0 - s.a);
            }
            finalColor = vec4(c.rgb, 1.0);
        }
        """;

    /// <summary>The fill bar: pixelated fill with a noisy, lit border, inside noise and a two-phase dissolve.</summary>
    public const string BarFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform float _Amount;
        uniform float _Rotation;
        uniform float _BorderNoiseScale;
        uniform float _BorderDistortionAmount;
        uniform float _InsideNoiseScale;
        uniform float _InsideNoiseIntensity;
        uniform float _InsideNoiseRoundFactor;
        uniform float _MovingAmount;
        uniform float _DissolveTransition;
        uniform float _DissolveAmount;
        uniform vec4 _Color;
        uniform vec4 _BackgroundColor;
        uniform vec2 _PixelSize;
        uniform vec2 _Ratio;
        uniform float time;
        out vec4 finalColor;
        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), f.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), f.x), f.y);
        }
        void main()
        {
            vec2 px = max(_PixelSize, vec2(1.0));
            vec2 cell = floor(fragTexCoord * px);
            vec2 uv = (cell + 0.5) / px;
            bool horizontal = _Rotation < 45.0 || (_Rotation >= 135.0 && _Rotation < 225.0);
            float along = _Rotation < 45.0 ? uv.x : _Rotation < 135.0 ? 1.0 - uv.y : _Rotation < 225.0 ? 1.0 - uv.x : uv.y;
            float across = horizontal ? uv.y : uv.x;
            float edge = _Amount + (noise(vec2(across * _BorderNoiseScale * 3.0, time * 2.0)) - 0.5) * _BorderDistortionAmount;
            edge = _Amount <= 0.0 ? -1.0 : (_Amount >= 1.0 ? 2.0 : edge);
            vec4 c = _BackgroundColor;
            if (along < edge)
            {
                float n = noise(uv * _InsideNoiseScale * max(_Ratio, vec2(0.05)) + vec2(time * 0.7, 0.0));
                float steps = max(2.0, _InsideNoiseRoundFactor / 12.0);
                n = floor(n * steps) / steps;
                vec3 fill = _Color.rgb * (1.0 - _InsideNoiseIntensity + 2.0 * _InsideNoiseIntensity * n);
                float nearEdge = step(edge - along, 1.5 / (horizontal ? px.x : px.y));
                fill += nearEdge * (0.2 + 0.4 * clamp(_MovingAmount, 0.0, 1.0));
                c = vec4(fill, _Color.a);
            }
            float dn = hash(cell);
            c.rgb = mix(c.rgb, vec3(1.0), step(dn, _DissolveTransition) * _DissolveTransition);
            if (dn < _DissolveAmount) c.a = 0.0;
            vec2 p = fragTexCoord * px;
            if (p.x < 1.0 || p.y < 1.0 || p.x > px.x - 1.0 || p.y > px.y - 1.0) c = vec4(0.06, 0.05, 0.1, 1.0);
            finalColor = c * fragColor;
        }
        """;
}
