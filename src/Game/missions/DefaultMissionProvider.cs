/*
 * Turns the player's profile, the balance table and the missions, locations and enemies databases
 * into offers that are ready to run. Both GenerateMission overloads look up a factor and a
 * progress gain for a quality, rate the difficulty and end in Complete, which adds template,
 * place, rewards, acts and client. The overload without arguments rolls the quality and rates by
 * hits per enemy; the other is given the quality and rates by the player's strength.
 * GetAvailableMissions collects the offers and re-rates one if all came out HARD.
 */
using FistForHire.Characters;
using FistForHire.Core;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Logging;
using FistForHire.Locations;
using FistForHire.Save;
using FistForHire.World;
using static FistForHire.Missions.MissionInfo;

namespace FistForHire.Missions;

/// <summary>
/// Makes the main menu's mission offers from the balance table, the databases and the player's
/// profile. It keeps no state of its own: every call reads the profile and the table anew.
/// </summary>
public class DefaultMissionProvider : IMissionsProvider
{
    public const int OffersCount = 3;

    protected readonly MissionsDatabase missionsDatabase;
    protected readonly LocationsDatabase locationsDatabase;
    protected readonly EnemiesDatabase enemiesDatabase;
    protected readonly PlayerProfile playerProfile;
    private readonly Random random;

    [Inject]
    public DefaultMissionProvider(MissionsDatabase missionsDatabase, LocationsDatabase locationsDatabase, EnemiesDatabase enemiesDatabase, PlayerProfile playerProfile)
        : this(missionsDatabase, locationsDatabase, enemiesDatabase, playerProfile, null)
    {
    }

    public DefaultMissionProvider(MissionsDatabase missionsDatabase, LocationsDatabase locationsDatabase, EnemiesDatabase enemiesDatabase, PlayerProfile playerProfile, Random random)
    {
        this.missionsDatabase = missionsDatabase ?? throw new ArgumentNullException(nameof(missionsDatabase));
        this.locationsDatabase = locationsDatabase ?? throw new ArgumentNullException(nameof(locationsDatabase));
        this.enemiesDatabase = enemiesDatabase ?? throw new ArgumentNullException(nameof(enemiesDatabase));
        this.playerProfile = playerProfile ?? throw new ArgumentNullException(nameof(playerProfile));
        // Without a given Random the game's current one is taken once, here, and kept; the quality
        // roll, the client draw and the waves creator then share it.
        this.random = random ?? GameRandom.Current;
    }

    protected Random Random => random;

    public virtual IEnumerable<MissionInfo> GetAvailableMissions()
    {
        var offers = new List<MissionInfo>(OffersCount);
        for (var i = 0; i < OffersCount; i++)
            offers.Add(GenerateMission());
        var easy = offers.Count(o => o.Difficulty == MissionDifficulty.EASY);
        var normal = offers.Count(o => o.Difficulty == MissionDifficulty.NORMAL);
        // Neither EASY nor NORMAL means that all offers are HARD; one of them, picked at random,
        // is then made EASY, so the list never holds HARD missions alone.
        if (easy == 0 && normal == 0)
        {
            var index = random.Next(offers.Count);
            offers[index] = SpecifyMissionDifficulty(offers[index], MissionDifficulty.EASY);
        }
        return offers;
    }

    public MissionInfo GenerateMission()
    {
        // Drawn from [0, 100): chances that add up to 100 always give a quality.
        var quality = QualityOfRoll((float)(random.NextDouble() * 100.0));
        var mission = new MissionInfo
        {
            Quality = quality,
            DifficultyFactor = GenerateDifficultyFactor(quality),
            GameProgressResult = GenerateProgressionResult(quality),
        };
        // The factor must already be in the mission here. With factor 1.5, enemy health 20 and
        // player damage 10 this is round(30) / 10 = 3 hits, which RateByHits calls NORMAL.
        var hits = HitsPerEnemy(mission.DifficultyFactor);
        (mission.Difficulty, mission.GameProgressResult) = RateByHits(hits, mission.GameProgressResult);
        return Complete(mission);
    }

