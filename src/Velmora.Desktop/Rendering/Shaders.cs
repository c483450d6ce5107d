namespace Velmora.Desktop.Rendering;

/// <summary>The GLSL 330 programs of the renderer.</summary>
internal static class Shaders
{
    /// <summary>Put before <see cref="LitFragment"/> when the shadow map compares depths in its sampler.</summary>
    public const string ComparingSamplerDefine = "#define COMPARING_SAMPLER\n";

    /// <summary>Compiles the static map's lookup in; without it nothing is shadowed and no pixel pays for a lookup.</summary>
    public const string StaticShadowsDefine = "#define STATIC_SHADOWS\n";

    /// <summary>Compiles the moving casters' lookup in too; without it a draw pays for the static map alone.</summary>
    public const string MovingShadowsDefine = "#define MOVING_SHADOWS\n";

    /// <summary>Reads the static shadow from the ground's baked light map instead of comparing against the shadow map (put before both stages).</summary>
    public const string LightMapDefine = "#define LIGHT_MAP\n";

    /// <summary>Leaves the material's texture out: the vertex colour alone, for draws without a texture.</summary>
    public const string UntexturedDefine = "#define UNTEXTURED\n";

    /// <summary>Makes the lit program write the static shadow itself, for baking the ground's light map.</summary>
    public const string BakeLightDefine = "#define BAKE_LIGHT\n";

    // The software rasteriser pays for every pixel and for every value carried from the vertices to the pixels, so
    // light, the shadow map position and the fog share are worked out per vertex (exact on the flat faces most of
    // the town is made of, and linear wherever the sun's orthographic view and the view depth are) and the pixel
    // stage only adds the texture, the shadow and the fog. Sun and highlight are shares of the sun's colour.
    // Put after "#version 330" and the defines.
    public const string LitVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        uniform vec4 colDiffuse;
        uniform vec2 uvTiling;
        uniform vec3 sunDirection;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPosition;
        uniform vec3 viewForward;
        uniform vec2 fogRange;
        uniform vec2 shadowBias;
        #ifdef LIGHT_MAP
        // From the world's x and z to the light map's coordinates: scale, then offset.
        uniform vec4 lightMapArea;
        out vec2 fragLightMapUv;
        #endif

        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragShadowPos;
        out vec3 fragAmbient;
        out vec3 fragLight;

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec3 toSun = -sunDirection;
            float facing = dot(n, toSun);
            vec3 toEye = normalize(viewPosition - world.xyz);
            vec3 halfway = normalize(toSun + toEye);
            float sun = max(facing, 0.0);
            float highlight = facing > 0.0 ? pow(max(dot(n, halfway), 0.0), 24.0) * 0.12 : 0.0;
            float depth = dot(world.xyz - viewPosition, viewForward);
            fragTexCoord = vertexTexCoord * uvTiling;
            fragColor = vertexColor * colDiffuse;
            // Faces turned to the sun need less bias against shadowing themselves.
            fragShadowPos = (lightVP * world).xyz * 0.5 + 0.5 - vec3(0.0, 0.0, mix(shadowBias.x, shadowBias.y, min(sun, 1.0)));
            fragAmbient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            fragLight = vec3(sun, highlight, (depth - fogRange.x) / max(fogRange.y - fogRange.x, 0.001));
            #ifdef LIGHT_MAP
            fragLightMapUv = world.xz * lightMapArea.xy + lightMapArea.zw;
            #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragShadowPos;
        in vec3 fragAmbient;
        in vec3 fragLight;
        #ifdef LIGHT_MAP
        in vec2 fragLightMapUv;
        uniform sampler2D lightMap;
        #endif

        uniform sampler2D texture0;
        #ifdef COMPARING_SAMPLER
        uniform sampler2DShadow staticShadow;
        uniform sampler2DShadow movingShadow;
        #else
        uniform sampler2D staticShadow;
        uniform sampler2D movingShadow;
        #endif
        uniform vec2 shadowTexels;
        uniform vec3 movingScale;
        uniform vec3 movingOffset;
        uniform vec3 sunColor;
        uniform vec3 fogColor;
        uniform float fogAmount;
        uniform float shadowsOn;

