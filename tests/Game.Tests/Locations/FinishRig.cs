/*
 * Sets up a complete installed game and moves it from the main menu into a scene built in code,
 * where a FinishAct can be played to its end. The constructor registers and loads that scene;
 * Build creates the location and player, and Installer binds them together with the fakes. A test
 * then sets the answers on Results and Videos, calls Start, and steps the host until the menu is
 * back. Windows both answers the finish sequence and records it, so the order of its lists is the
 * order of events.
 */
using System.Numerics;
using FistForHire.Characters;
using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Game.Tests.Services;
using FistForHire.Locations;
using FistForHire.Missions;
using FistForHire.Save;
using FistForHire.Services;
using FistForHire.World;

namespace FistForHire.Game.Tests.Locations;

/// <summary>
/// The whole game with a small fight scene of its own: a location, a bare player, scripted result
/// windows, a money counter and sponsor breaks the test answers. A mission is started by hand.
/// </summary>
internal sealed class FinishRig : IDisposable
{
    /// <summary>
    /// Has to differ from the main menu's index, since StepUntilMenu tells the two scenes apart by
    /// index alone.
    /// </summary>
    public const int SceneIndex = 17;

    public FinishRig(string folder = null)
    {
        Host = new GameHost(folder, startScene: App.mainMenuScene);
        Host.Runtime.Scenes.Register(new SceneDefinition(SceneIndex, "Finish test", Build, new Installer(this)));
        Host.Step();
        // The scene must be registered before it is asked for by index. Location, Player and Ads
        // are null until it has been built and installed, hence the step that follows.
        Host.Resolve<SceneLoader>().LoadScene(SceneIndex, false, true);
        Host.Step();
    }

    public GameHost Host { get; }

    /// <summary>
    /// Created by an initializer, as Results is, so it exists before the constructor loads the
    /// scene whose installer needs it.
    /// </summary>
    public FakeRewardedVideos Videos { get; } = new();

    public AdService Ads { get; private set; }

    public Windows Results { get; } = new();

    public Location Location { get; private set; }

    public CharacterBase Player { get; private set; }

    public PlayerProfile Profile => Host.Resolve<PlayerProfile>();

    public int Money => Host.Resolve<Wallet>().GetMoneyAmount(MoneyType.Standart);

    /// <summary>Starts a mission of these acts, chosen as the menu would choose it.</summary>
    public FinishAct Start(float progressResult, params IAct[] before)
    {
        // The finish goes after the given acts. With none given it is the only act, and the
        // mission is won without a fight.
        var finish = new FinishAct();
        var mission = new MissionInfo
        {
            Description = "test",
            AcceptedReward = 300,
            GameProgressResult = progressResult,
            MissionActs = before.Append(finish).ToList(),
        };
        // Set before the start, so code that reads the chosen mission finds the same one the
        // location is running.
        App.CurrentMission.Value = mission;
        Location.StartMission(mission, 0);
        return finish;
    }

    /// <summary>
    /// Goes through ReceiveDamage like any other hit, so the invulnerability after a revival
    /// applies. A test that kills twice must wait it out first.
    /// </summary>
    public void Kill() => Player.ReceiveDamage(new DamageInfo { DamageAmount = 100000 });

    /// <summary>Steps until the main menu is open again or the frames run out.</summary>
    public void StepUntilMenu(int maxFrames = 60 * 30)
    {
        // Takes no step if the menu is already open. Running out of frames ends the loop silently,
        // so a test that depends on the menu should assert ActiveScene.
        for (var i = 0; i < maxFrames && Host.ActiveScene != App.mainMenuScene; i++)
            Host.Step();
    }

    public void Dispose() => Host.Dispose();

    private void Build(Scene scene)
    {
        Location = new GameObject("Location").AddComponent<Location>();
        var player = new GameObject("Player");
        Player = player.AddComponent<CharacterBase>();
        var locationPlayer = player.AddComponent<LocationPlayer>();
        locationPlayer.player = Player;
        // FinishActTests steps 360 frames between its two deaths to get past this; a longer
        // duration here needs a longer wait there.
        locationPlayer.resurctingInvulnerabilityDuration = 5f;
        player.Transform.Position = Vector3.Zero;
    }

    private sealed class Installer : IInstaller
    {
        private readonly FinishRig rig;

        public Installer(FinishRig rig) => this.rig = rig;

        public void InstallBindings(DiContainer container)
        {
            container.BindInterfacesAndSelfTo<SimplePlatformWorld>().AsSingle().NonLazy();
            container.Bind<CharactersWorld>().AsSingle().NonLazy();
            // Takes the instance Build has stored on the rig, so Build must run before the
            // bindings are installed.
            container.Bind<Location>().FromInstance(rig.Location).AsSingle();
            container.Bind<LocationPlayer>().FromComponentInHierarchy().AsSingle();
            rig.Ads = new AdService(rig.Videos);
            container.Bind<AdService>().FromInstance(rig.Ads).AsSingle();
            // One object stands behind all the window interfaces and the money counter, which puts
            // every window into the same Shown list.
            container.BindInterfacesTo<Windows>().FromInstance(rig.Results).AsSingle();
        }
    }

    /// <summary>Result windows and a money counter that answer as the test says and remember what they were shown.</summary>
    public sealed class Windows : IVictoryWindow, ILoseWindow, IResurrectWindow, IMoneyCollector
    {
        public bool AcceptRevival = true;
        public bool DoubleInWindow;
        public int Collected;
        public float ItemValue;
        public readonly List<string> Shown = new();
        public readonly List<int> ShownMoney = new();
        public float ShownLocationProgress;

        public int AllGrabedMoneyAmout => Collected;

        public void Init(float moneyItemValue) => ItemValue = moneyItemValue;

        /// <summary>
        /// Already completed, so the finish sequence does not wait for coins to fly in.
        /// </summary>
        public ValueTask GrabMoney() => default;

        Task IVictoryWindow.Open(IFinishController controller) => Show("victory", controller);

        Task ILoseWindow.Open(IFinishController controller) => Show("lose", controller);

        /// <summary>
        /// Answers at once and records no money, so Shown can be longer than ShownMoney: resurrect
        /// and lose against a single 90.
        /// </summary>
        Task<bool> IResurrectWindow.Open()
        {
            Shown.Add("resurrect");
            return Task.FromResult(AcceptRevival);
        }

        private async Task Show(string name, IFinishController controller)
        {
            // The name and progress are recorded on opening, the money only after a possible
            // doubling. ShownMoney therefore holds the final sum, such as 240 for 120 collected.
            Shown.Add(name);
            ShownLocationProgress = controller.EarnedLocationProgress;
            if (DoubleInWindow && controller.DoX2Available)
                await controller.DoX2Money();
            ShownMoney.Add(controller.EarnMoneyCount.CurrentValue);
        }
    }
}
