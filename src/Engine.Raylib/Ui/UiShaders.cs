namespace FistForHire.Engine.Raylib.Ui;

/// <summary>
/// The interface's shaders. Shapes, text and pictures are one mesh drawn with <see cref="ShapeVertex"/>
/// and <see cref="Shape"/>: a rounded shape is one quad whose pixels take their coverage from a
/// signed distance to its edge, so the rim is smooth at any size without a triangle per step of
/// its curve (on the software renderer the game also runs on, each triangle costs far more than the
/// few pixels of a rim). The fader's holes are cut out the same way by <see cref="Fader"/>, on the
/// rectangles around them only.
/// </summary>
internal static class UiShaders
{
    /// <summary>The per-corner inputs of <see cref="ShapeVertex"/> beyond raylib's own, as laid out in <see cref="UiVertex"/>.</summary>
    public static readonly (string Name, int Components, string Field, bool Bytes)[] ShapeAttributes =
    {
        ("vertexOutlineColor", 4, nameof(UiVertex.OutlineColor), true),
        ("vertexLocal", 2, nameof(UiVertex.LocalX), false),
        ("vertexBox", 4, nameof(UiVertex.HalfX), false),
        ("vertexSlice", 3, nameof(UiVertex.Slice), false),
    };

    public const string ShapeVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        in vec4 vertexOutlineColor;
        in vec2 vertexLocal;
        in vec4 vertexBox;
        in vec3 vertexSlice;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec2 fragLocal;
        flat out vec4 fragOutlineColor;
        flat out vec4 fragBox;
        flat out vec3 fragSlice;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragLocal = vertexLocal;
            fragOutlineColor = vertexOutlineColor;
            fragBox = vertexBox;
            fragSlice = vertexSlice;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Everything in target pixels. box: half width, half height, corner radius, outline width.
    // The colour is whole half a pixel inside the edge and gone half a pixel outside; the outline's
    // inner side blends into the fill over one pixel the same way. A pie slice is kept by the lines
    // it starts and ends on, blended over a pixel too; a corner of no shape is wholly covered.
    public const string Shape = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec2 fragLocal;
        flat in vec4 fragOutlineColor;
        flat in vec4 fragBox;
        flat in vec3 fragSlice;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            float radius = fragBox.z;
            vec2 q = abs(fragLocal) - fragBox.xy + radius;
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
            vec4 color = fragColor;
            if (fragBox.w > 0.0)
                color = mix(fragOutlineColor, fragColor, clamp(0.5 - (d + fragBox.w), 0.0, 1.0));
            float coverage = clamp(0.5 - d, 0.0, 1.0);
            if (fragSlice.x != 0.0)
            {
                float start = fragLocal.x * sign(fragSlice.x);
                float end = dot(fragLocal, fragSlice.yz);
                float inside = abs(fragSlice.x) > 1.5 ? max(start, end) : min(start, end);
                coverage *= clamp(0.5 + inside, 0.0, 1.0);
            }
            vec4 texel = texture(texture0, fragTexCoord);
            finalColor = texel * vec4(color.rgb, color.a * coverage);
        }
        """;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The fader: its colour everywhere except inside the holes, where each hole's own colour shows,
    // blended over a soft rounded edge. area: the fader's rectangle on the canvas.
    public const string Fader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform vec4 area;
        uniform int holeCount;
        uniform vec4 holes[8];
        uniform vec4 holeColors[8];
        uniform vec2 holeShapes[8];
        float roundBox(vec2 p, vec2 b, float r)
        {
            vec2 q = abs(p) - b + r;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }
        void main()
        {
            vec2 p = area.xy + fragTexCoord * area.zw;
            vec4 color = fragColor;
            for (int i = 0; i < holeCount; i++)
            {
                float soft = max(holeShapes[i].y, 1.0);
                float d = roundBox(p - holes[i].xy, holes[i].zw, holeShapes[i].x);
                float inside = 1.0 - smoothstep(-soft * 0.5, soft * 0.5, d);
                color = mix(color, holeColors[i], inside);
            }
            finalColor = color;
        }
        """;
}
