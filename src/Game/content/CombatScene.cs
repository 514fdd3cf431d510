using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;
using FistForHire.Locations;
using FistForHire.Missions;
using FistForHire.Ui;

namespace FistForHire.Content;

/// <summary>
/// The combat scene: a camera beside the street looking across the road, the location that runs
/// the mission and builds the street around the camera, and a tester that plays the scene on
/// its own when no mission was chosen in the menu.
/// </summary>
public static class CombatScene
{
    /// <summary>The widest stretch of street the camera sees, at the far skyline; parts are kept built across it.</summary>
    public const float StreetScreenWidth = 32f;

    /// <summary>
    /// Close enough that a fighter stands over a fifth of a tall phone screen, high enough that
    /// the street line sits at about two thirds down, above the rage button under the thumbs.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(0f, 2.2f, -7f);

    /// <summary>Who the sandbox sends in, one after the other: two of each rank below the boss, then the boss.</summary>
    public static readonly string[] SandboxOpponents = { "thug", "street_punk", "brawler", "kickboxer", "bruiser", "crime_boss" };

    /// <summary>Where the sandbox's opponent of a turn walks in from: the right first, then the left, by turns.</summary>
    public static float SandboxStart(int turn) => turn % 2 == 0 ? 7f : -7f;

    /// <summary>Number tweens a fight runs at its busiest at most: a flash per fighter in a crowd, rage and its slow motion.</summary>
    public const int FightTweens = 24;

    /// <summary>Place tweens a fight runs at its busiest at most (the camera's and the fighters' moves).</summary>
    public const int FightMoves = 4;

    /// <summary>What every fight's scene is made of, for the scene builders to add their own mission runner to.</summary>
    internal sealed record Rig(Location Location, LocationInstaller Context, Characters.InputHandler Input, Canvas Canvas, GameObject Player);

    public static void Build(Scene scene)
    {
        // Dressed first: the picker must be injected and awake before the tester's first frame.
        var picker = new GameObject("Test location").AddComponent<TesterLocationPicker>();
        var rig = BuildRig();

        var tester = rig.Location.GameObject.AddComponent<LocationTester>();
        // A record unlike the empty one the game starts with, so choosing it counts as a chosen mission.
        tester.initAct = new LocationTester.InitLocationAct
        {
            startedMissionInfo = new MissionInfo
            {
                Description = "Street test fight",
                AcceptedReward = 600,
                MinReward = 400,
                MaxReward = 800,
                Quality = MissionInfo.MissionQuality.NORMAL,
                DifficultyFactor = 1f,
            },
        };
        picker.tester = tester;

        // The sandbox: a fighter of every rank in turn, from alternating sides, then free play.
        tester.acts = SandboxOpponents.Select((id, i) => (IAct)new LocationTester.CreateBaseEnemyAct
        {
            enemyBaseTemplate = FighterTemplates.Get(id),
            position = SandboxStart(i),
        }).ToArray();
    }

    /// <summary>
    /// The camera, the street's floor, the location, the player, the scene's installers and the
    /// fight's interface (display, money, result windows, pause): everything but what runs the mission.
    /// </summary>
    internal static Rig BuildRig()
    {
        // The wound flashes, the rage fade and the slow motion of a crowded moment, made before the fight.
        Engine.Tweening.Tween.Reserve<float>(FightTweens);
        Engine.Tweening.Tween.Reserve<Vector3>(FightMoves);
        var rig = new GameObject("Camera rig");
        rig.Transform.Position = CameraOffset;
        // Follows the player once the fighters are placed in the scene.
        var follow = rig.AddComponent<CameraFollow>();
        var camera = new GameObject("Main Camera", rig.Transform);
        camera.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f);
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 60f;
        CombatEffects.Build(view, rig.Transform);

        // A wide dark floor under the street, carried along with the camera, so no gap between
        // parts or beyond the road ever shows the sky below the horizon.
        var floor = new GameObject("Floor", rig.Transform);
        floor.Transform.LocalPosition = new Vector3(0f, -CameraOffset.Y - 0.3f, 30f);
        var floorRenderer = floor.AddComponent<BoxRenderer>();
        floorRenderer.Size = new Vector3(120f, 0.2f, 90f);
        floorRenderer.Color = Color.FromHex("#2B2A2A");

        var locationObject = new GameObject("Location");
        var location = locationObject.AddComponent<Location>();
        location.cameraTransform = camera.Transform;
        location.screenWidth = StreetScreenWidth;
        location.groundPlatformPosition = 0f;

        var input = new GameObject("Input").AddComponent<Characters.InputHandler>();
        var player = FighterTemplates.Player.Instantiate();
        player.Transform.Position = Vector3.Zero;
        follow.target = player.Transform;

        var context = new GameObject("SceneContext").AddComponent<LocationInstaller>();
        context.location = location;
        context.inputHandler = input;

        context.GameObject.AddComponent<CombatHudInstaller>();

        // The fight's interface: the heads-up display with the rage button, and the pause.
        var canvas = Canvas.Create("Combat canvas");
        CombatHud.Build(canvas.Transform, input);
        var sounds = GameSounds.For(canvas.Runtime);
        // What a real mission pays through and ends with: the money and its counter, the result windows.
        context.moneyGenerator = MoneyUi.Build(canvas.Transform, sounds);
        (context.victoryWindow, context.loseWindow, context.ressurectWindow) = ResultWindowsUi.Build(canvas.Transform, sounds);
        context.pauser = PauseUi.Build(canvas.Transform);
        // Taps on the rage button go through the button itself, not through the play area.
        input.ActivateRageButton = Vector4.Zero;
        return new Rig(location, context, input, canvas, player);
    }
}
