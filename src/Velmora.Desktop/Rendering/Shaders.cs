namespace Velmora.Desktop.Rendering;

/// <summary>The GLSL 330 programs of the renderer.</summary>
internal static class Shaders
{
    // The software rasteriser pays for every pixel, so light is worked out per vertex (exact on the flat faces
    // that most of the town is made of) and the pixel stage only adds the texture, the shadow and the fog.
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
        uniform vec2 uvTiling;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPosition;
        uniform vec3 viewForward;

        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec4 fragLightPos;
        out vec3 fragAmbient;
        out vec3 fragSun;
        out vec3 fragSpecular;
        out float fragFacing;
        out float fragDepth;

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec3 toSun = -sunDirection;
            float facing = dot(n, toSun);
            vec3 toEye = normalize(viewPosition - world.xyz);
            vec3 halfway = normalize(toSun + toEye);
            fragTexCoord = vertexTexCoord * uvTiling;
            fragColor = vertexColor;
            fragLightPos = lightVP * world;
            fragAmbient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            fragSun = sunColor * max(facing, 0.0);
            fragSpecular = facing > 0.0 ? sunColor * pow(max(dot(n, halfway), 0.0), 24.0) * 0.12 : vec3(0.0);
            fragFacing = facing;
            fragDepth = dot(world.xyz - viewPosition, viewForward);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec4 fragLightPos;
        in vec3 fragAmbient;
        in vec3 fragSun;
        in vec3 fragSpecular;
        in float fragFacing;
        in float fragDepth;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform sampler2D shadowMap;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float fogAmount;
        uniform int shadowsOn;
        uniform float shadowTexel;

        out vec4 finalColor;

        float sunShadow()
        {
            vec3 p = fragLightPos.xyz / fragLightPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float z = p.z - mix(0.004, 0.001, clamp(fragFacing, 0.0, 1.0));
            // The four texels round the point, compared and then blended by where the point falls between
            // them: smooth edges for the price of four taps.
            vec2 t = p.xy / shadowTexel - 0.5;
            vec2 f = fract(t);
            vec2 c = (floor(t) + 0.5) * shadowTexel;
            float s00 = z > texture(shadowMap, c).r ? 0.0 : 1.0;
            float s10 = z > texture(shadowMap, c + vec2(shadowTexel, 0.0)).r ? 0.0 : 1.0;
            float s01 = z > texture(shadowMap, c + vec2(0.0, shadowTexel)).r ? 0.0 : 1.0;
            float s11 = z > texture(shadowMap, c + vec2(shadowTexel)).r ? 0.0 : 1.0;
            float lit = mix(mix(s00, s10, f.x), mix(s01, s11, f.x), f.y);
            // Shadows fade out at the edge of the map instead of ending in a line.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            return mix(1.0, lit, clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0));
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float shadow = (shadowsOn == 1 && fragFacing > 0.0) ? sunShadow() : 1.0;
            vec3 lit = base.rgb * (fragAmbient + fragSun * shadow) + fragSpecular * shadow;
            float fog = fogAmount * clamp((fragDepth - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), base.a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}
