namespace BusRoute.Desktop.Rendering;

/// <summary>GLSL 330 sources: the lit surface shader and the procedural sky.</summary>
internal static class Shaders
{
    // Lighting is worked out per vertex (the art is flat-shaded low poly, so faces light the same), or once for
    // static scenery, whose lit colours come in as vertex colours (PRELIT). Fog too, where a
    // mesh's triangles are small enough that the interpolated fog matches (FOG); big ground slabs keep it per pixel
    // (FOG and FOG_PIXEL). A textured build (TEXTURED) multiplies in the material's main texture, repeated and scrolled.
    // Back faces get their own light for double-sided parts. The fog distance is the depth along
    // the view for an orthographic view (fogView.w 1), the distance to the eye otherwise.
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
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        uniform vec4 texTransform;
        out vec2 fragTexCoord;
        #endif
        #ifdef FOG
        uniform vec4 fogView;
        #ifdef FOG_PIXEL
        out vec3 toEye;
        #else
        uniform float fogDensity;
        out float fogKeep;
        #endif
        #endif
        #ifdef PRELIT
        out vec4 litColor;
        #else
        out vec3 frontColor;
        out vec3 backColor;
        out float alpha;
        #endif
        vec3 light(vec3 n)
        {
            // Sky light from above, a little bounce from below.
            return ambientColor * (0.75 + 0.25 * n.y) + lightColor * max(dot(n, -lightDir), 0.0);
        }
        void main()
        {
        #ifdef PRELIT
            // Static scenery: lit once when uploaded, halved to fit the colour bytes. One colour for both faces,
            // so the rasteriser interpolates less.
            litColor = vec4(vertexColor.rgb * 2.0, vertexColor.a);
        #else
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec4 base = vertexColor * colDiffuse;
            frontColor = base.rgb * light(n) + emission;
            backColor = base.rgb * light(-n) + emission;
            alpha = base.a;
        #endif
        #ifdef FOG
            vec3 eye = viewPos - vec3(matModel * vec4(vertexPosition, 1.0));
        #ifdef FOG_PIXEL
            toEye = eye;
        #else
            float d = fogView.w > 0.5 ? abs(dot(eye, fogView.xyz)) : length(eye);
            fogKeep = clamp(exp(-fogDensity * d), 0.0, 1.0);
        #endif
        #endif
        #ifdef TEXTURED
            // The material's repeat and scroll: scale, then offset.
            fragTexCoord = vertexTexCoord * texTransform.xy + texTransform.zw;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        #ifdef FOG
        uniform vec3 fogColor;
        #ifdef FOG_PIXEL
        in vec3 toEye;
        uniform float fogDensity;
        uniform vec4 fogView;
        #else
        in float fogKeep;
        #endif
        #endif
        #ifdef PRELIT
        in vec4 litColor;
        #else
        in vec3 frontColor;
        in vec3 backColor;
        in float alpha;
        #endif
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        out vec4 finalColor;
        void main()
        {
        #ifdef PRELIT
            vec3 lit = litColor.rgb;
            float alpha = litColor.a;
        #else
            vec3 lit = gl_FrontFacing ? frontColor : backColor;
        #endif
        #ifdef TEXTURED
            lit *= texture(texture0, fragTexCoord).rgb;
        #endif
        #ifdef FOG
        #ifdef FOG_PIXEL
            float d = fogView.w > 0.5 ? abs(dot(toEye, fogView.xyz)) : length(toEye);
            float fogKeep = clamp(exp(-fogDensity * d), 0.0, 1.0);
        #endif
            lit = mix(fogColor, lit, fogKeep);
        #endif
            finalColor = vec4(lit, alpha);
        }
        """;

    /// <summary>A source with the given symbols defined after its version line.</summary>
    public static string With(string source, params string[] symbols)
    {
        string defines = "";
        foreach (var s in symbols) defines += "#define " + s + "\n";
        return source.Replace("#version 330\n", "#version 330\n" + defines);
    }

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

    /// <summary>Half the side, in cloud-plane units, of the square the cloud texture covers (the horizon maps to 13.3).</summary>
    public const float CloudSpan = 14f;

    // Drawn once into a texture: the cloud cover over the cloud plane, five octaves of value noise.
    public const string CloudFragment = """
        #version 330
        uniform float size;
        uniform float span;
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
            vec2 uv = (gl_FragCoord.xy / size * 2.0 - 1.0) * span;
            float cloud = smoothstep(0.5, 0.78, fbm(uv));
            finalColor = vec4(cloud, cloud, cloud, 1.0);
        }
        """;

    // The sky: gradient, sun and the baked clouds turned by the sky's rotation, one texture read a pixel.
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
        uniform float span;
        uniform sampler2D clouds;
        out vec4 finalColor;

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
                float cloud = texture(clouds, uv / (2.0 * span) + 0.5).r;
                cloud *= smoothstep(0.0, 0.25, h);
                col = mix(col, vec3(1.0) * (0.85 + 0.15 * s), cloud * 0.85);
            }
            col = mix(col, fogColor, fogAmount * (1.0 - smoothstep(0.0, 0.35, abs(h))));
            finalColor = vec4(col, 1.0);
        }
        """;
}
