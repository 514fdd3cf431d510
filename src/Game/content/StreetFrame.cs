/*
 * Builds a generic street backdrop in a single call: a title banner, a camera and a row of twelve
 * houses. Build creates a root object, hangs the camera and the boxes under it and returns it. The
 * boxes go through StreetKit.Block, but the positions are written out here and do not follow KerbZ
 * or FrontZ.
 */
using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;

namespace FistForHire.Content;

/// <summary>
/// The bare street a scene shows before its own content is placed: a side-on camera, sky, road,
/// pavement and a row of plain house fronts fading into the fog, with the scene's name.
/// </summary>
public static class StreetFrame
{
    /// <summary>
    /// Six colours against house heights that repeat every five, so a colour and height pair would
    /// only recur after thirty houses.
    /// </summary>
    private static readonly Color[] fronts =
    {
        Color.FromHex("#8C5A46"), Color.FromHex("#C9B79C"), Color.FromHex("#5E6E7E"), Color.FromHex("#A3704F"),
        Color.FromHex("#6F8A6B"), Color.FromHex("#B8A07E"),
    };

    public static GameObject Build(Scene scene, string title)
    {
        var root = new GameObject("Street");
        root.AddComponent<SceneTitle>().Title = title;

        // The canvas is not given the root as parent, so the returned object does not lead to the
        // banner.
        var canvas = Canvas.Create("Title canvas");
        var banner = UiFactory.Panel("Banner", canvas.Transform, new Color(0.1f, 0.11f, 0.14f, 0.8f), 36f);
        banner.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(860f, 150f));
        var label = UiFactory.Label("Title", banner.Transform, title, 72f, UiFactory.TextColor, bold: true,
            HorizontalAlignment.Center, VerticalAlignment.Middle);
        label.RectTransform.Stretch();

        var camera = new GameObject("Main Camera", root.Transform);
        camera.Transform.LocalPosition = new Vector3(0f, 3f, -13f);
        // About 7 degrees of downward tilt. From 3 up at z = -13, the centre of view meets the
        // ground near z = 12, just behind the houses.
        camera.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f);
        camera.AddComponent<Camera>().FieldOfView = 60f;

        Box(root, "Road", new Vector3(0f, -0.05f, -6f), new Vector3(90f, 0.1f, 20f), Color.FromHex("#3B3D42"));
        Box(root, "Lane line", new Vector3(0f, 0.01f, -1.5f), new Vector3(90f, 0.02f, 0.15f), Color.FromHex("#C8C2A0"));
        Box(root, "Kerb", new Vector3(0f, 0.05f, 4.1f), new Vector3(80f, 0.2f, 0.3f), Color.FromHex("#9A9A96"));
        Box(root, "Pavement", new Vector3(0f, 0.08f, 5.6f), new Vector3(80f, 0.16f, 3f), Color.FromHex("#8E8A82"));
        for (var i = 0; i < 12; i++)
        {
            var x = -33f + i * 6f;
            // Gives 5, 7, 9, 6, 8 and then repeats. Half of it is used as the centre's y, so each
            // house stands on the ground.
            var height = 5f + (i * 7 % 5);
            Box(root, $"House {i}", new Vector3(x, height / 2f, 9f), new Vector3(5.8f, height, 4f), fronts[i % fronts.Length]);
            Box(root, $"Door {i}", new Vector3(x - 1.2f, 1.1f, 6.95f), new Vector3(1.1f, 2.2f, 0.1f), Color.FromHex("#3A2A22"));
            Box(root, $"Window {i}", new Vector3(x + 1.1f, 1.6f, 6.95f), new Vector3(2f, 1.4f, 0.1f), Color.FromHex("#D9C98A"));
        }
        return root;
    }

    // The frame places boxes by their centre; the street kit lays them from a corner.
    private static void Box(GameObject parent, string name, Vector3 centre, Vector3 size, Color color)
    {
        // House 0, centred at (-33, 2.5, 9) with size (5.8, 5, 4), gets the corner (-35.9, 0, 7).
        // Block adds the half size back.
        var corner = centre - size * 0.5f;
        StreetKit.Block(parent.Transform, name, corner.X, corner.Y, corner.Z, size.X, size.Y, size.Z, color);
    }
}

/// <summary>Names the scene on screen.</summary>
public sealed class SceneTitle : Component
{
    /// <summary>
    /// Only stores the name. The banner's label receives its own copy of the text in Build, so
    /// setting this later does not change what is shown.
    /// </summary>
    public string Title { get; set; } = "";
}
