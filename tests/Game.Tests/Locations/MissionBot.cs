using System.Numerics;
using FistForHire.Characters;
using FistForHire.Content;
using FistForHire.Core;
using FistForHire.Engine.Injection;
using FistForHire.Locations;
using FistForHire.Missions;
using FistForHire.Save;
using static FistForHire.Missions.MissionInfo;

namespace FistForHire.Game.Tests.Locations;

/// <summary>
/// Plays a generated mission headless in the real combat scene: the whole game is installed, a
/// mission of a quality is chosen as the diagnostics option does, and the bot taps toward the
/// nearest living enemy (or stands still, to lose).
/// </summary>
internal sealed class MissionBot : IDisposable
{
    public const int TapEveryFrames = 6;

    private readonly GameHost host;
    private readonly string ownFolder;

    /// <summary>The seed of every chance of a bot's game, unless one is given: the same mission, waves and drops each run.</summary>
    public const int DefaultSeed = 9;

    /// <param name="skillLevels">Health and strength levels of the player; by default those of a career at the progress.</param>
    public MissionBot(MissionQuality quality, float progress = 0f, string folder = null, int seed = DefaultSeed, int? skillLevels = null)
    {
        var written = progress > 0f || skillLevels != null;
        if (folder == null && written)
            folder = ownFolder = GameHost.NewFolder();
        if (written)
            WriteProgress(folder, progress, skillLevels);
        host = new GameHost(folder, install: false);
        GameRandom.Seed(seed);
        Container = GameSetup.Install(host.Runtime, mission: quality);
        Profile = Container.Resolve<PlayerProfile>();
        Mission = App.CurrentMission.Value;
        host.Step();
    }

    public GameHost Host => host;

    public DiContainer Container { get; }

    public PlayerProfile Profile { get; }

    public MissionInfo Mission { get; }

    /// <summary>Where each enemy stood, from the player, in the frame it was first seen.</summary>
    public List<float> SpawnOffsets { get; } = new();

    /// <summary>The most enemies alive at once.</summary>
    public int MostAlive { get; private set; }

    public Location Location => host.Runtime.Scenes.ActiveScene?.Find<Location>();

    public int ActiveScene => host.ActiveScene;

    /// <summary>Fights until the scene changes or the frames run out; returns the frames played.</summary>
    public int Play(bool fight, int maxFrames = 60 * 60 * 10, Func<bool> stop = null)
    {
        var scene = host.Runtime.Scenes.ActiveScene;
        var player = scene.Find<LocationPlayer>();
        var rage = scene.Find<PlayerCharacter>()?.CharacterRageTracker;
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (host.Runtime.Scenes.ActiveScene != scene || (stop != null && stop()))
                return frame;
            Watch(scene, player.Position);
            if (frame % 20 == 10)
                LeaveResultWindow(scene);
            if (fight && frame % TapEveryFrames == 0 && Nearest(scene, player.Position) is { } target)
            {
                host.Runtime.Input.Tap(new Vector2(target > player.Position ? 900f : 180f, 1000f));
                host.Runtime.Input.SetKey(FistForHire.Engine.Input.Key.R, rage?.CanActivate == true);
            }
            host.Step();
        }
        return maxFrames;
    }

    /// <summary>The buttons that leave a result window without a sponsor break; a revival is let run out.</summary>
    public static readonly string[] LeavingButtons = { "Continue button", "No thanks button" };

    /// <summary>Which leaving buttons the bot tapped, in order.</summary>
    public List<string> Tapped { get; } = new();

    private void LeaveResultWindow(FistForHire.Engine.Scene scene)
    {
        foreach (var button in scene.FindAll<FistForHire.Engine.Ui.Button>(includeInactive: false))
        {
            if (!button.GameObject.ActiveInHierarchy || Array.IndexOf(LeavingButtons, button.GameObject.Name) < 0)
                continue;
            var rect = button.GetComponent<FistForHire.Engine.Ui.RectTransform>().WorldRect;
            host.Runtime.Input.Tap(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
            Tapped.Add(button.GameObject.Name);
            return;
        }
    }

    private readonly HashSet<EnemyBase> seen = new();

    private void Watch(FistForHire.Engine.Scene scene, float from)
    {
        var alive = 0;
        foreach (var enemy in scene.FindAll<EnemyBase>(includeInactive: false))
        {
            if (seen.Add(enemy))
                SpawnOffsets.Add(enemy.Position - from);
            if (!enemy.IsDead)
                alive++;
        }
        MostAlive = Math.Max(MostAlive, alive);
    }

    private static float? Nearest(FistForHire.Engine.Scene scene, float from)
    {
        float? best = null;
        foreach (var enemy in scene.FindAll<EnemyBase>(includeInactive: false))
        {
            if (enemy.IsDead)
                continue;
            if (best == null || MathF.Abs(enemy.Position - from) < MathF.Abs(best.Value - from))
                best = enemy.Position;
        }
        return best;
    }

    /// <summary>Writes a save of a player at <paramref name="progress"/> into the folder before the game starts.</summary>
    private static void WriteProgress(string folder, float progress, int? skillLevels)
    {
        using var seed = new GameHost(folder);
        var profile = seed.Resolve<PlayerProfile>();
        profile.SetPlayerProgress(progress);
        // A player who has spent a career's pay on health and strength, as a real one at that progress would.
        var levels = skillLevels ?? 4 + (int)MathF.Ceiling(progress * 2f);
        profile.CurrentSkillSet.Upgrade(SkillType.HealthSkill, levels);
        profile.CurrentSkillSet.Upgrade(SkillType.StrengthSkill, levels);
        profile.tutorialCompleted = true;
        seed.Resolve<FistForHire.Save.SaveHolder>().GatherAndSave();
    }

    public void Dispose()
    {
        host.Dispose();
        if (ownFolder != null && Directory.Exists(ownFolder))
            Directory.Delete(ownFolder, true);
    }
}
