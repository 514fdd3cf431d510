/*
 * Holds the table of recipes that enemies are made from, with three small helpers that keep its
 * entries short. The table is filled once, as the class is initialised, and EnemyTemplate.Build
 * later turns one recipe into a game object: FighterBody.Assemble reads the body part, and
 * BlowSpec.Build makes the attack actions. A recipe is shared by the enemies built from it, while
 * those attack actions are new for each of them. Scale, bulk, width, speed and reach are separate
 * numbers, so changing one adjusts none of the others.
 */
using FistForHire.Engine.Animation;
using FistForHire.Engine.Rendering;
using FistForHire.Locations;

namespace FistForHire.Content;

/// <summary>
/// Every enemy kind of the street. Ordinary enemies wind up slowly enough to be read; elites are
/// quicker and hit harder; the mini-bosses and the boss are big, slow and heavy-handed.
/// </summary>
internal static class EnemyRoster
{
    /// <summary>
    /// Lets the table give colours as hex text, which is parsed while the table is being filled, so
    /// an exception from a bad string would surface as a failure to initialise the whole class. A
    /// colour that a recipe leaves out keeps the default in FighterLook: the thug names no Hair and
    /// so has #2B1D14. Gloves and Belt default to null instead, which stands for bare skin and for
    /// no belt.
    /// </summary>
    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>
    /// Derives a kind's proportions from the shared default, so 0.96 makes the street_punk a little
    /// smaller than standard and 1.15 makes the crime_boss the largest here. Recipes that don't
    /// call it, such as the thug, keep HumanoidProportions.Default. Only the figure's proportions
    /// change: Bulk, Belly and the width given to Body have to be chosen to suit. The height of a
    /// blow's hit point doesn't follow the scale either, because BlowSpec takes it from the kind of
    /// blow, 1.55 for an uppercut whoever throws it.
    /// </summary>
    private static HumanoidProportions Size(float scale) => HumanoidProportions.Default.Scaled(scale);

    /// <summary>
    /// Every kind gets the same Characteristics, 100 and 30 in place of the spec's default 100 and
    /// 10, and differs in strength through the recipe's HealthFactor and DamageFactor. The walk
    /// value times the walk clip, while the recipe's own Speed moves the enemy, so each entry
    /// repeats one number in both places; change them together or the feet will slide. FighterBody
    /// multiplies push by 2.5 for the ragdoll: the default 4 gives 10, the crime_boss's 1.8 only
    /// 4.5. Lower push and flinch make a fighter look heavier.
    /// </summary>
    private static FighterBodySpec Body(FighterLook look, FighterStance stance, float width, float walk, float push = 4f, float flinch = 11f) => new()
    {
        Look = look,
        Stance = stance,
        Width = width,
        WalkSpeed = walk,
        RagdollPush = push,
        FlinchAngle = flinch,
        Characteristics = new(100, 30),
    };

