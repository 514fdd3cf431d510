/*
 * Pins the hash to known outputs, because a changed value would make the same key select a
 * different template.
 */
using FistForHire.World;

namespace FistForHire.Game.Tests.World;

public class HashRandomTests
{
    [Theory]
    [InlineData(0, 148298089u)]
    [InlineData(1, 248019198u)]
    [InlineData(2, 3530705623u)]
    public void GetUint_KnownKeys(int key, uint expected) => Assert.Equal(expected, HashRandom.GetUint(key));

    [Fact]
    public void GetInt_ReadsTheSameBitsSigned() => Assert.Equal(-764261673, HashRandom.GetInt(2));

    [Fact]
    public void GetIntWithCount_SlotsAroundZero_ChooseKnownTemplates()
    {
        var templates = new int[7];
        // Negative remainders wrap into 0 to 4: key 2 hashes to -764261673, which leaves -3 over 5
        // and becomes 2.
        for (var slot = -3; slot <= 3; slot++)
            templates[slot + 3] = HashRandom.GetInt(slot, 5);

        Assert.Equal(new[] { 3, 1, 4, 4, 3, 2, 1 }, templates);
    }

    [Theory]
    [InlineData(2, 0, -764261673)]
    [InlineData(2, -1, 0)]
    [InlineData(2, 1, 0)]
    public void GetIntWithCount_DegenerateCounts_DoNotThrow(int key, int count, int expected) =>
        Assert.Equal(expected, HashRandom.GetInt(key, count));
}