    public MissionInfo GenerateMission(MissionQuality quality)
    {
        var mission = new MissionInfo
        {
            Quality = quality,
            DifficultyFactor = GenerateDifficultyFactor(quality),
            GameProgressResult = GenerateProgressionResult(quality),
        };
        // Strength 6 against progress 4 gives d = 2: RateByStrength answers EASY and replaces the
        // progress from the table with 2.5.
        var d = playerProfile.GetPlayerEstimatedStrength() - playerProfile.CurrentGameProgress;
        (mission.Difficulty, mission.GameProgressResult) = RateByStrength(d, mission.GameProgressResult);
        return Complete(mission);
    }

    public MissionInfo SpecifyMissionDifficulty(MissionInfo target, MissionDifficulty difficulty)
    {
        // MissionInfo is a struct, so the caller's value stays as it was; the copy still shares
        // its act list and keeps the rewards and the progress gain.
        var copy = target;
        copy.Difficulty = difficulty;
        // Works HitsPerEnemy backwards: k is roughly the number of hits an enemy should take, and
        // 2, 3 and 3.2 land in the EASY, NORMAL and HARD ranges of RateByHits. Damage 10 and
        // health 40 with HARD give 3.2 * 10 / 40 = 0.8, so 32 health and 3.2 hits. Change these
        // numbers and those limits together.
        var k = difficulty switch
        {
            MissionDifficulty.HARD => 3.2f,
            MissionDifficulty.NORMAL => 3f,
            _ => 2f,
        };
        copy.DifficultyFactor = k * BalanceHelper.GetCurrentPlayerDamage(playerProfile) / BalanceHelper.GetCurrentEnemyHealth(playerProfile);
        return copy;
    }

    /// <summary>
    /// The base depends on the negotiations skill and the whole-number factor on the quality: a
    /// base of 100 and a factor of 2 give 200.
    /// </summary>
    public virtual int GenerateMinReward(MissionQuality quality) =>
        RewardAtNegotiations() * BalanceReader.Get(BalanceHelper.MIN_REWARD_FACTOR, (int)quality, 1);

    public virtual int GenerateMaxReward(MissionQuality quality) =>
        RewardAtNegotiations() * BalanceReader.Get(BalanceHelper.MAX_REWARD_FACTOR, (int)quality, 1);

    public virtual float GenerateDifficultyFactor(MissionQuality quality)
    {
        // The columns are named one step apart from the qualities: NORMAL reads the easy column,
        // GOOD the normal one. A quality without a column, such as ENORMOUS, gets factor 1.
        var column = quality switch
        {
            MissionQuality.NORMAL => BalanceHelper.DIFFICULTY_EASY,
            MissionQuality.GOOD => BalanceHelper.DIFFICULTY_NORMAL,
            MissionQuality.EXCELENT => BalanceHelper.DIFFICULTY_HARD,
            _ => null,
        };
        return column == null ? 1f : BalanceReader.Get(column, playerProfile.CurrentGameProgressDiscrete, 1f);
    }

    public virtual float GenerateProgressionResult(MissionQuality quality) =>
        BalanceReader.Get(BalanceHelper.GAME_PROGRESS_RESULT, (int)quality, 1f);

    public virtual IEnumerable<IAct> GenerateActs(MissionInfo target)
    {
        var location = CurrentLocation();
        // The list order is the running order: the initialization act must precede the waves it
        // prepares the street for, and FinishAct must stay last, because its turn counts as
        // victory.
        var acts = new List<IAct> { new MissionInitializationAct(location) };
        var waves = new WavesCreator(enemiesDatabase, playerProfile, random);
        acts.AddRange(waves.CreateWaves(target, target.Quality == MissionQuality.NORMAL ? 2 : 3));
        acts.Add(new FinishAct());
        return acts;
    }

