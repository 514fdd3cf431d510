/*
 * Builds the menu inside a headless host and hands tests both the live screens and the doubles
 * behind them. The constructor prepares static services, creates the doubles, installs them in the
 * container, and then loads a scene whose Build callback creates the interface. Tests act through
 * shortcuts such as Select, Offer and Slide, move time on with Step or StepSeconds, and read the
 * results from the screens or from the recorded lists. The doubles below are deterministic: offers
 * are numbered, client answers come from a queue, and haptics and analytics calls are kept in
 * lists. Disposing the rig ends the subscription and the host.
 */
using FistForHire.Content;
using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Messaging;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;
using FistForHire.Game.Tests.Services;
using FistForHire.Menu;
using FistForHire.Missions;
using FistForHire.Progression;
using FistForHire.Save;
using FistForHire.Services;
using FistForHire.Ui;
using FistForHire.World;
using R3;

namespace FistForHire.Game.Tests.Menu;

/// <summary>
/// The menu's interface as the game builds it, in a headless runtime, over collaborators a test
/// controls: a scripted offer provider, a client whose answers are scripted, a hand-driven sponsor
/// break, counted haptics and a profile with a chosen purse. Every scene change asked is recorded.
/// </summary>
public sealed class MenuRig : IDisposable
{
    private readonly GameHost host = new(install: false);
    private readonly IDisposable loadsSubscription;

    /// <summary>
    /// The balance text is a header row followed by one row per set of costs, so a test can supply
    /// its own table without touching content.
    /// </summary>
    public MenuRig(int money = 0, int missionsWon = 0, float locationProgress = 0f, bool videoAvailable = true, ScriptedProvider provider = null,
        string balance = "HEALTH_COST,POWER_COST,CHARISMA_COST,LOCATION_COST\n100,150,200,3\n300,350,400,5\n")
    {
        // App, the balance reader and the analytics helper are reached through static calls, so
        // their setup is shared by the whole process and is repeated for each rig before any
        // screen exists.
        FistForHire.Missions.App.Init();
        BalanceReader.LoadFromText(balance);
        // The clock is passed as a function, so the helper reads the runtime's time when it asks
        // and not the time at setup.
        AnalyticsEventsHelper.Configure(Analytics, Analytics, () => (float)Runtime.Time.TimeSinceStartup);
        new PlayerSettings(Runtime).Apply();
        Videos = new FakeRewardedVideos { IsRewardedVideoAvailable = videoAvailable };
        Provider = provider ?? new ScriptedProvider();
        Haptics = new RecordingHaptics();
        Profile = new PlayerProfile(new PlayerProfile.PlayerProfileData
        {
            AccomplishedMissions = missionsWon,
            SavedLocationProgress = new LocationProgressData(0, locationProgress),
        });
        Wallet = new Wallet(Profile);
        // The guard keeps a negative amount from wrapping into a huge unsigned one; zero or less
        // leaves the wallet as the profile made it.
        if (money > 0)
            Wallet.AddMoney(MoneyType.Standart, (uint)money);
        Locations = new LocationsDatabase(new[]
        {
            new LocationInfo { Name = "Docks", IconRectangle = new LocationIcon(LocationIcon.Shapes.Anchor, Color.White, Color.Black, Color.FromHex("#224466")) },
            new LocationInfo { Name = "Mills", IconRectangle = new LocationIcon(LocationIcon.Shapes.Factory, Color.White, Color.Black, Color.FromHex("#664422")) },
        });
        // The installer reads the rig's properties while binding, so the videos, provider,
        // haptics, profile, wallet and locations must be assigned before this line.
        ProjectContext.Install(Runtime, new RigInstaller(this));
        Bus = Container.Resolve<MessageBus>();
        // Subscribing before the scene is loaded means a scene change requested while the menu
        // starts is recorded too.
        loadsSubscription = Bus.Receive<SceneLoader.LoadingSceneTask>().Subscribe(Loads.Add);
        Runtime.Scenes.Register(new SceneDefinition(FistForHire.Missions.App.mainMenuScene, "Menu rig", Build));
        Runtime.Scenes.LoadScene(FistForHire.Missions.App.mainMenuScene);
        // One frame is run so that a test gets a menu that has already started when the
        // constructor returns.
        Step();
    }

    public Runtime Runtime => host.Runtime;

    public DiContainer Container => Runtime.ProjectContainer;

    public FakeRewardedVideos Videos { get; }

    public ScriptedProvider Provider { get; }

