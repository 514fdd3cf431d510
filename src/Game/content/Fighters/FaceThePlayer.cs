using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Injection;

namespace FistForHire.Content;

/// <summary>
/// Turns a new enemy towards the player before its first frame. An enemy that appears already
/// within striking distance goes straight to its attack without a walking step, and would
/// otherwise swing at the air behind it.
/// </summary>
public sealed class FaceThePlayer : Component, IReusablePart
{
#pragma warning disable CS0649 // assigned by the injection container
    [Inject(Optional = true)] private LocationPlayer player;
    [Inject] private MovementMechanic movement;
#pragma warning restore CS0649

    private bool reused;

    protected override void Start() => Face();

    /// <summary>A reused enemy is placed after it comes back, so it turns on its first frame, as a new one does at its Start.</summary>
    public void OnReuse() => reused = true;

    protected override void Update()
    {
        if (!reused)
            return;
        reused = false;
        Face();
    }

    private void Face()
    {
        if (player?.Player == null || movement == null)
            return;
        movement.SetDirection(player.Position >= Transform.Position.X ? 1 : -1);
    }
}