    /// <summary>The quality a roll from [0, 100) falls on, walking the "MISSION_CHANCE" bands in order.</summary>
    public static MissionQuality QualityOfRoll(float roll)
    {
        for (var q = 0; q <= (int)MissionQuality.EXCELENT; q++)
        {
            // With chances 60, 30 and 10 a roll of 75 fails the first band, leaves 15, and falls
            // within the second, so the result is GOOD. ENORMOUS lies past the loop's end and is
            // never rolled.
            var chance = BalanceReader.Get(BalanceHelper.MISSIONS_DISTRIBUTION, q, 50);
            if (roll < chance)
                return (MissionQuality)q;
            roll -= chance;
        }
        // Reached when the roll is not below the sum of the chances, for example a roll of 95 with
        // chances that add up to 90.
        throw new InvalidOperationException("Mission quality can't be finded");
    }

    /// <summary>The rating by how many of the player's hits a standard enemy takes, and the progress it then brings.</summary>
    public static (MissionDifficulty Difficulty, float Progress) RateByHits(float hits, float progress)
    {
        // Both limits belong to NORMAL: exactly 3 and exactly 2.5 hits leave the progress as it
        // is. EASY triples it, so 0.5 becomes 1.5, and HARD brings none.
        if (hits > 3f)
            return (MissionDifficulty.HARD, 0f);
        if (hits < 2.5f)
            return (MissionDifficulty.EASY, progress * 3f);
        return (MissionDifficulty.NORMAL, progress);
    }

    /// <summary>The rating by the player's estimated strength less the progress, and the progress it then brings.</summary>
    public static (MissionDifficulty Difficulty, float Progress) RateByStrength(float d, float progress)
    {
        // From -1.5 to 1.5, limits included, the mission is NORMAL. EASY ignores the progress
        // passed in and derives it from d, so it is above 2.
        if (d > 1.5f)
            return (MissionDifficulty.EASY, d + 0.5f);
        if (d < -1.5f)
            return (MissionDifficulty.HARD, 0f);
        return (MissionDifficulty.NORMAL, progress);
    }

    /// <summary>How many of the player's hits a standard enemy of a mission with this factor takes.</summary>
    public float HitsPerEnemy(float difficultyFactor) =>
        MathF.Round(difficultyFactor * BalanceHelper.GetCurrentEnemyHealth(playerProfile), MidpointRounding.ToEven)
        / BalanceHelper.GetCurrentPlayerDamage(playerProfile);

    private MissionInfo Complete(MissionInfo mission)
    {
        var template = missionsDatabase.GetRandomMissionGenerationInfo(playerProfile.CurrentGameProgress, mission.Quality);
        mission.Description = template.AgendaDescription;
        mission.EnemiesTagsContainer = template.AppropriateEnemiesTags;
        mission.MissionLocation = CurrentLocation();
        mission.MinReward = GenerateMinReward(mission.Quality);
        mission.MaxReward = GenerateMaxReward(mission.Quality);
        // The agreed reward starts at the lower end; MissionInitializationAct later prices the
        // dropped money from this field of the current mission.
        mission.AcceptedReward = mission.MinReward;
        // GenerateActs receives a copy of the struct as it stands now, so quality, factor and
        // enemy tags have to be set above; the client, drawn below, is not visible to it.
        mission.MissionActs = new List<IAct>(GenerateActs(mission));
        var clients = missionsDatabase.ClientsDatabase;
        if (clients.Length == 0)
            throw new InvalidOperationException("The missions database holds no client.");
        mission.Client = clients[random.Next(clients.Length)];
        Log.Info($"Mission generated: {mission}");
        return mission;
    }

    /// <summary>
    /// FinishAct raises this index with no upper limit, so the lookup has to cope with any index,
    /// not just those within the database.
    /// </summary>
    private LocationInfo CurrentLocation() =>
        locationsDatabase.GetLocationInLoop(playerProfile.CurrentLocationProgressData.currentLocationIndex);

    private int RewardAtNegotiations() =>
        BalanceReader.Get(BalanceHelper.REWARD, playerProfile.CurrentSkillSet[SkillType.NegotiationsSkill], 100);
}
