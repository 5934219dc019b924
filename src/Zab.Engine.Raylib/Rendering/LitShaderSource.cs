namespace Zab.Engine.Raylib;

/// <summary>
/// The world shader's GLSL. The bare Raylib benchmark compiles this same file, so both programs
/// shade alike and their frame times compare.
/// </summary>
internal static class LitShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 texTransform;
        out vec2 fragUv;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            fragUv = vertexTexCoord * texTransform.xy + texTransform.zw;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragUv;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float lit;
        uniform vec3 lightDir0;
        uniform vec3 lightColor0;
        uniform vec3 lightDir1;
        uniform vec3 lightColor1;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        out vec4 finalColor;
        void main()
        {
            // Texture coordinates have v up; image rows go down.
            // Merged meshes carry each part's tint as its vertex colour; a single mesh has white there.
            vec4 c = texture(texture0, vec2(fragUv.x, 1.0 - fragUv.y)) * colDiffuse * fragColor;
            if (lit > 0.5)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5)
                           + lightColor0 * max(dot(n, -lightDir0), 0.0)
                           + lightColor1 * max(dot(n, -lightDir1), 0.0);
                c.rgb *= light;
            }
            finalColor = c;
        }
        """;
}
