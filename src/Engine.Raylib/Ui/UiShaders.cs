namespace FistForHire.Engine.Raylib.Ui;

/// <summary>
/// The interface's two small shaders. Shapes are drawn as quads whose texture coordinates run 0..1
/// and the fragment shader cuts the shape out with a signed distance, so edges are smooth even
/// though render textures have no multisampling.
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

    // size: the quad in canvas pixels; radius: corner radius; outline: width of the inner outline band;
    // radial: share of a clockwise pie from the top (1 = whole); clockwise: 1 or 0.
    public const string Shape = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform vec2 size;
        uniform float radius;
        uniform float outline;
        uniform vec4 outlineColor;
        uniform float fillCenter;
        uniform float radial;
        uniform float clockwise;
        float roundBox(vec2 p, vec2 b, float r)
        {
            vec2 q = abs(p) - b + r;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }
        void main()
        {
            vec2 p = fragTexCoord * size - size * 0.5;
            float d = roundBox(p, size * 0.5, radius);
            float coverage = clamp(0.5 - d, 0.0, 1.0);
            vec4 color = fragColor * fillCenter;
            if (outline > 0.0)
            {
                float inner = clamp(0.5 - (d + outline), 0.0, 1.0);
                color = mix(outlineColor, color, inner);
            }
            if (radial < 1.0)
            {
                float angle = atan(p.x, -p.y);
                if (clockwise < 0.5) angle = -angle;
                if (angle < 0.0) angle += 6.2831853;
                coverage *= step(angle / 6.2831853, radial);
            }
            finalColor = vec4(color.rgb, color.a * coverage);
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
