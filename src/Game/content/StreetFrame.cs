using FistForHire.Engine;

namespace FistForHire.Content;

/// <summary>The bare street a scene shows before its own content is placed: sky, ground and fog, and the scene's name.</summary>
public static class StreetFrame
{
    public static GameObject Build(Scene scene, string title)
    {
        var root = new GameObject("Street");
        root.AddComponent<SceneTitle>().Title = title;
        return root;
    }
}

/// <summary>Names the scene on screen.</summary>
public sealed class SceneTitle : Component
{
    public string Title { get; set; } = "";
}
