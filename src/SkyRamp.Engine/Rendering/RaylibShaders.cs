namespace SkyRamp.Engine.Rendering;

/// <summary>
/// The game's one lighting model in GLSL 330: vertex colour × tint × texture, lit by one sun and a
/// sky-tinted ambient, then distance fog. The instanced variant reads each copy's model matrix from
/// a vertex attribute instead of the uniform.
/// </summary>
internal static class RaylibShaders
{
    // Everything but the texture is worked out per vertex: on software GL the frame pays for each
    // pixel's shader, and the game's flat-shaded low-poly faces look the same lit at their corners.
    // Fog goes to the fragment stage as an unclamped ramp, so a long face fades evenly along it.
    private const string VertexOutputs = """
        uniform vec2 uvScale;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec2 fogRange;
        uniform vec3 cameraPos;
        uniform float lit;
        uniform float fogOn;
        out vec2 fragUv;
        out vec4 fragColor;
        out vec3 fragLight;
        out float fragFog;
        void shade(vec3 world, vec3 normal)
        {
            fragUv = vertexTexCoord * uvScale;
            fragColor = vertexColor;
            fragLight = vec3(1.0);
            if (lit > 0.5)
            {
                vec3 n = normalize(normal);
                float sun = max(dot(n, -sunDir), 0.0);
                // Faces turned to the sky get a little more ambient than those facing the ground.
                float sky = 0.8 + 0.2 * n.y;
                fragLight = ambient * sky + sunColor * sun;
            }
            float dist = length(world - cameraPos);
            fragFog = fogOn * (dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001);
        }
        """;

    private const string VertexInputs = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        """;

    public const string Vertex = VertexInputs + """
        uniform mat4 matModel;
        uniform mat4 matNormal;
        """ + VertexOutputs + """
        void main()
        {
            shade((matModel * vec4(vertexPosition, 1.0)).xyz, mat3(matNormal) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string VertexInstanced = VertexInputs + """
        in mat4 instanceTransform;
        """ + VertexOutputs + """
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            shade(world.xyz, mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragUv;
        in vec4 fragColor;
        in vec3 fragLight;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        // Target height in pixels, share of it (from the top) the sky's gradient spans, fog to the sky (0 or 1).
        uniform vec4 skyShape;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragUv) * colDiffuse * fragColor;
            vec3 far = fogColor;
            if (skyShape.z > 0.5)
            {
                // The sky drawn behind this pixel, so what fades out matches what shows once it is gone.
                float down = clamp((1.0 - gl_FragCoord.y / skyShape.x) / skyShape.y, 0.0, 1.0);
                far = mix(skyTop, skyHorizon, down);
            }
            finalColor = vec4(mix(base.rgb * fragLight, far, clamp(fragFog, 0.0, 1.0)), base.a);
        }
        """;
}
