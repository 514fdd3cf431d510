using FistForHire.Engine;
using FistForHire.Engine.Logging;
using FistForHire.Save;
using FistForHire.World;
using Newtonsoft.Json;

namespace FistForHire.Autoplay;

/// <summary>What a long run of missions in one process left behind.</summary>
public sealed class SoakResult
{
    public int Missions { get; set; }

    public int Wins { get; set; }

    public List<string> Errors { get; } = new();

    /// <summary>Objects (process and active scene) when the menu had settled, after each mission.</summary>
    public List<int> MenuObjects { get; } = new();

    /// <summary>Objects when each fight had settled.</summary>
    public List<int> FightObjects { get; } = new();

    /// <summary>Objects of the process scene (those that outlive every scene change), at each change.</summary>
    public List<int> ProcessObjects { get; } = new();

    /// <summary>
    /// Settled menus whose object count differs from the first menu seen at the same place in the
    /// loop (the location's progress row is as long as its price, which grows with every location
    /// passed, so each place has its own count).
    /// </summary>
    public List<string> MenuDrifts { get; } = new();

    public List<long> ManagedBytes { get; } = new();

    public List<string> SaveProblems { get; } = new();

    public int LocationsEntered { get; set; }

    public int LocationLoops { get; set; }

    public TimeSpan Elapsed { get; set; }
}

/// <summary>
/// Plays many missions with one bot in one process and watches what a long session would show:
/// errors in the log, objects left over after scene changes, managed memory after a full
/// collection, and the save file read back after every mission.
/// </summary>
public static class Soak
{
    public static SoakResult Run(int missions, Action<string> progress = null, int seed = 1, Action<PlayerProfile> newPlayer = null)
    {
        var result = new SoakResult();
        var sink = new ProblemSink(result.Errors);
        Log.AddSink(sink);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            using var bot = new SensiblePlayer(seed: seed, newPlayer: newPlayer);
            var locations = bot.Container.Resolve<LocationsDatabase>();
            var menuBaseline = new Dictionary<int, int>();
            bot.SceneSettled += scene =>
            {
                var count = CountObjects(bot.Runtime);
                result.ProcessObjects.Add(bot.Runtime.Scenes.ProcessScene.AllObjects().Count());
                if (scene != Missions.App.mainMenuScene)
                {
                    result.FightObjects.Add(count);
                    return;
                }
                result.MenuObjects.Add(count);
                var location = bot.Profile.CurrentLocationProgressData.currentLocationIndex;
                if (!menuBaseline.TryAdd(location, count) && menuBaseline[location] != count)
                    result.MenuDrifts.Add($"menu {result.MenuObjects.Count} at location {location}: {count} objects, the first had {menuBaseline[location]}");
            };
            for (var i = 0; i < missions; i++)
            {
                var record = bot.PlayMission();
                result.Missions++;
                if (record.Won)
                    result.Wins++;
                var index = bot.Profile.CurrentLocationProgressData.currentLocationIndex;
                result.LocationsEntered = Math.Max(result.LocationsEntered, index);
                result.LocationLoops = locations.Count == 0 ? 0 : index / locations.Count;
                if (ReadBack(bot) is { } problem)
                    result.SaveProblems.Add($"after mission {i + 1}: {problem}");
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                result.ManagedBytes.Add(GC.GetTotalMemory(forceFullCollection: true));
                progress?.Invoke($"mission {i + 1}: day {record.Day + 1}, {record.Quality}/{record.Difficulty}, {(record.Won ? "won" : "lost")}, +{record.MoneyEarned}, location {index}, objects {result.MenuObjects[^1]}, {result.ManagedBytes[^1] / 1024} KiB");
            }
        }
        finally
        {
            Log.RemoveSink(sink);
            watch.Stop();
            result.Elapsed = watch.Elapsed;
        }
        return result;
    }

    public static int CountObjects(Runtime runtime) =>
        runtime.Scenes.ProcessScene.AllObjects().Count() + (runtime.Scenes.ActiveScene?.AllObjects().Count() ?? 0);

    /// <summary>Reads the save file as a fresh launch would and compares it with the live profile.</summary>
    private static string ReadBack(SensiblePlayer bot)
    {
        var path = Path.Combine(bot.Folder, SaveHolder.FileName);
        if (!File.Exists(path))
            return "no save file";
        try
        {
            var data = JsonConvert.DeserializeObject<SaveHolder.SaveData>(File.ReadAllText(path), SaveHolder.Settings);
            var slot = data?.Data.Values.FirstOrDefault(s => s.ContainsKey(PlayerProfile.SaveKey));
            if (slot == null || slot[PlayerProfile.SaveKey] is not PlayerProfile.PlayerProfileData saved)
                return "no profile in the save";
            if (saved.AccomplishedMissions != bot.Profile.MissionsAccomplished)
                return $"the save holds {saved.AccomplishedMissions} won missions, the game {bot.Profile.MissionsAccomplished}";
            if (Math.Abs(saved.SavedGameProgress - bot.Profile.CurrentGameProgress) > 1e-4f)
                return $"the save holds progress {saved.SavedGameProgress}, the game {bot.Profile.CurrentGameProgress}";
            return null;
        }
        catch (JsonException e)
        {
            return "unreadable: " + e.Message;
        }
    }

    private sealed class ProblemSink : ILogSink
    {
        private readonly List<string> problems;

        public ProblemSink(List<string> problems) => this.problems = problems;

        public void Write(in LogEntry entry)
        {
            if (entry.Level is LogLevel.Error or LogLevel.Exception)
                problems.Add($"{entry.Level}: {entry.Message} {entry.Exception}");
        }
    }
}
