using System.Numerics;
using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Rendering;

namespace FistForHire.Ui;

/// <summary>
/// A marker on one edge of the screen that shows while any fighter of the world stands beyond
/// that edge, its width (plus <see cref="extraEnemyWidth"/>) counted toward the edge.
/// </summary>
public sealed class OffScreenEnemyIndicator : Component
{
    public int side = 1;
    public float extraEnemyWidth;
    public FadeObject indecatorView;

#pragma warning disable CS0649 // assigned by the injection container
    [Inject(Optional = true)] private CharactersWorld charactersWorld;
#pragma warning restore CS0649

    public Camera usingCamera;

    public int Count { get; private set; }

    protected override void Awake() => usingCamera ??= Runtime.Graphics.MainCamera;

    protected override void Update()
    {
        usingCamera ??= Runtime.Graphics.MainCamera;
        var count = 0;
        if (charactersWorld != null && usingCamera != null)
        {
            // The camera is read once for every fighter: nothing moves it while they are counted.
            var view = usingCamera.Projection;
            var characters = charactersWorld.ContainColliderCharacters;
            for (var i = 0; i < characters.Count; i++)
            {
                var character = characters[i]?.Character;
                if (character == null || character.IsDestroyed)
                    continue;
                var p = character.Transform.Position;
                p.X += (character.width + extraEnemyWidth) * side;
                var x = view.ToViewport(p).X;
                if ((x < 0f && side < 0) || (x > 1f && side > 0))
                    count++;
            }
        }
        Count = count;
        if (indecatorView == null)
            return;
        if (count >= 1)
            indecatorView.Show();
        else
            indecatorView.Hide();
    }
}
