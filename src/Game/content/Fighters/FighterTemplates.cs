using FistForHire.Characters;
using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Engine.Logging;

namespace FistForHire.Content;

/// <summary>
/// The fighter templates by id: the player's and one per enemy kind. Clips of a kind are made the
/// first time one of its fighters is built and then shared by all of them.
/// </summary>
public static class FighterTemplates
{
    public const string PlayerId = "player";

    private static readonly Dictionary<string, EnemyRecipe> recipes = EnemyRoster.All.ToDictionary(r => r.Id, StringComparer.Ordinal);
    private static readonly Dictionary<string, FighterMoves> moves = new(StringComparer.Ordinal);
    private static readonly Dictionary<EnemyInfo, Template> enemyTemplates = new();
    private static Template player;

    /// <summary>Every enemy template id, for checking the enemy catalogue at start-up.</summary>
    public static IReadOnlyCollection<string> EnemyIds => recipes.Keys;

    public static IEnumerable<EnemyRecipe> Recipes => EnemyRoster.All;

    public static Template Player => player ??= new Template(PlayerId, parent => PlayerTemplate.Build(MovesOf(PlayerId), parent));

    /// <summary>The template of an id, or null with an error in the log when there is none.</summary>
    public static Template Get(string id)
    {
        if (TryGet(id, out var template))
            return template;
        Log.Error($"FighterTemplates: there is no fighter template '{id}'; known are {PlayerId}, {string.Join(", ", recipes.Keys)}");
        return null;
    }

    public static bool TryGet(string id, out Template template)
    {
        template = null;
        if (id == PlayerId)
        {
            template = Player;
            return true;
        }
        if (id == null || !recipes.TryGetValue(id, out var recipe))
            return false;
        template = Enemy(new EnemyInfo(recipe.Rank, recipe.Id, new TagsContainer(), 0f));
        return true;
    }

    /// <summary>
    /// The template of a catalogue entry; each enemy it makes carries that entry as its own info.
    /// Null, with an error in the log, when the entry names no known template.
    /// </summary>
    public static Template Enemy(EnemyInfo info)
    {
        if (enemyTemplates.TryGetValue(info, out var template))
            return template;
        if (info.Template == null || !recipes.TryGetValue(info.Template, out var recipe))
        {
            Log.Error($"FighterTemplates: enemy kind names template '{info.Template}', which does not exist");
            return null;
        }
        template = new Template(recipe.Id, parent => EnemyTemplate.Build(recipe, MovesOf(recipe.Id), info, parent));
        enemyTemplates[info] = template;
        return template;
    }

    /// <summary>The boss that ends the first launch's fight.</summary>
    public const string TutorialBossId = "crime_boss";

    /// <summary>
    /// The tutorial's boss: the crime boss throwing only its first blow, so the slide it teaches
    /// can be timed, and with less health than the real one, so the lesson does not drag.
    /// </summary>
    public static Template TutorialBoss => tutorialBoss ??= new Template("tutorial_" + TutorialBossId, parent =>
    {
        var recipe = recipes[TutorialBossId];
        var info = new EnemyInfo(recipe.Rank, recipe.Id, new TagsContainer(), 0f);
        return EnemyTemplate.Build(recipe with { HealthFactor = TutorialBossHealthFactor }, MovesOf(recipe.Id), info, parent, varyBossBlows: false);
    });

    public const float TutorialBossHealthFactor = 3f;

    private static Template tutorialBoss;

    public static EnemyRecipe Recipe(string id) => id != null && recipes.TryGetValue(id, out var recipe) ? recipe : null;

    internal static FighterMoves MovesOf(string id)
    {
        if (moves.TryGetValue(id, out var set))
            return set;
        var body = id == PlayerId ? PlayerTemplate.Body : recipes[id].Body;
        set = new FighterMoves(id, body.Look.Proportions, body.Stance);
        moves[id] = set;
        return set;
    }
}
