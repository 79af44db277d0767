namespace BrewDash.Platform.Raylib.Rendering;

/// <summary>
/// GLSL 330 sources, kept in code so the game needs no shader files. Attribute and matrix names are the
/// native layer's defaults, so its mesh drawing binds them without extra lookups.
/// Lighting happens in the game's world space (matModel is the object's own transform); only the
/// view matrix carries the mirror into GL eye space.
/// </summary>
internal static class ShaderSources
{
    /// <summary>The lit shaders with this define drop the texture and vertex colour inputs (most materials), which
    /// spares the software renderer two interpolated inputs per pixel.</summary>
    public const string PlainDefine = "PLAIN";

    /// <summary>The lit and depth shaders with this define draw a merged mesh: each vertex names its part (in the
    /// second texture coordinate) and takes that part's matrix, and in the lit shader its colours, from arrays,
    /// so one draw places and paints every part.</summary>
    public const string BatchDefine = "BATCH";

    // The array's size is MeshBatch.MaxParts. A part's matrix may scale unevenly, so normals go through its cofactor matrix (the inverse transpose up to
    // a factor that normalising removes), flipped when the matrix mirrors.
    public const string BatchPlacement = """
        #ifdef BATCH
        in vec2 vertexTexCoord2;
        uniform mat4 parts[64];
        int partIndex() { return int(vertexTexCoord2.x + 0.5); }
        mat4 partMatrix() { return parts[partIndex()]; }
        vec3 partNormal(mat4 m, vec3 n)
        {
            vec3 a = m[0].xyz, b = m[1].xyz, c = m[2].xyz;
            mat3 cofactor = mat3(cross(b, c), cross(c, a), cross(a, b));
            return cofactor * n * sign(dot(a, cross(b, c)));
        }
        #endif
        """;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        #ifndef PLAIN
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        uniform vec3 viewPos;
        uniform vec3 viewForward;
        out vec3 fragNormal;
        // xyz: the point in the shadow map; w: its depth along the view, for fog. One output instead of two saves
        // the software renderer a set of interpolation equations per triangle.
        out vec4 shadowCoord;
        #ifdef BATCH
        uniform vec4 partColors[64];
        uniform vec3 partEmissive[64];
        // A triangle lies within one part, so its colours need no interpolation.
        flat out vec4 fragPartColor;
        flat out vec3 fragPartEmissive;
        #endif

        """ + BatchPlacement + """

