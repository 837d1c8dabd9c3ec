namespace TidyVanity.Desktop.Rendering;

/// <summary>
/// The GLSL 330 programs of the 3-D view. Attribute and matrix names are raylib's defaults, so raylib binds them
/// when it draws a mesh; the rest are set by <see cref="LitShader"/>, <see cref="OutlineShader"/> and <see cref="ShadowMap"/>.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// Drawn instanced: each instance brings its model matrix in <c>instanceTransform</c>, at the fixed location
    /// <see cref="InstanceBuffer.TransformLocation"/> that the instance buffer feeds, and <c>mvp</c> is the view and
    /// projection alone. The normal matrix is the cofactor matrix of the model's upper 3 × 3 (three cross products,
    /// the inverse transpose up to a positive factor, which the fragment stage's normalize takes out), signed by the
    /// determinant so that a mirrored instance keeps its normals outwards.
    /// </summary>
    public static readonly string LitVertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = {{InstanceBuffer.TransformLocation}}) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 worldPosition;
        out vec3 worldNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            mat3 m = mat3(instanceTransform);
            mat3 cofactors = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            worldPosition = world.xyz;
            worldNormal = cofactors * vertexNormal * sign(dot(m[0], cofactors[0]));
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// One directional light with wrapped (half-Lambert) diffuse, so the side away from the light still shows its
    /// shape; a Blinn highlight that follows the material's smoothness; emission; and a rim term that highlights use.
    /// The light fills only what the ambient light leaves, so a surface facing a white light shows its own colour
    /// instead of washing out to white. Shadows come from the light's depth map (raylib binds it as texture1): the
    /// four by four texels around the point are compared and averaged, the outer rows and columns weighted by the
    /// point's position between texels, so a shadow's edge ramps over three texels and the stair steps of an edge
    /// that runs slantwise through the map no longer show as a dotted line. Shadows only darken surfaces that face
    /// the light, because the map holds back faces and a surface turned away would compare against itself.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        uniform vec4 colDiffuse;
        uniform vec3 towardLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 emissionColor;
        uniform vec2 specular;
        uniform vec4 rimColor;
        uniform sampler2D texture1;
        uniform mat4 lightSpace;
        uniform float shadowStrength;
        uniform float shadowTexel;
        out vec4 finalColor;

        float LitTexel(vec2 base, float x, float y, float depth)
        {
            return depth <= texture(texture1, (base + vec2(x, y) + 0.5) * shadowTexel).r ? 1.0 : 0.0;
        }

        float Sunlit(float facing)
        {
            if (shadowStrength <= 0.0 || facing <= 0.0)
            {
                return 1.0;
            }

            vec4 clip = lightSpace * vec4(worldPosition, 1.0);
            vec3 p = clip.xyz / clip.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
            {
                return 1.0;
            }

            float depth = p.z - mix(0.003, 0.0006, facing);
            vec2 texel = p.xy / shadowTexel - 0.5;
            vec2 base = floor(texel);
            vec2 blend = fract(texel);
            float lit = 0.0;
            for (int y = -1; y <= 2; y++)
            {
                float wy = y == -1 ? 1.0 - blend.y : (y == 2 ? blend.y : 1.0);
                for (int x = -1; x <= 2; x++)
                {
                    float wx = x == -1 ? 1.0 - blend.x : (x == 2 ? blend.x : 1.0);
                    lit += wx * wy * LitTexel(base, float(x), float(y), depth);
                }
            }

            lit /= 9.0;
            return mix(1.0, lit, shadowStrength * clamp(facing * 4.0, 0.0, 1.0));
        }

        void main()
        {
            vec3 n = normalize(worldNormal);
            vec3 l = normalize(towardLight);
            vec3 v = normalize(viewPosition - worldPosition);
            float facing = dot(n, l);
            float sunlit = Sunlit(facing);
            float wrapped = facing * 0.5 + 0.5;
            float diffuse = wrapped * wrapped * sunlit;
            vec3 h = normalize(l + v);
            float highlight = facing > 0.0 ? specular.x * pow(max(dot(n, h), 0.0), specular.y) * sunlit : 0.0;
            float rim = rimColor.a * pow(1.0 - max(dot(n, v), 0.0), 2.0);
            vec3 lit = ambientColor + (vec3(1.0) - clamp(ambientColor, 0.0, 1.0)) * lightColor * diffuse;
            vec3 color = colDiffuse.rgb * lit + lightColor * highlight + emissionColor + rimColor.rgb * rim;
            finalColor = vec4(color, colDiffuse.a);
        }
        """;

    /// <summary>
    /// The surface pushed out along its smoothed normals (kept in the tangent attribute) by a fixed number of pixels
    /// on screen, whatever the distance; drawn with front faces culled, only the rim that sticks out shows.
    /// </summary>
    public const string OutlineVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform vec2 viewportSize;
        uniform float outlineWidth;
        void main()
        {
            vec4 clip = mvp * vec4(vertexPosition, 1.0);
            vec4 pushed = mvp * vec4(vertexPosition + vertexTangent.xyz * 0.01, 1.0);
            vec2 direction = pushed.xy / pushed.w - clip.xy / clip.w;
            float length2 = dot(direction, direction);
            if (length2 > 1e-12 && clip.w > 0.0)
            {
                clip.xy += direction * inversesqrt(length2) * outlineWidth * 2.0 / viewportSize * clip.w;
            }

            gl_Position = clip;
        }
        """;

    /// <summary>Only depth is kept in the shadow pass, so the program writes no colour; instanced as <see cref="LitVertex"/> is.</summary>
    public static readonly string DepthVertex = $$"""
        #version 330
        in vec3 vertexPosition;
        layout(location = {{InstanceBuffer.TransformLocation}}) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    public const string DepthFragment = """
        #version 330
        void main()
        {
        }
        """;

    public const string OutlineFragment = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = colDiffuse;
        }
        """;

    /// <summary>Raylib's own textured-quad inputs, passed on to <see cref="SmoothingFragment"/>.</summary>
    public const string SmoothingVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 uv;
        void main()
        {
            uv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Edge smoothing on the finished view: the brightness of the four diagonal neighbours gives the direction across
    /// an edge, and the pixel becomes the average of a few taps along the edge, spread wider where the edge is
    /// shallow; when the wider average strays outside the brightness of the neighbourhood (it crossed a second edge),
    /// the narrow one is kept. Flat areas are left alone, so textures and text in the view keep their detail. The
    /// pixel and its neighbours are read unfiltered (each is a whole texel, clamped at the border as the texture is):
    /// most of the view is flat and stops there, and only an edge pays for the filtered taps between texels.
    /// </summary>
    public const string SmoothingFragment = """
        #version 330
        in vec2 uv;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        float Luma(vec3 c)
        {
            return dot(c, vec3(0.299, 0.587, 0.114));
        }

        vec3 Texel(ivec2 at, ivec2 last)
        {
            return texelFetch(texture0, clamp(at, ivec2(0), last), 0).rgb;
        }

        void main()
        {
            ivec2 last = textureSize(texture0, 0) - 1;
            ivec2 at = ivec2(floor(uv / texel));
            vec3 middle = Texel(at, last);
            float nw = Luma(Texel(at + ivec2(-1, -1), last));
            float ne = Luma(Texel(at + ivec2(1, -1), last));
            float sw = Luma(Texel(at + ivec2(-1, 1), last));
            float se = Luma(Texel(at + ivec2(1, 1), last));
            float m = Luma(middle);
            float low = min(m, min(min(nw, ne), min(sw, se)));
            float high = max(m, max(max(nw, ne), max(sw, se)));
            if (high - low < max(0.03, high * 0.1))
            {
                finalColor = vec4(middle, 1.0);
                return;
            }

            vec2 across = vec2((sw + se) - (nw + ne), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(across.x), abs(across.y)) + reduce);
            vec2 along = clamp(across * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 narrow = 0.5 * (texture(texture0, uv - along / 6.0).rgb + texture(texture0, uv + along / 6.0).rgb);
            vec3 wide = 0.5 * narrow + 0.25 * (texture(texture0, uv - along * 0.5).rgb + texture(texture0, uv + along * 0.5).rgb);
            float wideLuma = Luma(wide);
            finalColor = vec4(wideLuma < low || wideLuma > high ? narrow : wide, 1.0);
        }
        """;
}