    public ScriptedMechanic Mechanic { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public RecordingHaptics Haptics { get; }

    public PlayerProfile Profile { get; }

    public Wallet Wallet { get; }

    public LocationsDatabase Locations { get; }

    public MessageBus Bus { get; }

    public List<SceneLoader.LoadingSceneTask> Loads { get; } = new();

    /// <summary>
    /// Null until Build has run, as are the other screen properties set there; Scroll, Windows and
    /// WindowInView read through this one.
    /// </summary>
    public PhoneScreen Phone { get; private set; }

    public NegotiationsControls Negotiation { get; private set; }

    public RerollButton Reroll { get; private set; }

    public SettingsPanel Settings { get; private set; }

    public UISpeaker Speaker { get; private set; }

    public SnapScroll Scroll => Phone.missionsScroll;

    public IReadOnlyList<MissionWindow> Windows => Phone.missionsList.Windows;

    /// <summary>
    /// Indexes the windows by the scroll's active element, so both must keep the same order.
    /// </summary>
    public MissionWindow WindowInView => Windows[Scroll.ActiveElement];

    public IReadOnlyList<UpgradeSkillButton> Upgrades => Find<UpgradeSkillButton>();

    public LocactionProgressView Progress => Find<LocactionProgressView>()[0];

    public void Step(int frames = 1) => host.Step(frames);

    /// <summary>
    /// Converts at 60 frames a second and rounds up, so a wait is not cut short: 1.5 seconds is 90
    /// frames, and 0.01 seconds still runs one.
    /// </summary>
    public void StepSeconds(float seconds) => host.Step((int)MathF.Ceiling(seconds * 60f));

    /// <summary>
    /// Searches the active scene again on each call and includes inactive objects, so hidden panels
    /// are found. With no match the list is empty, and callers that take element 0 would throw.
    /// </summary>
    public List<T> Find<T>() where T : class =>
        Runtime.Scenes.ActiveScene.RootObjects.SelectMany(o => o.GetComponentsInChildren<T>(includeInactive: true)).ToList();

    public void Select() => Phone.selectMissionButton.Press();

    public void Skip() => Phone.skipMissionButton.Press();

    public void Offer() => Negotiation.offerPriceButton.Press();

    /// <summary>Moves the slider as a drag of its handle would.</summary>
    public void Slide(float position) => Negotiation.offerSlider.Value = position;

    /// <summary>
    /// A frame runs with the key down and another with it up, so the menu sees a full press and a
    /// later call counts as a new one.
    /// </summary>
    public void PressEscape()
    {
        Runtime.Input.SetKey(FistForHire.Engine.Input.Key.Escape, true);
        Step();
        Runtime.Input.SetKey(FistForHire.Engine.Input.Key.Escape, false);
        Step();
    }

    public void Dispose()
    {
        loadsSubscription.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Order matters: the negotiation and the reroll button are built from the phone, and the back
    /// key is given both the settings and the phone, so those must exist first.
    /// </summary>
    private void Build(Scene scene)
    {
        var canvas = Canvas.Create("Menu canvas");
        var phone = PhoneLook.Build(canvas.Transform);
        Phone = phone.Phone;
        Negotiation = NegotiationLook.Build(phone.Controls, phone.Phone);
        MenuSidePanels.BuildWallet(canvas.Transform);
        Reroll = MenuSidePanels.BuildReroll(canvas.Transform, phone.Phone);
        MenuSidePanels.BuildLocationProgress(canvas.Transform);
        MenuSidePanels.BuildUpgrades(canvas.Transform, new DefaultSoundEffect());
        Settings = SettingsLook.Build(canvas.Transform);
        var back = canvas.GameObject.AddComponent<MenuBackKey>();
        back.settings = Settings;
        back.phone = Phone;
        Speaker = new GameObject("UI speaker").AddComponent<UISpeaker>();
    }

    private sealed class RigInstaller : IInstaller
    {
        private readonly MenuRig rig;

        /// <summary>
        /// Keeps the rig itself and not copies of its properties, which lets the speaker binding
        /// look one up later.
        /// </summary>
        public RigInstaller(MenuRig rig) => this.rig = rig;

        public void InstallBindings(DiContainer container)
        {
            // A single bus is shared, so what the menu publishes reaches the rig's own
            // subscription and those made by tests.
            container.Bind<MessageBus>().AsSingle().NonLazy();
            container.Bind<IMissionsProvider>().FromInstance(rig.Provider);
            container.Bind<NegotiationsMechanic>().FromInstance(rig.Mechanic);
            container.Bind<PlayerProfile>().FromInstance(rig.Profile);
            container.Bind<Wallet>().FromInstance(rig.Wallet);
            container.Bind<LocationsDatabase>().FromInstance(rig.Locations);
            container.Bind<AdService>().FromInstance(new AdService(rig.Videos));
            container.BindInterfacesAndSelfTo<HapticFeedbackService>().FromInstance(new HapticFeedbackService(rig.Haptics, rig.Runtime.Preferences));
            container.BindInterfacesAndSelfTo<SkillUpgrader>().AsSingle().NonLazy();
            // Resolved through a function because the speaker is created in Build, after the
            // bindings are installed; binding the instance here would capture null.
            container.Bind<UISpeaker>().FromMethod(_ => rig.Speaker);
        }
    }
}

/// <summary>Offers numbered in the order they are made; a test can make the next ones fail.</summary>
public sealed class ScriptedProvider : IMissionsProvider
{
    public int Made { get; private set; }

    /// <summary>How many of the next single offers throw.</summary>
    public int FailNext { get; set; }

    public bool FailSets { get; set; }

    /// <summary>
    /// The array is filled before returning, so a failure surfaces in this call and not during
    /// enumeration. A successful set uses up three numbers, which makes the first set offers 1 to
    /// 3. FailSets stays in force until a test clears it and throws before FailNext is touched.
    /// </summary>
    public IEnumerable<MissionInfo> GetAvailableMissions()
    {
        if (FailSets)
            throw new InvalidOperationException("the missions database has no templates");
        return new[] { GenerateMission(), GenerateMission(), GenerateMission() };
    }

    public MissionInfo GenerateMission()
    {
        // A failed call uses up one planned failure but no number, so the next success continues
        // the sequence without a gap.
        if (FailNext > 0)
        {
            FailNext--;
            throw new InvalidOperationException("quality chances add up to nothing");
        }
        Made++;
        return Offer(Made);
    }

    /// <summary>
    /// Rewards grow with the number, so a test can tell offers apart by MinReward: offer 2 pays
    /// 2000 to 4000. It is static and depends on nothing else, so a test can rebuild the expected
    /// offer for comparison.
    /// </summary>
    public static MissionInfo Offer(int number) => new()
    {
        Description = $"Job number {number}: the bakery owes me.",
        MinReward = 1000 * number,
        MaxReward = 2000 * number,
        Quality = MissionInfo.MissionQuality.GOOD,
        Difficulty = MissionInfo.MissionDifficulty.NORMAL,
        DifficultyFactor = 1f,
        Client = new ClientInfo($"Client {number}",
            new ClientAvatar(Color.FromHex("#C08A60"), Color.Black, Color.FromHex("#3355AA"), ClientAvatar.HairStyles.Short, ClientAvatar.Accessories.Cap), 1),
    };
}

/// <summary>A client whose answers a test lines up; with none lined up it refuses.</summary>
public sealed class ScriptedMechanic : NegotiationsMechanic
{
    public Queue<bool> Answers { get; } = new();

    public List<int> Asked { get; } = new();

    public override ClientAnswer GetClientAnswer(NegotiationState currentState, int offerPrice)
    {
        // The price is noted before the answer is chosen, so refused offers are listed too. The
        // count check comes first because Dequeue throws on an empty queue.
        Asked.Add(offerPrice);
        var agreed = Answers.Count > 0 && Answers.Dequeue();
        return new ClientAnswer(agreed ? "Deal" : "Too much!", agreed);
    }
}

/// <summary>
/// Keeps named patterns in call order; transient, continuous and vibration calls are accepted and
/// leave no trace, so tests cannot assert on them.
/// </summary>
public sealed class RecordingHaptics : IHapticsFacility
{
    public List<HapticType> Patterns { get; } = new();

    public bool IsSupported => true;

    public void PlayTransient(float intensity, float sharpness)
    {
    }

    public void PlayContinuous(float intensity, float sharpness, float duration)
    {
    }

    public void PlayPattern(HapticType type) => Patterns.Add(type);

    public void StopAll()
    {
    }

    public void Vibrate()
    {
    }
}

/// <summary>
/// Progression and design events go into one list by name, in call order. The value of a design
/// event is dropped, and app events are not recorded.
/// </summary>
public sealed class RecordingAnalytics : IAnalyticsService, IAppEventsService
{
    public List<string> Events { get; } = new();

    public bool IsInitialized => true;

    public void ProgressionStart(string progressionName) => Events.Add(progressionName);

    public void DesignEvent(string eventName, float value) => Events.Add(eventName);

    public void DesignEvent(string eventName) => Events.Add(eventName);

    public void LogAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object> parameters)
    {
    }
}
