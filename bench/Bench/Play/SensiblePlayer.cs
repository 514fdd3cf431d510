using System.Numerics;
using FistForHire.Characters;
using FistForHire.Content;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Input;
using FistForHire.Engine.Platform;
using FistForHire.Engine.Ui;
using FistForHire.Menu;
using FistForHire.Missions;
using FistForHire.Save;
using static FistForHire.Missions.MissionInfo;

namespace FistForHire.Autoplay;

/// <summary>What one mission of the bot's career looked like.</summary>
public sealed record MissionRecord(
    int Number,
    int Day,
    MissionQuality Quality,
    MissionDifficulty Difficulty,
    IReadOnlyList<(MissionQuality Quality, MissionDifficulty Difficulty)> Offered,
    int OpeningReward,
    int AskedReward,
    int AgreedReward,
    bool Won,
    int MoneyEarned,
    int LevelsBought,
    int Frames,
    int Location);

/// <summary>
/// A new player as the game meets one, headless: the whole game is installed over a data folder
/// whose player has finished the tutorial, and the bot goes through the real menu and combat
/// scenes. At the phone it buys every skill level it can afford (the least trained skill first),
/// takes the best-paying offer that is not rated hard, asks a little more than the client's
/// opening price and stops haggling at the first refusal. In the fight it taps toward the nearest
/// enemy, unleashes rage as soon as the meter is full and slides away from a blow that is coming
/// when nobody stands behind. A knock-out is not revived: a lost fight is counted as lost.
/// </summary>
public sealed class SensiblePlayer : IDisposable
{
    public const int TapEveryFrames = 6;
    public const int MaxFightFrames = 60 * 60 * 8;

    private static readonly string[] leavingButtons = { "Continue button", "No thanks button", "Give up button" };

    private readonly Random random;
    private readonly bool ownFolder;
    private readonly Dictionary<EnemyBase, CombatMechanic> enemyCombat = new();
    private int levelsBoughtSinceLastMission;

