/*
 * Covers LocationTester, which supplies acts of its own when the combat scene is opened with no
 * mission chosen. Two tests run whole scenes, one with no mission and one with a mission already
 * set, to see whether the tester steps in. The other two call CreateActs directly and check only
 * the make-up and order of the list.
 */
using FistForHire.Content;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.Locations;
using FistForHire.Missions;
using FistForHire.World;

namespace FistForHire.Game.Tests.Locations;

public class LocationTesterTests
{
    private sealed class CountingAct : IAct
    {
        public int Begun { get; private set; }

        public event Action ActCompleted;

        public void OnInit(Location location)
        {
        }

        /// <summary>
        /// Counts and then completes at once, so the act never holds up those after it.
        /// </summary>
        public void OnBegin()
        {
            Begun++;
            ActCompleted?.Invoke();
        }

        public void OnApplySideEffect()
        {
        }
    }

    [Fact]
    public void CombatSceneOpenedAlone_DressesAsFirstLocation_AndSendsTheFirstOpponent()
    {
        using var host = new GameHost(startScene: App.combatScene);
        // After three frames the init act is already done, so the current act is the one that
        // creates the first opponent.
        host.Step(3);

        var location = host.Runtime.Scenes.ActiveScene.Find<Location>();
        var first = host.Resolve<LocationsDatabase>().GetLocationInLoop(0);
        Assert.True(App.CurrentMissionValid);
        var opponent = Assert.IsType<LocationTester.CreateBaseEnemyAct>(location.CurrentAct);
        Assert.Equal(FistForHire.Content.CombatScene.SandboxOpponents[0], opponent.enemyBaseTemplate.Id);
        Assert.IsType<LocationTester.EndlessAct>(location.Acts[^1]);
        Assert.NotNull(location.CurrentLocationConstructor);
        Assert.Equal(first.FogColor, host.Runtime.RenderSettings.FogColor);
        var parts = host.Runtime.Scenes.ActiveScene.FindAll<LinkLocationPart>(includeInactive: false);
        Assert.NotEmpty(parts);
        // Checks one direction only: each placed part belongs to the first location, but not every
        // part of that location has to be placed.
        Assert.All(parts, p => Assert.Contains(p.Source.Id, first.LocationParts));
    }

    [Fact]
    public void WithoutInitActAndActs_OnlyTheEndlessActRuns()
    {
        // The switch outweighs the act: initAct is set and still left out. The acts are not set at
        // all, which must be accepted as none.
        var tester = new LocationTester { useInitAct = false, initAct = new LocationTester.InitLocationAct() };

        var acts = tester.CreateActs();

        Assert.IsType<LocationTester.EndlessAct>(Assert.Single(acts));
    }

    [Fact]
    public void ActsRunInOrder_InitFirst_EndlessLast()
    {
        var init = new LocationTester.InitLocationAct();
        var own = new CountingAct();
        // useInitAct is not touched, so this also relies on it being on by default.
        var tester = new LocationTester { initAct = init, acts = new IAct[] { own } };

        var acts = tester.CreateActs();

        Assert.Same(init, acts[0]);
        Assert.Same(own, acts[1]);
        Assert.IsType<LocationTester.EndlessAct>(acts[2]);
    }

    [Fact]
    public void WhenARealMissionWasChosen_TheTesterStaysOut()
    {
        var own = new CountingAct();
        using var host = new GameHost(install: false);
        App.Init();
        // The mission has to be chosen before the scene loads, because that is what the tester
        // must notice. Its empty act list leaves the tester as the only possible source of the
        // counting act.
        App.CurrentMission.Value = new MissionInfo { Description = "Chosen in the menu", MissionActs = new List<IAct>() };
        Engine.Injection.ProjectContext.Install(host.Runtime);
        host.Runtime.Scenes.Register(new SceneDefinition(4, "Combat", _ =>
        {
            var o = new GameObject("Location");
            o.AddComponent<Location>();
            o.AddComponent<LocationTester>().acts = new IAct[] { own };
        }));
        host.Runtime.Scenes.LoadScene(4);
        host.Step(2);

        Assert.Equal(0, own.Begun);
        App.Init();
    }
}
