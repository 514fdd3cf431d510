using System.Numerics;
using FistForHire.Characters;
using FistForHire.Content;
using FistForHire.Engine;
using FistForHire.Missions;
using FistForHire.Tutorial;
using FistForHire.Ui;

namespace FistForHire.Game.Tests.Tutorial;

/// <summary>
/// A first launch headless, and a new player who does only what the hints show: a tap on the
/// hand's spot of a hint in view (with both sides shown, the side of the nearest enemy), nothing
/// while no hint shows. It also watches what must hold on every frame of the tutorial.
/// </summary>
internal sealed class TutorialPlayer : IDisposable
{
    public const int TapEveryFrames = 8;

    private int frame;

    public TutorialPlayer(string folder = null)
    {
        Host = new GameHost(folder);
        Host.Step();
    }

    public GameHost Host { get; }

    public Scene Scene => Host.Runtime.Scenes.ActiveScene;

    public TutorialProcess Process => Host.ActiveScene == App.combatTutorialScene ? Scene.Find<TutorialProcess>() : null;

    public PlayerCharacter Player => Scene.Find<PlayerCharacter>();

    public float TimeScale => Host.Runtime.Time.TimeScale;

    /// <summary>The lowest health the player had on any frame watched.</summary>
    public int LowestHealth { get; private set; } = int.MaxValue;

    /// <summary>Which hint was tapped, in order, each kind once per run of taps.</summary>
    public List<string> Taps { get; } = new();

    /// <summary>Whether the player follows the hints; when off, the player only watches.</summary>
    public bool Follow { get; set; } = true;

    public static bool Visible(FadeObject hint) =>
        hint != null && hint.GameObject.ActiveSelf && hint.CurrentState is FadeObject.State.Showed or FadeObject.State.Showing;

    /// <summary>Plays frames until <paramref name="until"/> holds (true) or the frames run out (false).</summary>
    public bool PlayUntil(Func<bool> until, int maxFrames = 60 * 120)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (until())
                return true;
            PlayFrame();
        }
        return until();
    }

    public void PlayFrame()
    {
        var process = Process;
        if (process != null)
        {
            LowestHealth = Math.Min(LowestHealth, Player.CharacterBase.CurrentHealth);
            if (Follow && frame % TapEveryFrames == 0)
                FollowHints(process);
        }
        frame++;
        Host.Step();
    }

    public void Tap(Vector2 canvasPoint) => Host.Runtime.Input.Tap(canvasPoint);

    private void FollowHints(TutorialProcess process)
    {
        if (Visible(process.rageButtonObj))
        {
            Tapped("rage", TutorialHints.RageTap);
            return;
        }
        var left = Visible(process.kickToLeftObj);
        var right = Visible(process.kickToRightObj);
        if (left && right)
        {
            var side = NearestEnemySide();
            Tapped(side < 0 ? "both: left" : "both: right", side < 0 ? TutorialHints.LeftTap : TutorialHints.RightTap);
        }
        else if (left)
            Tapped("left", TutorialHints.LeftTap);
        else if (right)
            Tapped("right", TutorialHints.RightTap);
        else
            return;
        // Leave the result window the way its button says, once it shows.
    }

    private void Tapped(string what, Vector2 where)
    {
        if (Taps.Count == 0 || Taps[^1] != what)
            Taps.Add(what);
        Tap(where);
    }

    private int NearestEnemySide()
    {
        var x = Player.Transform.Position.X;
        EnemyBase nearest = null;
        foreach (var enemy in Scene.FindAll<EnemyBase>(includeInactive: false))
            if (!enemy.IsDead && (nearest == null || MathF.Abs(enemy.Position - x) < MathF.Abs(nearest.Position - x)))
                nearest = enemy;
        return nearest == null || nearest.Position >= x ? 1 : -1;
    }

    /// <summary>Taps the victory window's leaving button once it is in view; false while it is not.</summary>
    public bool LeaveVictoryWindow()
    {
        foreach (var button in Scene.FindAll<FistForHire.Engine.Ui.Button>(includeInactive: false))
        {
            if (!button.GameObject.ActiveInHierarchy || button.GameObject.Name != "Continue button"
                || FistForHire.Engine.Ui.CanvasGroup.AlphaOf(button.GameObject) < 0.99f)
                continue;
            var rect = button.GetComponent<FistForHire.Engine.Ui.RectTransform>().WorldRect;
            Tap(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
            return true;
        }
        return false;
    }

    public void Dispose() => Host.Dispose();
}
