using FistForHire.Engine;

namespace FistForHire.Characters;

/// <summary>Marks a fighter that stands and takes blows (training dummies of the test acts).</summary>
public sealed class DullEnemy : Component
{
}
