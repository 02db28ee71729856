namespace BusRoute.Desktop.Rendering;

/// <summary>GLSL 330 sources: the lit surface shader and the procedural sky.</summary>
internal static class Shaders
{
    // Lighting is worked out per vertex (the art is flat-shaded low poly, so faces light the same); only the fog,
    // which varies across big ground triangles, stays per pixel. Back faces get their own light for double-sided
    // parts. Built twice: with FOG defined for scenes with fog, without it for the rest.
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 emission;
        uniform vec3 viewPos;
        #ifdef FOG
        out vec3 toEye;
        #endif
        out vec3 frontColor;
        out vec3 backColor;
        out float alpha;
        vec3 light(vec3 n)
        {
            // Sky light from above, a little bounce from below.
            return ambientColor * (0.75 + 0.25 * n.y) + lightColor * max(dot(n, -lightDir), 0.0);
        }
        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec4 base = vertexColor * colDiffuse;
            frontColor = base.rgb * light(n) + emission;
            backColor = base.rgb * light(-n) + emission;
            alpha = base.a;
        #ifdef FOG
            toEye = viewPos - vec3(matModel * vec4(vertexPosition, 1.0));
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        #ifdef FOG
        in vec3 toEye;
        uniform float fogDensity;
        uniform vec3 fogColor;
        #endif
        in vec3 frontColor;
        in vec3 backColor;
        in float alpha;
        out vec4 finalColor;
        void main()
        {
            vec3 lit = gl_FrontFacing ? frontColor : backColor;
        #ifdef FOG
            lit = mix(fogColor, lit, clamp(exp(-fogDensity * length(toEye)), 0.0, 1.0));
        #endif
            finalColor = vec4(lit, alpha);
        }
        """;

    /// <summary>A source with FOG defined after its version line.</summary>
    public static string WithFog(string source) => source.Replace("#version 330\n", "#version 330\n#define FOG\n");

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPosition;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            // Pinned just short of the far plane: drawn after the scene, it only shades the pixels nothing covered.
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = vec4(p.xy, p.w * 0.999998, p.w);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 fragPosition;
        uniform vec3 viewPos;
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform float rotation;
        uniform float fogAmount;
        uniform vec3 fogColor;
        out vec4 finalColor;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1, 0)), u.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), u.x), u.y);
        }
        float fbm(vec2 p)
        {
            float v = 0.0;
            float a = 0.5;
            for (int i = 0; i < 5; i++) { v += a * noise(p); p *= 2.03; a *= 0.5; }
            return v;
        }
        void main()
        {
            vec3 d = normalize(fragPosition - viewPos);
            float h = d.y;
            vec3 sky = mix(horizonColor, topColor, pow(clamp(h, 0.0, 1.0), 0.55));
            vec3 ground = horizonColor * 0.75;
            vec3 col = h >= 0.0 ? sky : mix(horizonColor, ground, clamp(-h * 6.0, 0.0, 1.0));
            float s = max(dot(d, sunDir), 0.0);
            col += sunColor * (pow(s, 900.0) * 4.0 + pow(s, 24.0) * 0.25);
            if (h > 0.0)
            {
                float c = cos(rotation), sn = sin(rotation);
                vec3 r = vec3(c * d.x - sn * d.z, d.y, sn * d.x + c * d.z);
                vec2 uv = r.xz / (r.y + 0.12) * 1.6;
                float cloud = smoothstep(0.5, 0.78, fbm(uv));
                cloud *= smoothstep(0.0, 0.25, h);
                col = mix(col, vec3(1.0) * (0.85 + 0.15 * s), cloud * 0.85);
            }
            col = mix(col, fogColor, fogAmount * (1.0 - smoothstep(0.0, 0.35, abs(h))));
            finalColor = vec4(col, 1.0);
        }
        """;
}
