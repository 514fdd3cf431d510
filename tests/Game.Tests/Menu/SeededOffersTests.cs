using System.Globalization;
using FistForHire.Content;
using FistForHire.Core;
using FistForHire.Menu;

namespace FistForHire.Game.Tests.Menu;

/// <summary>
/// A seeded launch repeats itself: the phone of the main menu offers the same jobs, from the same
/// clients, with the same rewards and enemy tags. The data files are read before the seed is set,
/// as the program reads them while its window opens.
/// </summary>
public sealed class SeededOffersTests
{
    [Fact]
    public void TwoLaunches_WithOneSeed_OfferTheSameJobs_AndAnotherSeedOffersOthers()
    {
        var first = OffersOfALaunch(seed: 11);
        var second = OffersOfALaunch(seed: 11);
        var other = OffersOfALaunch(seed: 12);

        Assert.Equal(3, first.Count);
        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
    }

    private static List<string> OffersOfALaunch(int seed)
    {
        using var host = new GameHost(install: false);
        var content = GameContent.Load();
        GameRandom.Seed(seed);
        GameSetup.Install(host.Runtime, FistForHire.Missions.App.mainMenuScene, loaded: content);
        host.Step(3);
        var phone = host.Runtime.Scenes.ActiveScene.RootObjects
            .SelectMany(o => o.GetComponentsInChildren<PhoneScreen>(includeInactive: true))
            .Single();
        // Everything a player reads on an offer, and the tags that choose its enemies.
        return phone.AvailableMissions
            .Select(m => string.Create(CultureInfo.InvariantCulture,
                $"{m} client {m.Client?.Name} factor {m.DifficultyFactor:0.###} tags {string.Join("/", m.EnemiesTagsContainer)}"))
            .ToList();
    }
}
