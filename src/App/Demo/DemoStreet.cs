/*
 * Builds a fixed street scene in code and opens it unless another registered scene is asked for.
 * Install registers Build under SceneIndex and then loads a scene; Build is the callback that
 * fills the street. Build sets the sky and fog, then makes the camera, the street, the figures,
 * the marker, the dust and the crate. The punch control comes last because it is handed the camera
 * and figures made before it. Positions are fixed numbers, so the layout is the same on each run.
 */
using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Rendering;

namespace FistForHire.AppHost.Demo;

/// <summary>
/// The renderer check street (--demo): every kind of shape, sky, fog, dust, a red marker ball at
/// a known place, and a punch (Space, a tap or the pad's action) that shakes the camera, flashes
/// a figure and throws sparks; R toggles the rage look. It shows on a new machine whether the
/// window, lighting, input and post effect work, independent of the game.
/// </summary>
public static class DemoStreet
{
    public const int SceneIndex = 0;

    /// <summary>Where the red marker ball stands, for tests that look for it on screen.</summary>
    public static readonly Vector3 MarkerPosition = new(2.5f, 1.2f, 2f);

    public static void Install(Runtime runtime, GameOptions options)
    {
        runtime.Scenes.Register(new SceneDefinition(SceneIndex, "Street", Build));
        var scene = options.Scene;
        // Registration comes first so that this check and the load can find the street. A negative
        // index means no scene was asked for and opens the street without a warning; an index such
        // as 7 that nothing has registered logs one and falls back to 0.
        if (scene >= 0 && !runtime.Scenes.IsRegistered(scene))
        {
            Log.Warning($"Scene {scene} does not exist; opening the street instead.");
            scene = SceneIndex;
        }
        runtime.Scenes.LoadScene(scene < 0 ? SceneIndex : scene);
    }

    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        var settings = runtime.RenderSettings;
        settings.SkyColor = new Color(0.32f, 0.5f, 0.78f);
        settings.SkyHorizonColor = new Color(0.93f, 0.78f, 0.62f);
        settings.FogColor = new Color(0.86f, 0.76f, 0.66f);
        // The camera stands about 13.4 from the marker ball, so fog starting at 14 leaves the
        // ball's red clear for tests, while the buildings, 22 or more away, are tinted.
        settings.FogStartDistance = 14f;
        settings.FogEndDistance = 60f;
        settings.Fog = true;

        var cameraObject = new GameObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 3.2f, -11f);
        cameraObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 10f * MathF.PI / 180f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;

        Box("Road", new Vector3(0, -0.1f, 20), new Vector3(60, 0.2f, 80), new Color(0.32f, 0.31f, 0.33f));
        Box("Kerb", new Vector3(0, 0.05f, 6.5f), new Vector3(60, 0.3f, 1f), new Color(0.62f, 0.6f, 0.58f));
        Box("Pavement", new Vector3(0, 0.02f, 9f), new Vector3(60, 0.25f, 4f), new Color(0.52f, 0.5f, 0.5f));
        for (var i = 0; i < 9; i++)
        {
            // The remainders vary the row without random numbers: heights run 6, 11, 16, 8.5, 13.5
            // and repeat, and tones lie between 0.45 and 0.69. A centre at half the height stands
            // each building on y 0.
            var height = 6f + (i * 37 % 5) * 2.5f;
            var tone = 0.45f + (i * 13 % 4) * 0.08f;
            Box($"Building {i}", new Vector3(-24 + i * 6.2f, height * 0.5f, 14f + (i % 3)), new Vector3(5.6f, height, 6f), new Color(tone, tone * 0.8f, tone * 0.7f));
        }
        for (var i = 0; i < 4; i++)
        {
            var lamp = new GameObject($"Lamp {i}");
            lamp.Transform.Position = new Vector3(-9 + i * 6, 1.8f, 7.4f);
            var post = lamp.AddComponent<CylinderRenderer>();
            post.Radius = 0.08f;
            post.Height = 3.6f;
            post.Color = new Color(0.15f, 0.16f, 0.18f);
        }

        var hero = DemoFigure.Build("Hero", new Vector3(-1.2f, 0, 1.5f), new Color(0.95f, 0.85f, 0.2f), new Color(0.2f, 0.25f, 0.45f));
        var thugs = new GameObject[3];
        for (var i = 0; i < thugs.Length; i++)
        {
            thugs[i] = DemoFigure.Build($"Thug {i}", new Vector3(0.8f + i * 1.4f, 0, 2.5f + i * 1.5f), new Color(0.55f, 0.12f, 0.12f), new Color(0.1f, 0.1f, 0.1f));
            // The angles are in radians: the three figures turn 144, 162 and 180 degrees about the
            // vertical axis.
            thugs[i].Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * (0.8f + 0.1f * i));
        }

        var marker = new GameObject("Marker");
        marker.Transform.Position = MarkerPosition;
        var ball = marker.AddComponent<SphereRenderer>();
        ball.Radius = 0.35f;
        ball.Color = new Color(0.9f, 0.05f, 0.05f);

        var dust = new GameObject("Dust");
        dust.Transform.Position = new Vector3(-3f, 0.1f, 4f);
        var particles = dust.AddComponent<ParticleSystem>();
        particles.Color = new Color(0.75f, 0.68f, 0.55f);
        particles.RatePerSecond = 20f;
        particles.BurstCount = 10;
        particles.Speed = 1.5f;
        particles.Gravity = new Vector3(0, -1.5f, 0);
        particles.Lifetime = 1.2f;
        particles.Play();

        var spinner = Box("Crate", new Vector3(-3.5f, 0.5f, 3f), new Vector3(1f, 1f, 1f), new Color(0.6f, 0.42f, 0.2f));
        spinner.AddComponent<DemoSpin>();

        var control = new GameObject("Punch");
        var punch = control.AddComponent<DemoPunch>();
        punch.Camera = camera;
        punch.Target = thugs[0];
        punch.Hero = hero;
    }

    /// <summary>
    /// The position is the box's centre: the road, 0.2 thick at y -0.1, has its top at 0. The
    /// object is returned so that a caller can add to it, as the crate gets its DemoSpin.
    /// </summary>
    private static GameObject Box(string name, Vector3 position, Vector3 size, Color color)
    {
        var box = new GameObject(name);
        box.Transform.Position = position;
        var shape = box.AddComponent<BoxRenderer>();
        shape.Size = size;
        shape.Color = color;
        return box;
    }
}
