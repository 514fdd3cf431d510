using System.Numerics;
using System.Runtime.Intrinsics;

namespace FistForHire.Engine.Animation;

/// <summary>
/// Euler angles turned into a rotation the way <see cref="Quaternion.CreateFromYawPitchRoll"/>
/// turns them (x about the side axis, y about the up axis, z about the forward axis), with the
/// three half angles' sines and cosines worked out side by side by short polynomials instead of
/// the general library routine: a clip turns every moving bone's angles each frame, and the library
/// routine was a tenth of a fight's frame. Within 1e-6 of the library's result at any angle.
/// </summary>
internal static class EulerAngles
{
    // π split in two so that reducing large angles loses no precision.
    private const float PiHigh = 3.140625f;
    private const float PiLow = 9.67653589793e-4f;

    public static Quaternion ToQuaternion(Vector3 radians)
    {
        var half = Vector128.Create(radians.X, radians.Y, radians.Z, 0f) * 0.5f;
        // half = k·π + r with |r| <= π/2; an odd k turns both the sine and the cosine over.
        var turns = Vector128.Round(half * (1f / MathF.PI));
        var r = half - turns * PiHigh - turns * PiLow;
        var flip = Vector128.ShiftLeft(Vector128.ConvertToInt32(turns) & Vector128.Create(1), 31).AsSingle();
        var r2 = r * r;
        // Taylor series to r¹¹ and r¹²: the first term left out is below 6e-8 at |r| = π/2.
        var sine = r * (Vector128.Create(1f) + r2 * (Vector128.Create(-1f / 6f) + r2 * (Vector128.Create(1f / 120f)
            + r2 * (Vector128.Create(-1f / 5040f) + r2 * (Vector128.Create(1f / 362880f) + r2 * Vector128.Create(-1f / 39916800f))))));
        var cosine = Vector128.Create(1f) + r2 * (Vector128.Create(-0.5f) + r2 * (Vector128.Create(1f / 24f)
            + r2 * (Vector128.Create(-1f / 720f) + r2 * (Vector128.Create(1f / 40320f)
            + r2 * (Vector128.Create(-1f / 3628800f) + r2 * Vector128.Create(1f / 479001600f))))));
        sine ^= flip;
        cosine ^= flip;

        float sp = sine.GetElement(0), cp = cosine.GetElement(0);
        float sy = sine.GetElement(1), cy = cosine.GetElement(1);
        float sr = sine.GetElement(2), cr = cosine.GetElement(2);
        return new Quaternion(
            cy * sp * cr + sy * cp * sr,
            sy * cp * cr - cy * sp * sr,
            cy * cp * sr - sy * sp * cr,
            cy * cp * cr + sy * sp * sr);
    }
}
