using FistForHire.Autoplay;
using FistForHire.Core;
using FistForHire.Save;
using FistForHire.World;

namespace FistForHire.Game.Tests.Autoplay;

/// <summary>A short run of the long session the bench soaks: one bot, several missions, one process.</summary>
public sealed class SoakTests
{
    [Fact]
    public void SeveralMissionsInOneProcess_LogNoError_LeaveNoObjectBehind_KeepTheSaveReadable_AndWrapTheLoop()
    {
        // A player one win short of finishing the last street, so the loop wraps within the run.
        var result = Soak.Run(6, newPlayer: profile =>
        {
            var index = LastLocation();
            profile.CurrentLocationProgressData.currentLocationIndex = index;
            profile.CurrentLocationProgressData.progress = BalanceReader.Get(BalanceHelper.LOCATION_COST, index, 3) - 1;
        });

        Assert.Equal(6, result.Missions);
        Assert.Empty(result.Errors);
        Assert.Empty(result.SaveProblems);
        Assert.Empty(result.MenuDrifts);
        Assert.Single(result.ProcessObjects.Distinct());
        Assert.Equal(6, result.MenuObjects.Count);
        Assert.Equal(6, result.FightObjects.Count);
        // A first-day player wins these; one win is enough to pass the last street.
        Assert.True(result.Wins >= 1, $"won {result.Wins} of 6");
        Assert.Equal(1, result.LocationLoops);
        // Flat, not exact: a full collection after each mission, and room for the runtime's own caches.
        Assert.True(result.ManagedBytes[^1] < result.ManagedBytes[0] + 8 * 1024 * 1024,
            $"{result.ManagedBytes[0]} B after the first mission, {result.ManagedBytes[^1]} B after the last");
    }

    private static int LastLocation()
    {
        var locations = FistForHire.Content.LocationsDatabaseLoader.Load(FistForHire.Engine.Platform.ContentFiles.Default);
        return locations.Count - 1;
    }
}