        void main()
        {
            #ifdef BATCH
            fragPartColor = partColors[partIndex()];
            fragPartEmissive = partEmissive[partIndex()];
            // The draw's model matrix is the identity, so mvp is the camera's view-projection.
            mat4 part = partMatrix();
            vec4 world = part * vec4(vertexPosition, 1.0);
            fragNormal = normalize(partNormal(part, vertexNormal));
            gl_Position = mvp * world;
            #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            #endif
            // The sun's projection is parallel (affine), so its coordinates interpolate exactly across a triangle; fog
            // goes by depth along the view, which is linear in the position and so exact when interpolated too.
            shadowCoord = vec4((lightVP * world).xyz * 0.5 + 0.5, dot(world.xyz - viewPos, viewForward));
            #ifndef PLAIN
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            #endif
        }
        """;

    /// <summary><paramref name="source"/> with <paramref name="define"/> set, right after its version line.</summary>
    public static string WithDefine(string source, string define)
    {
        var end = source.IndexOf('\n') + 1;
        return source[..end] + "#define " + define + "\n" + source[end..];
    }

    // Shadows: the depth map holds the far sides of casters (front faces are culled in that pass), so lit
    // surfaces sit well in front of the stored depth and need only a small bias: no acne, and no gap
    // under objects standing on the ground. One comparing, filtered read weighs the four texels round the
    // point, which gives a smooth edge a texel wide; the lookup fades out at the border of the shadow area
    // instead of ending in a hard line.
    public const string LitFragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 shadowCoord;
        #ifndef PLAIN
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        #endif
        #ifdef BATCH
        flat in vec4 fragPartColor;
        flat in vec3 fragPartEmissive;
        #endif
        uniform vec4 colDiffuse;
        uniform vec3 emissive;
        uniform float unlit;
        uniform float textured;
        uniform float receiveShadows;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform sampler2DShadow shadowMap;
        uniform vec3 shadowParams;
        out vec4 finalColor;

        float sampleShadow(vec3 n, vec3 l)
        {
            vec3 c = shadowCoord.xyz;
            if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) return 1.0;
            float bias = shadowParams.z * (1.0 + 2.0 * (1.0 - clamp(dot(n, l), 0.0, 1.0)));
            float lit = texture(shadowMap, vec3(c.xy, c.z - bias));
            vec2 edge = min(c.xy, 1.0 - c.xy);
            return mix(1.0, lit, clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0));
        }

        void main()
        {
            vec4 base = colDiffuse;
            #ifdef BATCH
            base *= fragPartColor;
            #endif
            #ifndef PLAIN
            base *= fragColor;
            if (textured > 0.5) base *= texture(texture0, fragTexCoord);
            #endif
            vec3 color = base.rgb;
            if (unlit < 0.5)
            {
                vec3 n = normalize(fragNormal);
                vec3 l = -lightDir;
                float ndl = max(dot(n, l), 0.0);
                float shade = 1.0;
                if (shadowParams.x > 0.0 && receiveShadows > 0.5 && ndl > 0.0)
                    shade = mix(1.0, sampleShadow(n, l), shadowParams.x);
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                color = base.rgb * (ambient + lightColor * (ndl * shade));
            }
            color += emissive;
            #ifdef BATCH
            color += fragPartEmissive;
            #endif
            if (fogParams.z > 0.5)
            {
                float f = clamp((shadowCoord.w - fogParams.x) * fogParams.y, 0.0, 1.0);
                color = mix(color, fogColor, f);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;

        """ + BatchPlacement + """

        void main()
        {
            #ifdef BATCH
            gl_Position = mvp * (partMatrix() * vec4(vertexPosition, 1.0));
            #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            #endif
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

    // The sky is one quad over the whole view at the far plane (depth 1, which passes the less-or-equal test
    // only where nothing was drawn); each corner carries the view ray through it, which is linear across the
    // screen, so the per-pixel direction is exact after normalising.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 tanHalf;
        out vec3 viewRay;
        void main()
        {
            viewRay = camForward + vertexPosition.x * tanHalf.x * camRight + vertexPosition.y * tanHalf.y * camUp;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 viewRay;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform vec2 skyParams;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(viewRay);
            float up = clamp(d.y, -1.0, 1.0);
            // Below the horizon the gradient runs twice as slowly, so the band between a fogged ground's far
            // edge and the horizon keeps the horizon colour and the edge does not show.
            vec3 color = up >= 0.0
                ? mix(skyHorizon, skyTop, pow(up, 1.0 / skyParams.x))
                : mix(skyHorizon, skyBottom, pow(-up, 2.0 / skyParams.x));
            float sun = max(dot(d, -sunDir), 0.0);
            color += sunColor * skyParams.y * (pow(sun, 24.0) + 0.6 * pow(sun, 400.0));
            finalColor = vec4(color, 1.0);
        }
        """;

    public const string ParticleVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 viewPos;
        uniform vec3 viewForward;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragDepth;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            // The quads are built in world space; fog by depth along the view, as the lit meshes have it.
            fragDepth = dot(vertexPosition - viewPos, viewForward);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string ParticleFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragDepth;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            if (c.a < 0.004) discard;
            if (fogParams.z > 0.5)
            {
                float f = clamp((fragDepth - fogParams.x) * fogParams.y, 0.0, 1.0);
                c.rgb = mix(c.rgb, fogColor, f);
                c.a *= 1.0 - f * f;
            }
            finalColor = c;
        }
        """;
}
