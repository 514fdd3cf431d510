/*
 * Holds the fixed table of enemy kinds as EnemyRecipe values, grouped by rank from DEFAULT up to
 * BOSS. Each row goes through Kind, which splits one flat list of named arguments between the
 * FighterBodySpec, the recipe's constructor and its optional factors; C and Size shorten the
 * colours and body scales inside a row. The whole table is built once, when the class is first
 * initialised, and the same array and recipes are then shared by every reader. The rows hold only
 * data: a BlowSpec becomes an attack action later, through its own Build.
 */
using FistForHire.Characters;
using FistForHire.Engine.Animation;
using FistForHire.Engine.Rendering;

namespace FistForHire.Content;

/// <summary>
/// Every enemy kind of the street. Ordinary enemies wind up slowly enough to be read; elites are
/// quicker and hit harder; the mini-bosses and the boss are big, slow and heavy-handed.
/// </summary>
internal static class EnemyRoster
{
    /// <summary>
    /// Runs for each colour while the table is being initialised, not when an enemy appears. If
    /// FromHex throws on a mistyped string, the exception therefore surfaces as a
    /// TypeInitializationException at the first use of the roster, and every later use fails too,
    /// not just the kind with the typo.
    /// </summary>
    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>
    /// Scales the default proportions by one factor, from 0.96 for street_punk to 1.15 for
    /// crime_boss. A row that leaves Proportions out, such as thug, keeps whatever FighterLook
    /// starts with. The factor reaches the look only: width, attackDistance and the blows' Distance
    /// are separate numbers in the row, so making a kind bigger here does not widen its body or
    /// lengthen its reach. Change those alongside it when the fighter should also take up more
    /// room.
    /// </summary>
    private static HumanoidProportions Size(float scale) => HumanoidProportions.Default.Scaled(scale);

    /// <summary>
    /// One kind, every number by name. The walking speed is given once: it moves the fighter and
    /// times its walk clip. Push and flinch default to an ordinary body; heavier kinds give less.
    /// </summary>
    private static EnemyRecipe Kind(
        string id, EnemyType rank, float width, float walkSpeed, float attackDistance,
        FighterLook look, FighterStance stance, BlowSpec[] blows,
        float ragdollPush = 4f, float flinchAngle = 11f,
        float healthFactor = 1f, float damageFactor = 1f, float bossAttackRate = EnemyRecipe.DefaultBossAttackRate) =>
        new(id, rank, new FighterBodySpec
        {
            Look = look,
            Stance = stance,
            Width = width,
            WalkSpeed = walkSpeed,
            RagdollPush = ragdollPush,
            FlinchAngle = flinchAngle,
            // What the body is created with; the balance step replaces it on the enemy's first frame.
            Characteristics = new(100, 30),
        }, attackDistance, blows)
        {
            // These three are init properties rather than constructor parameters of the recipe, so
            // they are set in this second initialiser, after the body, attack distance and blows.
            // They are only stored here and are not multiplied into Characteristics: thug with
            // factors 1 and 1 and crime_boss with 7 and 2 both start from the same 100 and 30.
            // Tune a kind through its factors, since the starting characteristics are shared by
            // all rows. A row that gives no bossAttackRate carries 2.6, mini-bosses included;
            // crime_boss sets 2.4.
            HealthFactor = healthFactor,
            DamageFactor = damageFactor,
            BossAttackRate = bossAttackRate,
        };

