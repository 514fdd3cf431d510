/*
 * Converts the engine's float colours to raylib's byte colours and to plain vectors.
 */
using System.Numerics;
using EngineColor = FistForHire.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;

namespace FistForHire.Engine.Raylib;

internal static class Conversions
{
    public static RaylibColor ToRaylib(this EngineColor color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    /// <summary>
    /// The given alpha replaces the colour's own; the two are not multiplied.
    /// </summary>
    public static RaylibColor ToRaylib(this EngineColor color, float alpha) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(alpha));

    public static Vector3 Rgb(this EngineColor color) => new(color.R, color.G, color.B);

    /// <summary>
    /// Clamping makes out-of-range values saturate instead of wrapping, and the added half rounds
    /// to nearest: 0.5 gives 128 and 1 gives 255.
    /// </summary>
    public static byte ToByte(float value) => (byte)(Math.Clamp(value, 0f, 1f) * 255f + 0.5f);
}
