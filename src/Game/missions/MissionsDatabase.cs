using FistForHire.Core;
using FistForHire.Engine.Logging;

namespace FistForHire.Missions;

/// <summary>Mission templates by quality and the clients who offer missions. Read-only at run time.</summary>
public sealed class MissionsDatabase
{
    private readonly MissionGenerationInfo[] normalMissions;
    private readonly MissionGenerationInfo[] goodMissions;
    private readonly MissionGenerationInfo[] excelentMissions;
    private readonly ClientInfo[] clientsDatabase;
    private readonly Random random;
    private Dictionary<MissionInfo.MissionQuality, MissionGenerationInfo[]> missions;

    public MissionsDatabase(
        MissionGenerationInfo[] normalMissions,
        MissionGenerationInfo[] goodMissions,
        MissionGenerationInfo[] excelentMissions,
        ClientInfo[] clientsDatabase,
        Random random = null)
    {
        this.normalMissions = normalMissions ?? Array.Empty<MissionGenerationInfo>();
        this.goodMissions = goodMissions ?? Array.Empty<MissionGenerationInfo>();
        this.excelentMissions = excelentMissions ?? Array.Empty<MissionGenerationInfo>();
        this.clientsDatabase = clientsDatabase ?? Array.Empty<ClientInfo>();
        this.random = random;
    }

    // The database is read from its file before the game may be seeded (on the loading thread,
    // while the window opens), so without a source of its own it asks for the game's at each draw.
    private Random Random => random ?? GameRandom.Current;

    public ClientInfo[] ClientsDatabase => clientsDatabase;

    public Dictionary<MissionInfo.MissionQuality, MissionGenerationInfo[]> Missions =>
        missions ??= new Dictionary<MissionInfo.MissionQuality, MissionGenerationInfo[]>
        {
            [MissionInfo.MissionQuality.NORMAL] = normalMissions,
            [MissionInfo.MissionQuality.GOOD] = goodMissions,
            [MissionInfo.MissionQuality.EXCELENT] = excelentMissions,
        };

    /// <summary>
    /// A template of that quality the player may be offered at this progress, each with the same
    /// chance. When none may be offered yet, the earliest template of the quality stands in, so the
    /// phone never runs out of offers.
    /// </summary>
    public MissionGenerationInfo GetRandomMissionGenerationInfo(float gameProgress, MissionInfo.MissionQuality quality)
    {
        if (!Missions.TryGetValue(quality, out var templates))
            throw new ArgumentException($"No mission templates exist for quality {quality}.", nameof(quality));
        if (templates.Length == 0)
            throw new InvalidOperationException($"The missions database holds no template of quality {quality}.");
        var offered = templates.Where(t => t.MinGameProgress <= gameProgress).ToArray();
        if (offered.Length > 0)
            return offered[Random.Next(offered.Length)];
        var earliest = templates.MinBy(t => t.MinGameProgress);
        Log.Warning($"No {quality} mission may be offered at progress {gameProgress}; the earliest template (from {earliest.MinGameProgress}) is used.");
        return earliest;
    }

    public ClientInfo GetRandomClient()
    {
        if (clientsDatabase.Length == 0)
            throw new InvalidOperationException("The missions database holds no client.");
        return clientsDatabase[Random.Next(clientsDatabase.Length)];
    }
}
