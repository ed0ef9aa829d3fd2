namespace Engine.Rendering;

/// <summary>
/// The GLSL 330 programs of the world pass. Attribute and matrix names are the ones raylib binds
/// (vertexPosition, mvp, matModel …); everything else is ours and set by <see cref="WorldRenderer"/>.
/// </summary>
internal static class ShaderSources
{
    // What varies from one draw to the next (the tint, how marked a garment is) is a vertex-stage
    // uniform carried in spare lanes of the outputs: a software driver keeps a copy of the
    // fragment stage's whole state for every draw whose fragment uniforms change, and a note per
    // output and triangle, so the fragment stage reads uniforms that hold for the whole frame and
    // as few outputs as it can.
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 tint;
        uniform float textureLerp;
        out vec4 fragPosition;
        out vec4 fragLocal;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        void main()
        {
            fragPosition = vec4(vec3(matModel * vec4(vertexPosition, 1.0)), textureLerp);
            fragLocal = vec4(vertexPosition, vertexTexCoord2.x);
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor * tint;
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Inputs = """
        #version 330
        in vec4 fragPosition;
        in vec4 fragLocal;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        out vec4 finalColor;
        """;

    // Half-Lambert key light (squared, so the lit side still reads as lit), a sky/ground ambient
    // that keeps the far side coloured instead of black, a small highlight and a soft rim.
    private const string Lighting = """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform float rimStrength;
        uniform vec3 viewPos;
        vec3 lightSurface(vec3 albedo, vec3 n, float shininess, float specular)
        {
            vec3 l = -lightDir;
            float ndl = dot(n, l);
            float diffuse = clamp(ndl * 0.5 + 0.5, 0.0, 1.0);
            diffuse *= diffuse;
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 v = normalize(viewPos - fragPosition.xyz);
            vec3 h = normalize(l + v);
            float spec = pow(max(dot(n, h), 0.0), shininess) * specular * smoothstep(0.0, 0.2, ndl);
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * rimStrength;
            return albedo * (ambient + lightColor * diffuse) + lightColor * spec + skyColor * rim * 0.5;
        }
        """;

    // The vec4 inputs each fragment stage below reads once the driver has packed their components
    // (unread outputs are dropped): what a software driver keeps per triangle grows with them.
    public const int LitInputs = 3, ShirtInputs = 4, UnlitInputs = 2, OutlineInputs = 0;

    public const string LitFragment = Inputs + Lighting + """
        void main()
        {
            vec3 n = normalize(fragNormal);
            finalColor = vec4(lightSurface(fragColor.rgb, n, 32.0, 0.18), fragColor.a);
        }
        """;

    private const string Noise = """
        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + vec3(0.11, 0.17, 0.13));
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }
        float noise(vec3 x)
        {
            vec3 i = floor(x);
            vec3 f = fract(x);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x),
                           mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
                       mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x),
                           mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
        }
        """;

    // Two looks of one garment. At 0 it is fresh: full colour, a glossy highlight, a slow sheen
    // sweeping across and a few twinkling sparkles. At 1 it is marked: duller, matte cloth with
    // stains where the mesh's blotches (worked out here, per pixel) or its painted mask (uv2.x,
    // in fragLocal.w) say, their rims broken up by noise so blotches look soaked in rather than painted on.
    public static readonly string ShirtFragment = Inputs + Lighting + Noise + $$"""
        uniform vec4 dirtColor;
        uniform float time;
        uniform vec4 stains[{{Mesh.MaxStains}}];
        uniform int stainCount;
        // 1 at a blotch's heart, fading to 0 at its rim, the strongest blotch winning.
        float stainAt(vec3 p)
        {
            float best = 0.0;
            for (int i = 0; i < {{Mesh.MaxStains}}; i++)
            {
                if (i >= stainCount) break;
                float d = length(p - stains[i].xyz) / max(stains[i].w, 1e-6);
                best = max(best, 1.0 - smoothstep(0.0, 1.0, d));
            }
            return best;
        }
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 base = fragColor.rgb;
            float t = clamp(fragPosition.w, 0.0, 1.0);
            vec3 local = fragLocal.xyz;

            float grain = noise(local * 9.0) * 0.6 + noise(local * 23.0) * 0.4;
            float mask = max(fragLocal.w, stainAt(local));
            float stain = smoothstep(0.36, 0.6, mask + (grain - 0.5) * 0.5);
            vec3 dull = mix(base, vec3(dot(base, vec3(0.3, 0.59, 0.11))), 0.35) * 0.8;
            vec3 marked = mix(dull, dirtColor.rgb * (0.8 + 0.3 * grain), stain * dirtColor.a);
            vec3 albedo = mix(base * 1.04, marked, t);

            vec3 lit = lightSurface(albedo, n, mix(40.0, 8.0, t), mix(0.4, 0.02, t));

            float sweep = fract(dot(local, vec3(0.55, 0.3, 0.8)) * 0.7 - time * 0.3);
            float band = smoothstep(0.0, 0.06, sweep) * (1.0 - smoothstep(0.06, 0.18, sweep));
            vec3 cell = floor(local * 16.0);
            float h = hash(cell);
            float twinkle = pow(max(0.0, sin(time * 2.2 + h * 40.0)), 12.0);
            float star = step(0.9, h) * twinkle * smoothstep(0.32, 0.05, length(fract(local * 16.0) - 0.5));
            lit += vec3(band * 0.16 + star * 0.85) * (1.0 - t);

            finalColor = vec4(lit, fragColor.a);
        }
        """;

    public const string UnlitFragment = Inputs + """
        uniform sampler2D texture0;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    /// <summary>
    /// The inverted hull: pushed out in world space along the averaged normals (kept in the tangent
    /// slot), then slid towards the eye without moving on screen, so the halo of a flat piece lying
    /// on a table is not swallowed by the table top it dips into.
    /// </summary>
    public const string OutlineVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexTangent;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform float outlineWidth;
        uniform vec3 viewPos;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(vec3(matNormal * vec4(vertexTangent.xyz, 0.0)));
            world.xyz += n * outlineWidth;
            world.xyz += normalize(viewPos - world.xyz) * (outlineWidth * 2.0 + 0.02);
            gl_Position = matProjection * matView * world;
        }
        """;

    public const string OutlineFragment = """
        #version 330
        out vec4 finalColor;
        uniform vec4 outlineColor;
        void main()
        {
            finalColor = outlineColor;
        }
        """;
}
