using FistForHire.Save;

namespace FistForHire.Content;

/// <summary>
/// A profile made without any save, for trying screens and for tests. The presets show the game
/// at a glance: a new player, a player a week in, and a veteran a month in.
/// </summary>
public sealed class PlayerProfileMock
{
    public static readonly PlayerProfileMock NewPlayer = new(0f, 0, false, 0, 0, 0, 0, 0f, 0);
    public static readonly PlayerProfileMock WeekIn = new(7.4f, 18, true, 5, 4, 3, 2, 1f, 340);
    public static readonly PlayerProfileMock MonthIn = new(30.2f, 95, true, 21, 18, 16, 9, 4f, 2150);

    private readonly float gameProgress;
    private readonly int missionsAccomplished;
    private readonly bool tutorialCompleted;
    private readonly int strength;
    private readonly int health;
    private readonly int negotiations;
    private readonly int locationIndex;
    private readonly float locationProgress;
    private readonly uint money;

    public PlayerProfileMock(float gameProgress, int missionsAccomplished, bool tutorialCompleted, int strength, int health, int negotiations, int locationIndex, float locationProgress, uint money)
    {
        this.gameProgress = gameProgress;
        this.missionsAccomplished = missionsAccomplished;
        this.tutorialCompleted = tutorialCompleted;
        this.strength = strength;
        this.health = health;
        this.negotiations = negotiations;
        this.locationIndex = locationIndex;
        this.locationProgress = locationProgress;
        this.money = money;
    }

    /// <summary>A fresh profile holding the preset; each call makes a new one, so screens may change it freely.</summary>
    public PlayerProfile Instance
    {
        get
        {
            var skills = new SkillsSet();
            if (health > 0)
                skills[SkillType.HealthSkill] = health;
            if (strength > 0)
                skills[SkillType.StrengthSkill] = strength;
            if (negotiations > 0)
                skills[SkillType.NegotiationsSkill] = negotiations;
            var profile = new PlayerProfile(new PlayerProfile.PlayerProfileData
            {
                tutorialCompleted = tutorialCompleted,
                SavedGameProgress = gameProgress,
                SavedSkillset = new Dictionary<string, int>(skills.SkillLevelMap),
                SavedLocationProgress = new LocationProgressData(locationIndex, locationProgress),
                AccomplishedMissions = missionsAccomplished,
            });
            profile.PlayerInventory.AddItem((int)MoneyType.Standart, (int)Math.Min(money, int.MaxValue));
            return profile;
        }
    }
}
