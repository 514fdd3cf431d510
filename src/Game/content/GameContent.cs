using System.Runtime.ExceptionServices;
using FistForHire.Characters;
using FistForHire.Engine.Platform;
using FistForHire.Missions;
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

    /// <summary>Content being made on a worker thread.</summary>
    public sealed class Loading
    {
        private readonly Thread thread;
        private GameContent result;
        private ExceptionDispatchInfo failure;

        internal Loading(ContentFiles content)
        {
            thread = new Thread(() =>
            {
                try
                {
                    result = Load(content);
                }
                catch (Exception exception)
                {
                    failure = ExceptionDispatchInfo.Capture(exception);
                }
            })
            {
                IsBackground = true,
                Name = "content load",
            };
            thread.Start();
        }

        /// <summary>Waits for the content, or throws what its making threw.</summary>
        public GameContent Finish()
        {
            thread.Join();
            failure?.Throw();
            return result;
        }
    }
}