    /// <summary>
    /// The numbers after each Body are Speed and AttackDistance, and each blow lists kind, seconds,
    /// reach and damage multiplier. Id must equal EnemyInfo.Template for the caller's info to be
    /// used; otherwise EnemyTemplate makes a fresh one. Blows keep their order: a boss starts with
    /// the first and cycles through the rest, so its list can't be empty. No entry changes the
    /// damage window of 0.34 to 0.58, so duration sets the warning: the thug's 1.25 s haymaker
    /// turns dangerous after 0.425 s, the kickboxer's 0.6 s jab after 0.204 s. Factors left out
    /// stay 1.
    /// </summary>
    public static readonly EnemyRecipe[] All =
    {
        // DEFAULT
        new("thug", EnemyType.DEFAULT,
            Body(new FighterLook
                {
                    Bulk = 1.1f, Skin = C("#C98F6B"), Shirt = C("#EDEDED"), Trousers = C("#3D5A80"), Shoes = C("#3B2F2A"),
                    Top = FighterTop.Tank, Head = FighterHeadwear.Bald,
                },
                new FighterStance { Guard = 0.2f, Lean = 4f, Spread = 2f, Bounce = 4f, IdlePeriod = 1.5f }, 0.62f, 1.5f),
            1.5f, 0.35f,
            new BlowSpec[] { new(BlowKind.Haymaker, 1.25f, 0.6f, 1.2f), new(BlowKind.Jab, 0.9f, 0.55f, 0.8f), new(BlowKind.Knee, 1.1f, 0.45f, 1f) }),
        new("street_punk", EnemyType.DEFAULT,
            Body(new FighterLook
                {
                    Proportions = Size(0.96f), Bulk = 0.88f, Skin = C("#EBC3A4"), Shirt = C("#1A1A1A"), Outer = C("#141414"),
                    Trousers = C("#8E2F45"), Shoes = C("#2A2A2A"), Headwear = C("#31C46A"), Top = FighterTop.Jacket, Head = FighterHeadwear.Beanie,
                },
                new FighterStance { Guard = 0.5f, Lean = 10f, Spread = 6f, Bounce = 9f, IdlePeriod = 0.8f }, 0.54f, 1.9f),
            1.9f, 0.3f,
            new BlowSpec[] { new(BlowKind.Jab, 0.8f, 0.55f, 0.8f), new(BlowKind.Cross, 0.9f, 0.55f, 1f), new(BlowKind.FrontKick, 1.1f, 0.7f, 1.1f) }),
        new("biker", EnemyType.DEFAULT,
            Body(new FighterLook
                {
                    Bulk = 1.15f, Belly = 0.03f, Skin = C("#D6A07E"), Hair = C("#5A4632"), Shirt = C("#7A2A22"), Outer = C("#161616"),
                    Trousers = C("#3B4E6E"), Shoes = C("#1A1410"), Belt = C("#8B6B3A"), Headwear = C("#202020"),
                    Top = FighterTop.Vest, Head = FighterHeadwear.Cap,
                },
                new FighterStance { Guard = 0.3f, Lean = 6f, Spread = 3f, Bounce = 4f, IdlePeriod = 1.4f }, 0.66f, 1.4f),
            1.4f, 0.4f,
            new BlowSpec[] { new(BlowKind.Haymaker, 1.2f, 0.6f, 1.2f), new(BlowKind.Uppercut, 1.1f, 0.5f, 1.1f), new(BlowKind.Knee, 1f, 0.45f, 1f) }),
        new("dock_worker", EnemyType.DEFAULT,
            Body(new FighterLook
                {
                    Bulk = 1.2f, Skin = C("#B97A56"), Shirt = C("#5E6B73"), Outer = C("#E67E22"), Trousers = C("#5B4636"),
                    Shoes = C("#3A2E22"), Headwear = C("#22304A"), Gloves = C("#8C7A5B"), Top = FighterTop.Jacket, Head = FighterHeadwear.Beanie,
                },
                new FighterStance { Guard = 0.25f, Lean = 5f, Spread = 3f, Bounce = 3f, IdlePeriod = 1.6f }, 0.68f, 1.3f),
            1.3f, 0.4f,
            new BlowSpec[] { new(BlowKind.Cross, 1.1f, 0.6f, 1f), new(BlowKind.Hook, 1.1f, 0.55f, 1.1f), new(BlowKind.Haymaker, 1.3f, 0.6f, 1.3f) }),
        new("security_guard", EnemyType.DEFAULT,
            Body(new FighterLook
                {
                    Proportions = Size(1.02f), Skin = C("#8D5B3E"), Hair = C("#111111"), Shirt = C("#8FB3D9"), Trousers = C("#1E2229"),
                    Shoes = C("#0E0E0E"), Belt = C("#0E0E0E"), Headwear = C("#1E2229"), Top = FighterTop.TShirt, Head = FighterHeadwear.Cap,
                },
                new FighterStance { Guard = 0.6f, Lean = 5f, Spread = 4f, Bounce = 5f, IdlePeriod = 1.1f }, 0.6f, 1.6f),
            1.6f, 0.35f,
            new BlowSpec[] { new(BlowKind.Jab, 0.85f, 0.55f, 0.9f), new(BlowKind.Hook, 1f, 0.55f, 1f), new(BlowKind.Uppercut, 1.1f, 0.5f, 1.2f) }),

        // ELITE
        new("brawler", EnemyType.ELITE,
            Body(new FighterLook
                {
                    Proportions = Size(1.04f), Bulk = 1.2f, Skin = C("#E3B18E"), Hair = C("#8A3B1C"), Shirt = C("#2C3E50"),
                    Trousers = C("#4B5320"), Shoes = C("#2B2B2B"), Gloves = C("#151515"), Top = FighterTop.Tank, Head = FighterHeadwear.ShortHair,
                },
                new FighterStance { Guard = 0.55f, Lean = 12f, Spread = 5f, Bounce = 8f, IdlePeriod = 0.9f }, 0.66f, 1.7f, 3.5f, 8f),
            1.7f, 0.4f,
            new BlowSpec[] { new(BlowKind.Hook, 0.8f, 0.6f, 1.1f), new(BlowKind.Uppercut, 0.85f, 0.55f, 1.2f), new(BlowKind.Haymaker, 1f, 0.6f, 1.4f) })
        { HealthFactor = 1.8f, DamageFactor = 1.3f },
        new("kickboxer", EnemyType.ELITE,
            Body(new FighterLook
                {
                    Bulk = 0.95f, Skin = C("#F0C9A8"), Hair = C("#E8C36A"), Shirt = C("#F1C40F"), Trousers = C("#111111"),
                    Shoes = C("#F0C9A8"), Gloves = C("#C0392B"), Top = FighterTop.Tank, Head = FighterHeadwear.ShortHair,
                },
                new FighterStance { Guard = 1f, Lean = 4f, Spread = 7f, Bounce = 10f, IdlePeriod = 0.7f }, 0.56f, 2f, 4f, 9f),
            2f, 0.5f,
            new BlowSpec[] { new(BlowKind.FrontKick, 0.85f, 0.8f, 1.2f), new(BlowKind.Jab, 0.6f, 0.55f, 0.8f), new(BlowKind.Knee, 0.8f, 0.5f, 1.2f) })
        { HealthFactor = 1.5f, DamageFactor = 1.3f },
        new("biker_enforcer", EnemyType.ELITE,
            Body(new FighterLook
                {
                    Proportions = Size(1.05f), Bulk = 1.25f, Belly = 0.02f, Skin = C("#CFA088"), Outer = C("#1C1C1C"), Shirt = C("#3A3A3A"),
                    Trousers = C("#2D2D2D"), Shoes = C("#120E0B"), Gloves = C("#3A2A1A"), Belt = C("#A0A0A0"), Headwear = C("#0F0F0F"),
                    Top = FighterTop.Jacket, Head = FighterHeadwear.Mask,
                },
                new FighterStance { Guard = 0.35f, Lean = 8f, Spread = 4f, Bounce = 4f, IdlePeriod = 1.3f }, 0.7f, 1.5f, 3f, 7f),
            1.5f, 0.45f,
            new BlowSpec[] { new(BlowKind.Haymaker, 1f, 0.65f, 1.3f), new(BlowKind.Knee, 0.9f, 0.5f, 1.2f), new(BlowKind.Slam, 1.2f, 0.6f, 1.6f) })
        { HealthFactor = 2f, DamageFactor = 1.4f },
        new("corporate_bodyguard", EnemyType.ELITE,
            Body(new FighterLook
                {
                    Proportions = Size(1.08f), Bulk = 1.2f, Skin = C("#7A4E36"), Hair = C("#0B0B0B"), Shirt = C("#F4F4F4"), Outer = C("#1B1F27"),
                    Trousers = C("#1B1F27"), Shoes = C("#080808"), Top = FighterTop.Jacket, Head = FighterHeadwear.Bald,
                },
                new FighterStance { Guard = 0.8f, Lean = 3f, Spread = 4f, Bounce = 3f, IdlePeriod = 1.4f }, 0.66f, 1.6f, 3f, 7f),
            1.6f, 0.45f,
            new BlowSpec[] { new(BlowKind.Jab, 0.65f, 0.6f, 1f), new(BlowKind.Cross, 0.75f, 0.6f, 1.2f), new(BlowKind.FrontKick, 0.95f, 0.8f, 1.3f) })
        { HealthFactor = 2.2f, DamageFactor = 1.5f },

        // MINI_BOSS
        new("bruiser", EnemyType.MINI_BOSS,
            Body(new FighterLook
                {
                    Proportions = Size(1.12f), Bulk = 1.45f, Belly = 0.06f, Skin = C("#D7A184"), Shirt = C("#E8E2D0"),
                    Trousers = C("#5C6B3C"), Shoes = C("#3A2B1E"), Top = FighterTop.Tank, Head = FighterHeadwear.Bald,
                },
                new FighterStance { Guard = 0.15f, Lean = 10f, Spread = 6f, Bounce = 3f, IdlePeriod = 1.8f }, 0.82f, 1.2f, 2.2f, 5f),
            1.2f, 0.45f,
            new BlowSpec[] { new(BlowKind.Slam, 1.4f, 0.7f, 1.6f), new(BlowKind.Haymaker, 1.2f, 0.7f, 1.3f), new(BlowKind.Uppercut, 1.1f, 0.6f, 1.2f) })
        { HealthFactor = 3.5f, DamageFactor = 1.6f },
        new("gang_lieutenant", EnemyType.MINI_BOSS,
            Body(new FighterLook
                {
                    Proportions = Size(1.06f), Bulk = 1.2f, Skin = C("#C68863"), Hair = C("#1A1A1A"), Shirt = C("#D4AC0D"), Outer = C("#5B2C6F"),
                    Trousers = C("#161616"), Shoes = C("#D9D9D9"), Headwear = C("#F2F2F2"), Belt = C("#D4AC0D"),
                    Top = FighterTop.Jacket, Head = FighterHeadwear.Cap,
                },
                new FighterStance { Guard = 0.65f, Lean = 9f, Spread = 5f, Bounce = 7f, IdlePeriod = 1f }, 0.68f, 1.6f, 2.8f, 6f),
            1.6f, 0.45f,
            new BlowSpec[] { new(BlowKind.Hook, 0.85f, 0.6f, 1.2f), new(BlowKind.Cross, 0.8f, 0.6f, 1.2f), new(BlowKind.FrontKick, 1f, 0.8f, 1.4f) })
        { HealthFactor = 3.5f, DamageFactor = 1.7f },
        new("harbour_foreman", EnemyType.MINI_BOSS,
            Body(new FighterLook
                {
                    Proportions = Size(1.1f), Bulk = 1.35f, Belly = 0.05f, Skin = C("#BF8A66"), Shirt = C("#2F5D8A"), Outer = C("#CDDC39"),
                    Trousers = C("#1F2A44"), Shoes = C("#4A3A2A"), Headwear = C("#F1C40F"), Gloves = C("#7B5E3B"),
                    Top = FighterTop.Vest, Head = FighterHeadwear.Cap,
                },
                new FighterStance { Guard = 0.3f, Lean = 7f, Spread = 5f, Bounce = 3f, IdlePeriod = 1.7f }, 0.78f, 1.25f, 2.4f, 5f),
            1.25f, 0.45f,
            new BlowSpec[] { new(BlowKind.Slam, 1.3f, 0.7f, 1.6f), new(BlowKind.Hook, 1f, 0.65f, 1.2f), new(BlowKind.Knee, 1f, 0.55f, 1.2f) })
        { HealthFactor = 4f, DamageFactor = 1.7f },

        // BOSS
        new("crime_boss", EnemyType.BOSS,
            Body(new FighterLook
                {
                    Proportions = Size(1.15f), Bulk = 1.4f, Belly = 0.07f, Skin = C("#E2B394"), Hair = C("#8A8A8A"), Shirt = C("#151515"),
                    Outer = C("#ECECEC"), Trousers = C("#E0E0E0"), Shoes = C("#5A3A22"), Belt = C("#C9A227"), Gloves = C("#C9A227"),
                    Top = FighterTop.Jacket, Head = FighterHeadwear.ShortHair,
                },
                new FighterStance { Guard = 0.4f, Lean = 6f, Spread = 6f, Bounce = 3f, IdlePeriod = 2f }, 0.9f, 1.1f, 1.8f, 4f),
            1.1f, 0.55f,
            new BlowSpec[] { new(BlowKind.Slam, 1.5f, 0.8f, 2f), new(BlowKind.Haymaker, 1.3f, 0.75f, 1.6f), new(BlowKind.FrontKick, 1.2f, 0.9f, 1.5f) })
        { HealthFactor = 7f, DamageFactor = 2f, BossAttackRate = 2.4f },
    };
}
