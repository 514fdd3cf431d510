namespace FistForHire.EndToEnd.Tests;

/// <summary>
/// Tests that need the display to themselves (they find the game's window by its title, or must
/// keep the focus): they run after the others, one at a time.
/// </summary>
[CollectionDefinition(nameof(AloneOnTheDisplay), DisableParallelization = true)]
public sealed class AloneOnTheDisplay
{
}
