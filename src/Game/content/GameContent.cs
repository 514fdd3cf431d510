using System.Runtime.ExceptionServices;
using FistForHire.Characters;
using FistForHire.Core;
using FistForHire.Engine.Platform;
using FistForHire.Missions;
using FistForHire.Save;
using FistForHire.World;

namespace FistForHire.Content;

/// <summary>
/// What the game's set-up makes without the window or the runtime: the enemies, locations and
/// missions read from their data files and checked, and every sound synthesised (not yet handed
/// to the audio device). The program starts <see cref="LoadInBackground"/> before it opens the
/// window, so that the two overlap; <see cref="GameSetup.Install"/> takes the result, or makes
/// it itself when given none.
/// </summary>
public sealed class GameContent
{
    private GameContent(EnemiesDatabase enemies, LocationsDatabase locations, MissionsDatabase missions, GameSounds sounds)
    {
        Enemies = enemies;
        Locations = locations;
        Missions = missions;
        Sounds = sounds;
    }

    public EnemiesDatabase Enemies { get; }

    public LocationsDatabase Locations { get; }

    public MissionsDatabase Missions { get; }

    /// <summary>Synthesised, not yet loaded on a device.</summary>
    public GameSounds Sounds { get; }

    /// <summary>Reads the data files and makes the sounds on the calling thread.</summary>
    public static GameContent Load(ContentFiles content = null)
    {
        content ??= ContentFiles.Default;
        return new GameContent(
            EnemiesDatabaseLoader.Load(content, FighterTemplates.EnemyIds),
            LocationsDatabaseLoader.Load(content),
            MissionsDatabaseLoader.Load(content),
            GameSounds.Synthesize());
    }

    /// <summary>Starts <see cref="Load"/> on a worker thread of its own; <see cref="Loading.Finish"/> hands over the result.</summary>
    public static Loading LoadInBackground(ContentFiles content = null) => new(content ?? ContentFiles.Default);

    /// <summary>
    /// Content being made on worker threads: the balance table, the enemies, the other data files
    /// and the sounds each on a thread of its own, since none needs another.
    /// </summary>
    public sealed class Loading
    {
        private readonly Thread balanceThread;
        private readonly Thread enemiesThread;
        private readonly Thread dataThread;
        private readonly Thread soundsThread;
        private EnemiesDatabase enemies;
        private LocationsDatabase locations;
        private MissionsDatabase missions;
        private GameSounds sounds;
        private BalanceReader.Table balance;
        private ExceptionDispatchInfo failure;

        internal Loading(ContentFiles content)
        {
            // The shipped table, as BalanceReader.Load reads it; the set-up puts it in use.
            balanceThread = Start("balance load", () => balance = BalanceReader.Read(BalanceHelper.Columns));
            enemiesThread = Start("enemies load", () => enemies = EnemiesDatabaseLoader.Load(content, FighterTemplates.EnemyIds));
            dataThread = Start("content load", () =>
            {
                locations = LocationsDatabaseLoader.Load(content);
                missions = MissionsDatabaseLoader.Load(content);
            });
            soundsThread = Start("sounds", () => sounds = GameSounds.Synthesize());
        }

        /// <summary>
        /// Waits for the balance table alone, which the set-up needs before the rest; null when its
        /// making failed (<see cref="Finish"/> then throws why).
        /// </summary>
        public BalanceReader.Table FinishBalance()
        {
            balanceThread.Join();
            return balance;
        }

        /// <summary>Waits for the content, or throws what its making threw.</summary>
        public GameContent Finish()
        {
            balanceThread.Join();
            enemiesThread.Join();
            dataThread.Join();
            soundsThread.Join();
            failure?.Throw();
            return new GameContent(enemies, locations, missions, sounds);
        }

        private Thread Start(string name, Action work)
        {
            var thread = new Thread(() =>
            {
                try
                {
                    work();
                }
                catch (Exception exception)
                {
                    // The first failure is the one reported; the others most likely follow from it.
                    Interlocked.CompareExchange(ref failure, ExceptionDispatchInfo.Capture(exception), null);
                }
            })
            {
                IsBackground = true,
                Name = name,
            };
            thread.Start();
            return thread;
        }
    }
}
