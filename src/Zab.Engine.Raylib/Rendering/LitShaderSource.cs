/*
 * Holds the GLSL text of two shader programs that LitShader compiles: each pairs its own vertex
 * stage with the shared fragment stage. Both vertex stages write fragUv, fragNormal and fragColor,
 * so these outputs must keep matching the fragment stage's inputs in name and type. Uniforms are
 * the other link: LitShader finds the lights, the lighting switch and texTransform by their names
 * as strings, so a rename here has to be made there too. A single mesh takes its placement from
 * uniforms set per draw, while a merged mesh looks it up per vertex in a palette texture.
 */
namespace Zab.Engine.Raylib;

/// <summary>
/// The world shader's GLSL. The bare Raylib benchmark compiles this same file, so both programs
/// shade alike and their frame times compare.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>
    /// The texture placement packs scale in xy and offset in zw, the order in which
    /// LitShader.SetSurface fills it: with scale (2, 2) and offset (0.25, 0), the coordinate (0.5,
    /// 1) becomes (1.25, 2). The normal is multiplied with w = 0 so that a translation in the
    /// matrix cannot shift it. Its length is left alone here because the fragment stage normalises
    /// it.
    /// </summary>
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

    /// <summary>
    /// The vertex stage of merged solid meshes: each vertex carries its source's number, and the
    /// source's placement, tint and texture placement are read from the palette
    /// (<c>texture1</c>, <see cref="SolidBatcher.TexelsPerSource"/> texels a source, 128 sources a row).
    /// It shades with <see cref="Fragment"/>.
    /// </summary>
    public const string MergedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform sampler2D texture1;
        out vec2 fragUv;
        out vec3 fragNormal;
        out vec4 fragColor;
        vec4 palette(int source, int k)
        {
            return texelFetch(texture1, ivec2((source % 128) * 8 + k, source / 128), 0);
        }
        void main()
        {
            int s = int(vertexTexCoord2.x + 0.5);
            vec4 r0 = palette(s, 0), r1 = palette(s, 1), r2 = palette(s, 2);
            vec4 p = vec4(vertexPosition, 1.0);
            vec3 world = vec3(dot(r0, p), dot(r1, p), dot(r2, p));
            // Normals go through the cofactors of the placement (its inverse transpose up to a
            // positive factor once the sign of the determinant is taken out).
            vec3 c0 = cross(r1.xyz, r2.xyz), c1 = cross(r2.xyz, r0.xyz), c2 = cross(r0.xyz, r1.xyz);
            float det = dot(r0.xyz, c0);
            vec3 n = vec3(dot(c0, vertexNormal), dot(c1, vertexNormal), dot(c2, vertexNormal)) * sign(det);
            float len = length(n);
            fragNormal = len > 1e-6 ? n / len : n;
            fragColor = palette(s, 3);
            vec4 t = palette(s, 4);
            fragUv = vertexTexCoord * t.xy + t.zw;
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    /// <summary>
    /// The lighting switch is a float holding 0 or 1, hence the test against 0.5. Ambient blends by
    /// the normal's height: n.y = 1 gives pure sky, 0 an even mix and -1 pure ground. Light
    /// directions point the way the light travels, so they are negated before the dot product, and
    /// they need unit length for a light to give exactly its colour when faced head on. Back faces
    /// turn their normal round, which lights both sides of a thin surface as seen. Light scales rgb
    /// only, so alpha stays that of texture and tints.
    /// </summary>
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
