namespace Havrick.Desktop.Rendering;

/// Directional lights plus ambient for instanced meshes. Each face carries one normal and one
/// colour (flat), lit per pixel: on the software rasteriser that measured faster than per
/// vertex, whose work runs on one thread. Colours are authored in sRGB; the light adds up in
/// linear space (gamma 2, squares and square roots being cheap) and is encoded back, so a face
/// in full sun keeps its colour instead of washing out towards white.
internal static class LitShader
{
    public const int MaxLights = 4;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        flat out vec3 fragNormal;
        flat out vec4 fragColor;
        void main() {
            mat3 m = mat3(instanceTransform);
            vec3 n = cross(m[1], m[2]) * vertexNormal.x + cross(m[2], m[0]) * vertexNormal.y + cross(m[0], m[1]) * vertexNormal.z;
            fragNormal = n * sign(dot(m[0], cross(m[1], m[2])));
            fragColor = vertexColor * colDiffuse;
            gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    public const string Fragment = """
        #version 330
        flat in vec3 fragNormal;
        flat in vec4 fragColor;
        uniform vec3 ambient;
        uniform float emission;
        uniform int lightCount;
        uniform vec3 lightDir[4];
        uniform vec3 lightColor[4];
        out vec4 finalColor;
        void main() {
            vec3 n = normalize(fragNormal);
            // Purchase mode darkens the ambient below zero: that is no light at all, not negative light.
            vec3 light = max(ambient, vec3(0.0)) + vec3(emission);
            for (int i = 0; i < lightCount; i++)
                light += lightColor[i] * max(dot(n, -lightDir[i]), 0.0);
            vec3 albedo = fragColor.rgb * fragColor.rgb;
            finalColor = vec4(sqrt(min(albedo * light, vec3(1.0))), fragColor.a);
        }
        """;
}
