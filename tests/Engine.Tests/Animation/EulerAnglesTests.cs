/*
 * Compares EulerAngles.ToQuaternion, which takes radians, with CreateFromYawPitchRoll from
 * System.Numerics. One test uses chosen angles and the other sweeps from two whole turns backwards
 * to two forwards, both with a tolerance of a millionth. They compare component by component, so
 * the sign of the quaternion has to agree as well as the rotation.
 */
using System.Numerics;
using FistForHire.Engine.Animation;

namespace FistForHire.Engine.Tests.Animation;

public class EulerAnglesTests
{
    // Angles a clip may hold, in degrees: small swings, right angles, half and whole turns either
    // way, and turns past them, where the reduction to a half turn must keep its precision.
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(35f, 0f, 0f)]
    [InlineData(-90f, 0f, 0f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(0f, 0f, -180f)]
    [InlineData(12.5f, -47f, 88f)]
    [InlineData(179.9f, 180.1f, -179.9f)]
    [InlineData(360f, -360f, 270f)]
    [InlineData(-540f, 725f, 1080f)]
    [InlineData(3.3e-4f, -1e-6f, 0f)]
    public void Angles_TurnAsTheLibraryTurnsThem(float x, float y, float z)
    {
        var radians = new Vector3(x, y, z) * (MathF.PI / 180f);
        // The library takes yaw, pitch and roll in that order, hence Y, X, Z.
        var expected = Quaternion.CreateFromYawPitchRoll(radians.Y, radians.X, radians.Z);

        var actual = EulerAngles.ToQuaternion(radians);

        Assert.Equal(expected.X, actual.X, 1e-6f);
        Assert.Equal(expected.Y, actual.Y, 1e-6f);
        Assert.Equal(expected.Z, actual.Z, 1e-6f);
        Assert.Equal(expected.W, actual.W, 1e-6f);
    }

    [Fact]
    public void EveryDegreeOfEachAxis_StaysWithinAMillionthOfTheLibrary()
    {
        var worst = 0f;
        for (var degrees = -720; degrees <= 720; degrees++)
        {
            var angle = degrees * (MathF.PI / 180f) + 1e-3f;
            // Three vectors turn a single axis, and the fourth turns all three by different
            // amounts, with Y going the other way.
            foreach (var radians in new[] { new Vector3(angle, 0, 0), new Vector3(0, angle, 0), new Vector3(0, 0, angle), new Vector3(angle, -angle * 0.5f, angle * 0.25f) })
            {
                var expected = Quaternion.CreateFromYawPitchRoll(radians.Y, radians.X, radians.Z);
                var actual = EulerAngles.ToQuaternion(radians);
                // MathF.Max passes NaN on, so a NaN component would also fail the final check.
                worst = MathF.Max(worst, MathF.Max(MathF.Max(MathF.Abs(expected.X - actual.X), MathF.Abs(expected.Y - actual.Y)),
                    MathF.Max(MathF.Abs(expected.Z - actual.Z), MathF.Abs(expected.W - actual.W))));
            }
        }

        Assert.True(worst < 1e-6f, $"off by {worst}");
    }
}
