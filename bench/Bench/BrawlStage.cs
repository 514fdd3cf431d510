using System.Numerics;
using FistForHire.Content;
using FistForHire.Engine;
using FistForHire.Engine.Platform;
using FistForHire.Engine.Rendering;
using FistForHire.World;

namespace FistForHire.Bench;

/// <summary>
/// The combat scene's look without its mission: its camera rig (offset, tilt, field of view, the
/// follow), its dark floor, the first location's scenery parts laid end to end across the view and
/// that location's lighting and fog.
/// </summary>
internal static class BrawlStage
{
    /// <summary>Street built each way from the origin; wider than the skyline the camera can see.</summary>
    private const float HalfStreet = 36f;

    public static (Camera Camera, CameraFollow Follow) Build(Runtime runtime)
    {
        var rig = new GameObject("Camera rig");
        rig.Transform.Position = CombatScene.CameraOffset;
        var follow = rig.AddComponent<CameraFollow>();
        var cameraObject = new GameObject("Main Camera", rig.Transform);
        cameraObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;

        var floor = new GameObject("Floor", rig.Transform);
        floor.Transform.LocalPosition = new Vector3(0f, -CombatScene.CameraOffset.Y - 0.3f, 30f);
        var floorRenderer = floor.AddComponent<BoxRenderer>();
        floorRenderer.Size = new Vector3(120f, 0.2f, 90f);
        floorRenderer.Color = Color.FromHex("#2B2A2A");

        var location = LocationsDatabaseLoader.Load(ContentFiles.Default).GetLocationInLoop(0);
        location.ApplyRenderSettings(runtime.RenderSettings);
        var fabrics = location.LocationParts
            .Select(id => StreetParts.TryGet(id, out var part) ? part : null)
            .Where(part => part != null)
            .DefaultIfEmpty(StreetParts.Plain)
            .Select(RuntimeLocationPartFabric.Create)
            .ToArray();
        var x = -HalfStreet;
        for (var i = 0; x < HalfStreet; i++)
        {
            var fabric = fabrics[i % fabrics.Length];
            fabric.Create(0, x);
            x += fabric.PartConfiguration.width;
        }
        return (camera, follow);
    }

    /// <summary>How many of the fighters stand inside the camera's view.</summary>
    public static int OnScreen(Camera camera, Brawl brawl)
    {
        var count = Visible(camera, brawl.Player.Transform.Position) ? 1 : 0;
        foreach (var enemy in brawl.Enemies)
            if (Visible(camera, enemy.Transform.Position))
                count++;
        return count;
    }

    // Chest height, so a fighter half out at the edge still counts while most of it shows.
    private static bool Visible(Camera camera, Vector3 feet)
    {
        var p = camera.WorldToViewportPoint(feet + new Vector3(0f, 1f, 0f));
        return p.Z > 0f && p.X >= 0f && p.X <= 1f && p.Y >= 0f && p.Y <= 1f;
    }
}
