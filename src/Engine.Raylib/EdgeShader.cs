namespace FistForHire.Engine.Raylib;

/// <summary>
/// The edge pass's fragment shader: it smooths the stair steps of the world's silhouettes as the
/// world's target (one texel per window pixel) is copied into the window. A pixel whose cross of
/// neighbours differs little in brightness is copied as it is; elsewhere the edge's direction is
/// found from the 3×3 block, the edge is followed both ways until its brightness changes, and the
/// pixel is mixed with its neighbour across the edge by how far it lies from the nearer end of
/// that step, so a shallow stair becomes a ramp. A lone bright or dark pixel (a thin limb far off)
/// is also softened towards its surroundings. The world is flat-shaded and fogged: faces are
/// even, so only real silhouettes and creases pass the contrast test, and fogged far shapes keep
/// a low threshold of their own.
/// </summary>
internal static class EdgeShader
{
    /// <summary>How many times the search along an edge samples each way, at most.</summary>
    public const int SearchSteps = 10;

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 texelSize;
        uniform int searchSteps;
        out vec4 finalColor;

        // An edge is a brightness step of at least this share of the brightest neighbour, and at
        // least the floor (fog flattens the far street's contrast, the floor keeps its edges).
        const float EdgeShare = 0.125;
        const float EdgeFloor = 0.04;
        // How strongly a lone pixel is pulled towards its neighbours' mean.
        const float LoneShare = 0.75;

        float luma(vec4 c) { return dot(c.rgb, vec3(0.299, 0.587, 0.114)); }

        // Texels per search step: one at a time near the pixel, where most steps of a low-poly
        // silhouette end, then longer for the long shallow lines of the street and roofs.
        float stride(int i) { return i < 5 ? 1.0 : (i < 6 ? 1.5 : (i < 9 ? 2.0 : 4.0)); }

        void main()
        {
            vec2 uv = fragTexCoord;
            vec4 tint = fragColor * colDiffuse;
            vec4 centre = texture(texture0, uv);
            float m = luma(centre);
            float n = luma(textureOffset(texture0, uv, ivec2(0, -1)));
            float s = luma(textureOffset(texture0, uv, ivec2(0, 1)));
            float e = luma(textureOffset(texture0, uv, ivec2(1, 0)));
            float w = luma(textureOffset(texture0, uv, ivec2(-1, 0)));
            float hi = max(m, max(max(n, s), max(e, w)));
            float lo = min(m, min(min(n, s), min(e, w)));
            float range = hi - lo;
            if (range < max(EdgeFloor, hi * EdgeShare))
            {
                finalColor = centre * tint;
                return;
            }
            float ne = luma(textureOffset(texture0, uv, ivec2(1, -1)));
            float nw = luma(textureOffset(texture0, uv, ivec2(-1, -1)));
            float se = luma(textureOffset(texture0, uv, ivec2(1, 1)));
            float sw = luma(textureOffset(texture0, uv, ivec2(-1, 1)));

            // The edge runs along x when brightness changes most across y.
            float acrossY = abs(n + s - 2.0 * m) * 2.0 + abs(ne + se - 2.0 * e) + abs(nw + sw - 2.0 * w);
            float acrossX = abs(e + w - 2.0 * m) * 2.0 + abs(ne + nw - 2.0 * n) + abs(se + sw - 2.0 * s);
            bool alongX = acrossY >= acrossX;
            float before = alongX ? n : w;
            float after = alongX ? s : e;
            float stepBefore = abs(before - m);
            float stepAfter = abs(after - m);
            bool towardsAfter = stepAfter >= stepBefore;
            vec2 across = alongX ? vec2(0.0, texelSize.y) : vec2(texelSize.x, 0.0);
            if (!towardsAfter)
                across = -across;
            float edgeLuma = 0.5 * (m + (towardsAfter ? after : before));
            float endStep = 0.25 * max(stepBefore, stepAfter);

            // Follow the edge both ways half a texel across it, where the filtered texture reads
            // the mean of both sides, until that mean leaves the edge's own.
            vec2 along = alongX ? vec2(texelSize.x, 0.0) : vec2(0.0, texelSize.y);
            vec2 onEdge = uv + 0.5 * across;
            vec2 a = onEdge - along;
            vec2 b = onEdge + along;
            float endA = luma(texture(texture0, a)) - edgeLuma;
            float endB = luma(texture(texture0, b)) - edgeLuma;
            bool doneA = abs(endA) >= endStep;
            bool doneB = abs(endB) >= endStep;
            for (int i = 1; i < searchSteps && !(doneA && doneB); i++)
            {
                float k = stride(i);
                if (!doneA)
                {
                    a -= along * k;
                    endA = luma(texture(texture0, a)) - edgeLuma;
                    doneA = abs(endA) >= endStep;
                }
                if (!doneB)
                {
                    b += along * k;
                    endB = luma(texture(texture0, b)) - edgeLuma;
                    doneB = abs(endB) >= endStep;
                }
            }
            float toA = alongX ? uv.x - a.x : uv.y - a.y;
            float toB = alongX ? b.x - uv.x : b.y - uv.y;
            float nearer = min(toA, toB);
            float nearEnd = toA < toB ? endA : endB;
            // Only the half of a step whose nearer end turns to the other side is filled in: the
            // other half already has this pixel's brightness beyond it.
            bool darker = m < edgeLuma;
            float edgeBlend = ((nearEnd < 0.0) != darker) ? 0.5 - nearer / (toA + toB) : 0.0;

            float mean = (2.0 * (n + s + e + w) + ne + nw + se + sw) / 12.0;
            float lone = smoothstep(0.0, 1.0, clamp(abs(mean - m) / range, 0.0, 1.0));
            float blend = max(edgeBlend, lone * lone * LoneShare);
            finalColor = texture(texture0, uv + across * blend) * tint;
        }
        """;
}