    /// <summary>
    /// Duration sets the warning as well as the pace, because these blows keep BlowSpec's default
    /// danger window of 0.34 to 0.58 of the blow. The thug's 1.25 s haymaker is dangerous from
    /// about 0.43 s to 0.73 s, the kickboxer's 0.6 s jab from about 0.20 s to 0.35 s. In each row
    /// attackDistance is no greater than the shortest blow's Distance; the kickboxer's knee just
    /// equals it at 0.5. Keep that in mind when shortening a blow. The field is readonly but its
    /// elements are not, so a write to one would reach all readers.
    /// </summary>
    public static readonly EnemyRecipe[] All =
    {
        // DEFAULT
        Kind("thug", EnemyType.DEFAULT,
            width: 0.62f, walkSpeed: 1.5f, attackDistance: 0.35f,
            look: new FighterLook
            {
                Bulk = 1.1f, Skin = C("#C98F6B"), Shirt = C("#EDEDED"), Trousers = C("#3D5A80"), Shoes = C("#3B2F2A"),
                Top = FighterTop.Tank, Head = FighterHeadwear.Bald,
            },
            stance: new FighterStance { Guard = 0.2f, Lean = 4f, Spread = 2f, Bounce = 4f, IdlePeriod = 1.5f },
            blows: new BlowSpec[]
            {
                new(BlowKind.Haymaker, Duration: 1.25f, Distance: 0.6f, Multiplier: 1.2f),
                new(BlowKind.Jab, Duration: 0.9f, Distance: 0.55f, Multiplier: 0.8f),
                new(BlowKind.Knee, Duration: 1.1f, Distance: 0.45f, Multiplier: 1f),
            }),
        Kind("street_punk", EnemyType.DEFAULT,
            width: 0.54f, walkSpeed: 1.9f, attackDistance: 0.3f,
            look: new FighterLook
            {
                Proportions = Size(0.96f), Bulk = 0.88f, Skin = C("#EBC3A4"), Shirt = C("#1A1A1A"), Outer = C("#141414"),
                Trousers = C("#8E2F45"), Shoes = C("#2A2A2A"), Headwear = C("#31C46A"), Top = FighterTop.Jacket, Head = FighterHeadwear.Beanie,
            },
            stance: new FighterStance { Guard = 0.5f, Lean = 10f, Spread = 6f, Bounce = 9f, IdlePeriod = 0.8f },
            blows: new BlowSpec[]
            {
                new(BlowKind.Jab, Duration: 0.8f, Distance: 0.55f, Multiplier: 0.8f),
                new(BlowKind.Cross, Duration: 0.9f, Distance: 0.55f, Multiplier: 1f),
                new(BlowKind.FrontKick, Duration: 1.1f, Distance: 0.7f, Multiplier: 1.1f),
            }),
        Kind("biker", EnemyType.DEFAULT,
            width: 0.66f, walkSpeed: 1.4f, attackDistance: 0.4f,
            look: new FighterLook
            {
                Bulk = 1.15f, Belly = 0.03f, Skin = C("#D6A07E"), Hair = C("#5A4632"), Shirt = C("#7A2A22"), Outer = C("#161616"),
                Trousers = C("#3B4E6E"), Shoes = C("#1A1410"), Belt = C("#8B6B3A"), Headwear = C("#202020"),
                Top = FighterTop.Vest, Head = FighterHeadwear.Cap,
            },
            stance: new FighterStance { Guard = 0.3f, Lean = 6f, Spread = 3f, Bounce = 4f, IdlePeriod = 1.4f },
            blows: new BlowSpec[]
            {
                new(BlowKind.Haymaker, Duration: 1.2f, Distance: 0.6f, Multiplier: 1.2f),
                new(BlowKind.Uppercut, Duration: 1.1f, Distance: 0.5f, Multiplier: 1.1f),
                new(BlowKind.Knee, Duration: 1f, Distance: 0.45f, Multiplier: 1f),
            }),
        Kind("dock_worker", EnemyType.DEFAULT,
            width: 0.68f, walkSpeed: 1.3f, attackDistance: 0.4f,
            look: new FighterLook
            {
                Bulk = 1.2f, Skin = C("#B97A56"), Shirt = C("#5E6B73"), Outer = C("#E67E22"), Trousers = C("#5B4636"),
                Shoes = C("#3A2E22"), Headwear = C("#22304A"), Gloves = C("#8C7A5B"), Top = FighterTop.Jacket, Head = FighterHeadwear.Beanie,
            },
            stance: new FighterStance { Guard = 0.25f, Lean = 5f, Spread = 3f, Bounce = 3f, IdlePeriod = 1.6f },
            blows: new BlowSpec[]
            {
                new(BlowKind.Cross, Duration: 1.1f, Distance: 0.6f, Multiplier: 1f),
                new(BlowKind.Hook, Duration: 1.1f, Distance: 0.55f, Multiplier: 1.1f),
                new(BlowKind.Haymaker, Duration: 1.3f, Distance: 0.6f, Multiplier: 1.3f),
            }),
        Kind("security_guard", EnemyType.DEFAULT,
            width: 0.6f, walkSpeed: 1.6f, attackDistance: 0.35f,
            look: new FighterLook
            {
                Proportions = Size(1.02f), Skin = C("#8D5B3E"), Hair = C("#111111"), Shirt = C("#8FB3D9"), Trousers = C("#1E2229"),
                Shoes = C("#0E0E0E"), Belt = C("#0E0E0E"), Headwear = C("#1E2229"), Top = FighterTop.TShirt, Head = FighterHeadwear.Cap,
            },
            stance: new FighterStance { Guard = 0.6f, Lean = 5f, Spread = 4f, Bounce = 5f, IdlePeriod = 1.1f },
            blows: new BlowSpec[]
            {
                new(BlowKind.Jab, Duration: 0.85f, Distance: 0.55f, Multiplier: 0.9f),
                new(BlowKind.Hook, Duration: 1f, Distance: 0.55f, Multiplier: 1f),
                new(BlowKind.Uppercut, Duration: 1.1f, Distance: 0.5f, Multiplier: 1.2f),
            }),

        // ELITE
        Kind("brawler", EnemyType.ELITE,
            width: 0.66f, walkSpeed: 1.7f, attackDistance: 0.4f,
            look: new FighterLook
            {
                Proportions = Size(1.04f), Bulk = 1.2f, Skin = C("#E3B18E"), Hair = C("#8A3B1C"), Shirt = C("#2C3E50"),
                Trousers = C("#4B5320"), Shoes = C("#2B2B2B"), Gloves = C("#151515"), Top = FighterTop.Tank, Head = FighterHeadwear.ShortHair,
            },
            stance: new FighterStance { Guard = 0.55f, Lean = 12f, Spread = 5f, Bounce = 8f, IdlePeriod = 0.9f },
            blows: new BlowSpec[]
            {
                new(BlowKind.Hook, Duration: 0.8f, Distance: 0.6f, Multiplier: 1.1f),
                new(BlowKind.Uppercut, Duration: 0.85f, Distance: 0.55f, Multiplier: 1.2f),
                new(BlowKind.Haymaker, Duration: 1f, Distance: 0.6f, Multiplier: 1.4f),
            },
            ragdollPush: 3.5f, flinchAngle: 8f, healthFactor: 1.8f, damageFactor: 1.3f),
        Kind("kickboxer", EnemyType.ELITE,
            width: 0.56f, walkSpeed: 2f, attackDistance: 0.5f,
            look: new FighterLook
            {
                Bulk = 0.95f, Skin = C("#F0C9A8"), Hair = C("#E8C36A"), Shirt = C("#F1C40F"), Trousers = C("#111111"),
                Shoes = C("#F0C9A8"), Gloves = C("#C0392B"), Top = FighterTop.Tank, Head = FighterHeadwear.ShortHair,
            },
            stance: new FighterStance { Guard = 1f, Lean = 4f, Spread = 7f, Bounce = 10f, IdlePeriod = 0.7f },
            blows: new BlowSpec[]
            {
                new(BlowKind.FrontKick, Duration: 0.85f, Distance: 0.8f, Multiplier: 1.2f),
                new(BlowKind.Jab, Duration: 0.6f, Distance: 0.55f, Multiplier: 0.8f),
                new(BlowKind.Knee, Duration: 0.8f, Distance: 0.5f, Multiplier: 1.2f),
            },
            ragdollPush: 4f, flinchAngle: 9f, healthFactor: 1.5f, damageFactor: 1.3f),
        Kind("biker_enforcer", EnemyType.ELITE,
            width: 0.7f, walkSpeed: 1.5f, attackDistance: 0.45f,
            look: new FighterLook
            {
                Proportions = Size(1.05f), Bulk = 1.25f, Belly = 0.02f, Skin = C("#CFA088"), Outer = C("#1C1C1C"), Shirt = C("#3A3A3A"),
                Trousers = C("#2D2D2D"), Shoes = C("#120E0B"), Gloves = C("#3A2A1A"), Belt = C("#A0A0A0"), Headwear = C("#0F0F0F"),
                Top = FighterTop.Jacket, Head = FighterHeadwear.Mask,
            },
            stance: new FighterStance { Guard = 0.35f, Lean = 8f, Spread = 4f, Bounce = 4f, IdlePeriod = 1.3f },
            blows: new BlowSpec[]
            {
                new(BlowKind.Haymaker, Duration: 1f, Distance: 0.65f, Multiplier: 1.3f),
                new(BlowKind.Knee, Duration: 0.9f, Distance: 0.5f, Multiplier: 1.2f),
                new(BlowKind.Slam, Duration: 1.2f, Distance: 0.6f, Multiplier: 1.6f),
            },
            ragdollPush: 3f, flinchAngle: 7f, healthFactor: 2f, damageFactor: 1.4f),
        Kind("corporate_bodyguard", EnemyType.ELITE,
            width: 0.66f, walkSpeed: 1.6f, attackDistance: 0.45f,
            look: new FighterLook
            {
                Proportions = Size(1.08f), Bulk = 1.2f, Skin = C("#7A4E36"), Hair = C("#0B0B0B"), Shirt = C("#F4F4F4"), Outer = C("#1B1F27"),
                Trousers = C("#1B1F27"), Shoes = C("#080808"), Top = FighterTop.Jacket, Head = FighterHeadwear.Bald,
            },
            stance: new FighterStance { Guard = 0.8f, Lean = 3f, Spread = 4f, Bounce = 3f, IdlePeriod = 1.4f },
            blows: new BlowSpec[]
            {
                new(BlowKind.Jab, Duration: 0.65f, Distance: 0.6f, Multiplier: 1f),
                new(BlowKind.Cross, Duration: 0.75f, Distance: 0.6f, Multiplier: 1.2f),
                new(BlowKind.FrontKick, Duration: 0.95f, Distance: 0.8f, Multiplier: 1.3f),
            },
            ragdollPush: 3f, flinchAngle: 7f, healthFactor: 2.2f, damageFactor: 1.5f),

        // MINI_BOSS
        Kind("bruiser", EnemyType.MINI_BOSS,
            width: 0.82f, walkSpeed: 1.2f, attackDistance: 0.45f,
            look: new FighterLook
            {
                Proportions = Size(1.12f), Bulk = 1.45f, Belly = 0.06f, Skin = C("#D7A184"), Shirt = C("#E8E2D0"),
                Trousers = C("#5C6B3C"), Shoes = C("#3A2B1E"), Top = FighterTop.Tank, Head = FighterHeadwear.Bald,
            },
            stance: new FighterStance { Guard = 0.15f, Lean = 10f, Spread = 6f, Bounce = 3f, IdlePeriod = 1.8f },
            blows: new BlowSpec[]
            {
                new(BlowKind.Slam, Duration: 1.4f, Distance: 0.7f, Multiplier: 1.6f),
                new(BlowKind.Haymaker, Duration: 1.2f, Distance: 0.7f, Multiplier: 1.3f),
                new(BlowKind.Uppercut, Duration: 1.1f, Distance: 0.6f, Multiplier: 1.2f),
            },
            ragdollPush: 2.2f, flinchAngle: 5f, healthFactor: 3.5f, damageFactor: 1.6f),
        Kind("gang_lieutenant", EnemyType.MINI_BOSS,
            width: 0.68f, walkSpeed: 1.6f, attackDistance: 0.45f,
            look: new FighterLook
            {
                Proportions = Size(1.06f), Bulk = 1.2f, Skin = C("#C68863"), Hair = C("#1A1A1A"), Shirt = C("#D4AC0D"), Outer = C("#5B2C6F"),
                Trousers = C("#161616"), Shoes = C("#D9D9D9"), Headwear = C("#F2F2F2"), Belt = C("#D4AC0D"),
                Top = FighterTop.Jacket, Head = FighterHeadwear.Cap,
            },
            stance: new FighterStance { Guard = 0.65f, Lean = 9f, Spread = 5f, Bounce = 7f, IdlePeriod = 1f },
            blows: new BlowSpec[]
            {
                new(BlowKind.Hook, Duration: 0.85f, Distance: 0.6f, Multiplier: 1.2f),
                new(BlowKind.Cross, Duration: 0.8f, Distance: 0.6f, Multiplier: 1.2f),
                new(BlowKind.FrontKick, Duration: 1f, Distance: 0.8f, Multiplier: 1.4f),
            },
            ragdollPush: 2.8f, flinchAngle: 6f, healthFactor: 3.5f, damageFactor: 1.7f),
        Kind("harbour_foreman", EnemyType.MINI_BOSS,
            width: 0.78f, walkSpeed: 1.25f, attackDistance: 0.45f,
            look: new FighterLook
            {
                Proportions = Size(1.1f), Bulk = 1.35f, Belly = 0.05f, Skin = C("#BF8A66"), Shirt = C("#2F5D8A"), Outer = C("#CDDC39"),
                Trousers = C("#1F2A44"), Shoes = C("#4A3A2A"), Headwear = C("#F1C40F"), Gloves = C("#7B5E3B"),
                Top = FighterTop.Vest, Head = FighterHeadwear.Cap,
            },
            stance: new FighterStance { Guard = 0.3f, Lean = 7f, Spread = 5f, Bounce = 3f, IdlePeriod = 1.7f },
            blows: new BlowSpec[]
            {
                new(BlowKind.Slam, Duration: 1.3f, Distance: 0.7f, Multiplier: 1.6f),
                new(BlowKind.Hook, Duration: 1f, Distance: 0.65f, Multiplier: 1.2f),
                new(BlowKind.Knee, Duration: 1f, Distance: 0.55f, Multiplier: 1.2f),
            },
            ragdollPush: 2.4f, flinchAngle: 5f, healthFactor: 4f, damageFactor: 1.7f),

        // BOSS
        Kind("crime_boss", EnemyType.BOSS,
            width: 0.9f, walkSpeed: 1.1f, attackDistance: 0.55f,
            look: new FighterLook
            {
                Proportions = Size(1.15f), Bulk = 1.4f, Belly = 0.07f, Skin = C("#E2B394"), Hair = C("#8A8A8A"), Shirt = C("#151515"),
                Outer = C("#ECECEC"), Trousers = C("#E0E0E0"), Shoes = C("#5A3A22"), Belt = C("#C9A227"), Gloves = C("#C9A227"),
                Top = FighterTop.Jacket, Head = FighterHeadwear.ShortHair,
            },
            stance: new FighterStance { Guard = 0.4f, Lean = 6f, Spread = 6f, Bounce = 3f, IdlePeriod = 2f },
            blows: new BlowSpec[]
            {
                new(BlowKind.Slam, Duration: 1.5f, Distance: 0.8f, Multiplier: 2f),
                new(BlowKind.Haymaker, Duration: 1.3f, Distance: 0.75f, Multiplier: 1.6f),
                new(BlowKind.FrontKick, Duration: 1.2f, Distance: 0.9f, Multiplier: 1.5f),
            },
            ragdollPush: 1.8f, flinchAngle: 4f, healthFactor: 7f, damageFactor: 2f, bossAttackRate: 2.4f),
    };
}