    /// <param name="folder">The data folder; a fresh temporary one when null (deleted on dispose).</param>
    /// <param name="seed">Seeds the bot's own choices (the game's draws stay the game's).</param>
    /// <param name="newPlayer">Changes the new player's profile before the first launch (a later career, say).</param>
    /// <param name="takeHardOffers">Takes the best-paying offer whatever its rating, to see that hard stays hard.</param>
    public SensiblePlayer(string folder = null, int seed = 1, bool takeHardOffers = false, bool slides = true, bool buysLevels = true, Action<PlayerProfile> newPlayer = null)
    {
        ownFolder = folder == null;
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "ffh-bot-" + Guid.NewGuid().ToString("N"));
        TakeHardOffers = takeHardOffers;
        Slides = slides;
        BuysLevels = buysLevels;
        random = new Random(seed);
        if (!File.Exists(Path.Combine(Folder, SaveHolder.FileName)))
            WriteTutorialDone(Folder, newPlayer);
        GameStatics.Reset();
        Runtime = new Runtime(new NullBackend(), new DataFolder(Folder));
        Container = GameSetup.Install(Runtime);
        Profile = Container.Resolve<PlayerProfile>();
        Wallet = Container.Resolve<Wallet>();
        StepUntil(() => ActiveScene == App.mainMenuScene, 600);
    }

    public string Folder { get; }

    public bool TakeHardOffers { get; }

    /// <summary>Whether the bot slides away from blows (a player who never learnt it, when false).</summary>
    public bool Slides { get; }

    /// <summary>Whether the bot spends its money on skill levels (a player who hoards, when false).</summary>
    public bool BuysLevels { get; }

    /// <summary>Writes, for each knock-out, who was still standing and how hurt.</summary>
    public Action<string> DeathReport { get; set; }

    public Runtime Runtime { get; }

    public DiContainer Container { get; }

    public PlayerProfile Profile { get; }

    public Wallet Wallet { get; }

    public List<MissionRecord> Missions { get; } = new();

    public int ActiveScene => Runtime.Scenes.ActiveScene?.Index ?? -1;

    public int Day => Profile.CurrentGameProgressDiscrete;

    /// <summary>Invoked on every scene change the bot sees, once the new scene has settled.</summary>
    public event Action<int> SceneSettled;

    /// <summary>Plays one mission from the phone to the menu after it; the record says how it went.</summary>
    public MissionRecord PlayMission()
    {
        if (ActiveScene != App.mainMenuScene)
            throw new InvalidOperationException($"The bot plays from the main menu, not from scene {ActiveScene}.");
        var menu = Runtime.Scenes.ActiveScene;
        var phone = menu.Find<PhoneScreen>() ?? throw new InvalidOperationException("The main menu has no phone.");
        StepUntil(() => phone.AvailableMissions.Count == DefaultMissionProvider.OffersCount && phone.missionsList.Windows.All(w => w.ShowsOffer), 600);
        if (BuysLevels)
            BuyLevels(menu);

        var offers = phone.AvailableMissions.ToList();
        var pick = ChooseOffer(offers);
        while (phone.missionsScroll.ActiveElement < pick)
            phone.missionsScroll.StepRight();
        while (phone.missionsScroll.ActiveElement > pick)
            phone.missionsScroll.StepLeft();
        Step(30);
        phone.selectMissionButton.Press();
        Step(60);
        var controls = menu.Find<NegotiationsControls>() ?? throw new InvalidOperationException("The main menu has no negotiation screen.");
        var asked = Haggle(controls);

        var day = Day;
        var location = Profile.CurrentLocationProgressData.currentLocationIndex;
        var won = Profile.MissionsAccomplished;
        var moneyBefore = Wallet.StandartMoneyAmount.CurrentValue;
        controls.startMissionButton.Press();
        Step();
        if (ActiveScene != App.combatScene)
            throw new InvalidOperationException($"Starting the job opened scene {ActiveScene}, not the fight.");
        var mission = App.CurrentMission.Value;
        SceneSettled?.Invoke(ActiveScene);
        var frames = Fight();
        StepUntil(() => ActiveScene == App.mainMenuScene, 600);
        Step(2);
        SceneSettled?.Invoke(ActiveScene);

        var record = new MissionRecord(Missions.Count + 1, day, mission.Quality, mission.Difficulty,
            offers.Select(o => (o.Quality, o.Difficulty)).ToList(), offers[pick].MinReward, asked, mission.AcceptedReward,
            Profile.MissionsAccomplished > won, Wallet.StandartMoneyAmount.CurrentValue - moneyBefore,
            levelsBoughtSinceLastMission, frames, location);
        levelsBoughtSinceLastMission = 0;
        Missions.Add(record);
        return record;
    }

    /// <summary>Buys levels for money while any is affordable, the least trained skill first.</summary>
    private void BuyLevels(Scene menu)
    {
        for (var bought = 0; bought < 30; bought++)
        {
            var button = menu.FindAll<UpgradeSkillButton>(includeInactive: false)
                .Where(b => b.CurrentLook == UpgradeSkillButton.Look.Money && b.SkillCost.CurrentValue <= Wallet.StandartMoneyAmount.CurrentValue)
                .OrderBy(b => b.SkillLevel.CurrentValue)
                .ThenBy(b => b.SkillCost.CurrentValue)
                .FirstOrDefault();
            if (button == null)
                return;
            var level = button.SkillLevel.CurrentValue;
            button.Press();
            StepUntil(() => !button.IsUpgrading, 300);
            Step(5);
            if (button.SkillLevel.CurrentValue <= level)
                return;
            levelsBoughtSinceLastMission++;
        }
    }

    private int ChooseOffer(List<MissionInfo> offers)
    {
        var candidates = Enumerable.Range(0, offers.Count)
            .Where(i => TakeHardOffers || offers[i].Difficulty != MissionDifficulty.HARD)
            .ToList();
        if (candidates.Count == 0)
            candidates = Enumerable.Range(0, offers.Count).OrderBy(i => (int)offers[i].Difficulty).Take(1).ToList();
        return candidates.OrderByDescending(i => offers[i].MaxReward).ThenBy(i => (int)offers[i].Difficulty).First();
    }

    /// <summary>A modest first ask, a bolder second one if that was taken; the first refusal ends it.</summary>
    private int Haggle(NegotiationsControls controls)
    {
        var state = controls.NegotiationState;
        if (state == null)
            return 0;
        var asked = state.currentPrice.Value;
        foreach (var position in new[] { 0.15f + (float)random.NextDouble() * 0.1f, 0.4f })
        {
            if (controls.offerSlider == null || state.attemptsCount.Value <= 0)
                break;
            var before = state.currentPrice.Value;
            controls.offerSlider.Value = Math.Max(position, controls.offerSlider.Value);
            asked = controls.CurrentOfferPrice;
            controls.offerPriceButton.Press();
            Step();
            StepUntil(() => !state.waitingAnswer.Value, 600);
            Step(10);
            if (state.currentPrice.Value <= before)
                break;
        }
        return asked;
    }

    /// <summary>Fights until the scene changes; returns the frames played.</summary>
    private int Fight()
    {
        var scene = Runtime.Scenes.ActiveScene;
        var player = scene.Find<LocationPlayer>();
        var character = scene.Find<PlayerCharacter>();
        var rage = character?.CharacterRageTracker;
        var controller = scene.Find<PlayerController>();
        enemyCombat.Clear();
        var lastSlide = -1000;
        var rageHeld = false;
        var reported = false;
        for (var frame = 0; frame < MaxFightFrames; frame++)
        {
            if (Runtime.Scenes.ActiveScene != scene)
                return frame;
            if (DeathReport != null && player != null && player.IsDead && !reported)
            {
                reported = true;
                var alive = scene.FindAll<EnemyBase>(includeInactive: false).Where(e => !e.IsDead).ToList();
                DeathReport($"    knocked out at frame {frame}: hp {player.Player.MaxHealth}, act {scene.Find<FistForHire.Locations.Location>()?.CurrentAct?.GetType().Name}, alive {alive.Count}: " +
                    string.Join(", ", alive.Select(e => $"{e.EnemyInfo.EnemyType}:{e.CurrentHealth}/{e.MaxHealth} dmg {e.Characteristics.Damage} at {e.Position - player.Position:0.0}")) + $"; killed {scene.FindAll<EnemyBase>().Count(e => e.IsDead)}");
            }
            if (frame % 20 == 10)
                LeaveResultWindow(scene);
            if (rageHeld)
            {
                Runtime.Input.SetKey(Key.R, false);
                rageHeld = false;
            }
            else if (rage?.CanActivate == true && player != null && !player.IsDead)
            {
                Runtime.Input.SetKey(Key.R, true);
                rageHeld = true;
            }
            if (frame % TapEveryFrames == 0 && player != null && !player.IsDead)
            {
                var (nearest, threat, behind) = Look(scene, player.Position);
                if (nearest is { } target)
                {
                    var side = target.Position > player.Position ? 1 : -1;
                    // The slide needs the fighter to face the blow and the other side to be clear.
                    if (Slides && threat && !behind && frame - lastSlide > 90 && controller is { IsSliding: false })
                    {
                        side = -side;
                        lastSlide = frame;
                    }
                    Runtime.Input.Tap(new Vector2(side > 0 ? 900f : 180f, 1000f));
                }
            }
            Step();
        }
        return MaxFightFrames;
    }

    /// <summary>The nearest living enemy, whether it is winding up a blow in reach, and whether anyone stands on the other side.</summary>
    private (EnemyBase Nearest, bool Threat, bool Behind) Look(Scene scene, float from)
    {
        EnemyBase nearest = null;
        foreach (var enemy in scene.FindAll<EnemyBase>(includeInactive: false))
        {
            if (!enemy.IsDead && (nearest == null || MathF.Abs(enemy.Position - from) < MathF.Abs(nearest.Position - from)))
                nearest = enemy;
        }
        if (nearest == null)
            return (null, false, false);
        var side = MathF.Sign(nearest.Position - from);
        var behind = false;
        foreach (var enemy in scene.FindAll<EnemyBase>(includeInactive: false))
        {
            if (!enemy.IsDead && MathF.Sign(enemy.Position - from) == -side && MathF.Abs(enemy.Position - from) < LocationPlayer.ViewportDistance)
                behind = true;
        }
        if (!enemyCombat.TryGetValue(nearest, out var combat))
            enemyCombat[nearest] = combat = nearest.GameObject.GetComponentInChildren<CombatMechanic>(includeInactive: true);
        var threat = combat is { IsAttacking: true } && MathF.Abs(nearest.Position - from) < 1.6f;
        return (nearest, threat, behind);
    }

    private void LeaveResultWindow(Scene scene)
    {
        foreach (var button in scene.FindAll<Button>(includeInactive: false))
        {
            if (!button.GameObject.ActiveInHierarchy || Array.IndexOf(leavingButtons, button.GameObject.Name) < 0)
                continue;
            var rect = button.GetComponent<RectTransform>().WorldRect;
            Runtime.Input.Tap(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
            return;
        }
    }

    public void Step(int frames = 1) => Runtime.StepFrames(frames);

    private void StepUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
            Step();
    }

    /// <summary>A save of a player who has just finished the combat tutorial, as the first launch leaves it.</summary>
    private static void WriteTutorialDone(string folder, Action<PlayerProfile> newPlayer)
    {
        GameStatics.Reset();
        using var runtime = new Runtime(new NullBackend(), new DataFolder(folder));
        var container = GameSetup.Install(runtime, App.mainMenuScene);
        var profile = container.Resolve<PlayerProfile>();
        profile.tutorialCompleted = true;
        newPlayer?.Invoke(profile);
        container.Resolve<SaveHolder>().GatherAndSave();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        GameStatics.Reset();
        if (ownFolder)
        {
            try
            {
                Directory.Delete(Folder, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