        out vec4 finalColor;

        #ifdef COMPARING_SAMPLER
        // The sampler compares the four texels round the point and blends them by where the point falls between
        // them: smooth edges in one fetch.
        #define LOOKUP(map, p, texel) texture(map, p)
        #else
        float lookup(sampler2D map, vec3 p, float texel)
        {
            vec2 t = p.xy / texel - 0.5;
            vec2 f = fract(t);
            vec2 c = (floor(t) + 0.5) * texel;
            float s00 = p.z > texture(map, c).r ? 0.0 : 1.0;
            float s10 = p.z > texture(map, c + vec2(texel, 0.0)).r ? 0.0 : 1.0;
            float s01 = p.z > texture(map, c + vec2(0.0, texel)).r ? 0.0 : 1.0;
            float s11 = p.z > texture(map, c + vec2(texel)).r ? 0.0 : 1.0;
            return mix(mix(s00, s10, f.x), mix(s01, s11, f.x), f.y);
        }
        #define LOOKUP(map, p, texel) lookup(map, p, texel)
        #endif

        // Moving casters are only drawn into their small square round the camera's focus. A branch does not spare the
        // software rasteriser the lookup, so draws wholly outside the square use a program compiled without it.
        float withMoving(vec3 p, float lit)
        {
            #ifdef MOVING_SHADOWS
            vec3 q = p * movingScale + movingOffset;
            if (q.x > 0.0 && q.y > 0.0 && q.x < 1.0 && q.y < 1.0) lit = min(lit, LOOKUP(movingShadow, q, shadowTexels.y));
            #endif
            return lit;
        }

        float sunShadow()
        {
            #if defined(LIGHT_MAP)
            // The static shadow, edges and all, was worked out once per texel of the ground when the map was baked.
            return withMoving(fragShadowPos, texture(lightMap, fragLightMapUv).r);
            #elif !defined(STATIC_SHADOWS)
            return 1.0;
            #else
            vec3 p = fragShadowPos;
            float lit = withMoving(p, LOOKUP(staticShadow, p, shadowTexels.x));
            // Nothing beyond the map's sides or far end is shadowed.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float weight = clamp(min(edge.x, edge.y) * 400.0, 0.0, 1.0) * (1.0 - step(1.0, p.z)) * shadowsOn;
            return mix(1.0, lit, weight);
            #endif
        }

        void main()
        {
            #ifdef BAKE_LIGHT
            finalColor = vec4(vec3(sunShadow()), 1.0);
            return;
            #endif
            #ifdef UNTEXTURED
            vec4 base = fragColor;
            #else
            vec4 base = texture(texture0, fragTexCoord) * fragColor;
            #endif
            float shadow = sunShadow();
            vec3 lit = base.rgb * (fragAmbient + sunColor * (fragLight.x * shadow)) + sunColor * (fragLight.y * shadow);
            float fog = fogAmount * clamp(fragLight.z, 0.0, 1.0);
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

    // The sky is drawn after the world on the far plane, so the depth test leaves out every pixel the world covers;
    // its corners come in screen space, its colours and the clouds' coordinates from the corners, and the alpha
    // of the corner colour says how much cloud shows.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 cloud = texture(texture0, fragTexCoord);
            finalColor = vec4(mix(fragColor.rgb, cloud.rgb, cloud.a * fragColor.a), 1.0);
        }
        """;

    // The kept picture of the motion blur laid over the new frame: its own alpha is whatever blending left in the
    // window's alpha channel, so only the camera's share (the tint's alpha) says how much of it shows.
    public const string TrailFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(texture(texture0, fragTexCoord).rgb, fragColor.a * colDiffuse.a);
        }
        """;

    // Plain panels over the screen: the colour alone, without the white texture the default shader would fetch.
    public const string FlatVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string FlatFragment = """
        #version 330
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor * colDiffuse;
        }
        """;
}
