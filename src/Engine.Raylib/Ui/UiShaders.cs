namespace FistForHire.Engine.Raylib.Ui;

/// <summary>
/// The interface's one shader: the soft rounded edges of the fader's holes, cut out with a signed
/// distance so they are smooth even though render textures have no multisampling. It runs only on
/// the rectangles around the holes; shapes are triangles with a soft rim of their own.
/// </summary>
internal static class UiShaders
{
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
