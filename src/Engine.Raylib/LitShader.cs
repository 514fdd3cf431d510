namespace FistForHire.Engine.Raylib;

/// <summary>
/// The world's one shader: hemispheric ambient (sky above, equator at the side, ground below,
/// mixed by the normal's height), one directional light and linear distance fog. Shapes arrive
/// as instances of a few unit meshes: each instance brings its world transform (three rows of
/// the affine matrix), its colour and its capsule stretch, so the GPU places every vertex and a
/// whole group of one shape is one draw call.
/// </summary>
internal static class LitShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in float vertexCap;
        in vec4 instanceRow0;
        in vec4 instanceRow1;
        in vec4 instanceRow2;
        in vec4 instanceColor;
        in float instanceCapShift;
        uniform mat4 viewProjection;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 local = vec4(vertexPosition + vec3(0.0, vertexCap * instanceCapShift, 0.0), 1.0);
            vec3 world = vec3(dot(instanceRow0, local), dot(instanceRow1, local), dot(instanceRow2, local));
            // Normals go through the inverse transpose of the transform, here its cofactor matrix
            // (the same direction, and defined even for a shape flattened to nothing), turned
            // round when the transform mirrors.
            mat3 linear = transpose(mat3(instanceRow0.xyz, instanceRow1.xyz, instanceRow2.xyz));
            vec3 c0 = linear[0];
            vec3 c1 = linear[1];
            vec3 c2 = linear[2];
            mat3 cofactor = mat3(cross(c1, c2), cross(c2, c0), cross(c0, c1));
            float handed = dot(c0, cross(c1, c2)) < 0.0 ? -1.0 : 1.0;
            fragPosition = world;
            fragNormal = handed * (cofactor * vertexNormal);
            fragColor = instanceColor;
            gl_Position = viewProjection * vec4(world, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec3 viewPos;
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        out vec4 finalColor;
        void main()
        {
            float len = length(fragNormal);
            vec3 n = len > 1e-8 ? fragNormal / len : vec3(0.0);
            vec3 ambient = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 lit = fragColor.rgb * (ambient + lightColor * diffuse);
            float distanceToEye = distance(viewPos, fragPosition);
            float fog = fogParams.z * clamp((distanceToEye - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), fragColor.a);
        }
        """;
}
