namespace FistForHire.Core;

/// <summary>
/// The game's one source of chance: mission offers, waves, spawn sides, money drops and looks,
/// blows' spin and the client's words all draw from it. A player's game uses the shared source;
/// a headless run can <see cref="Seed"/> it, so the same inputs play the same fight every time.
/// Only the main thread draws from a seeded source.
/// </summary>
public static class GameRandom
{
#pragma warning disable RS0030 // the one place the game takes the unseeded source; everything else draws from here

    public static Random Current { get; private set; } = Random.Shared;

    /// <summary>From now on every draw follows from <paramref name="seed"/>.</summary>
    public static void Seed(int seed) => Current = new Random(seed);

    /// <summary>Back to the shared, unseeded source (a fresh process's).</summary>
    public static void Reset() => Current = Random.Shared;
#pragma warning restore RS0030
}
