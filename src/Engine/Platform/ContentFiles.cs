namespace FistForHire.Engine.Platform;

/// <summary>
/// Read-only text resources shipped with the game (the data folder beside the program), loaded by
/// name. Names are plain relative file names; anything that leaves the folder is refused.
/// </summary>
public sealed class ContentFiles
{
    public ContentFiles(string root)
    {
        Root = System.IO.Path.GetFullPath(root);
    }

    public static ContentFiles Default { get; set; } = new(System.IO.Path.Combine(AppContext.BaseDirectory, "data"));

    public string Root { get; }

    public string PathOf(string name)
    {
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(Root, name));
        if (!full.StartsWith(Root + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"Content name leaves the content folder: '{name}'", nameof(name));
        return full;
    }

    public bool Exists(string name) => File.Exists(PathOf(name));

    /// <summary>
    /// The whole text of a resource, or null when there is no such resource. A resource that is
    /// not a regular file or is larger than <paramref name="maxBytes"/> throws an
    /// <see cref="IOException"/> that says so.
    /// </summary>
    public string? TryReadText(string name, long maxBytes = RegularFile.SmallLimit)
    {
        var path = PathOf(name);
        if (!File.Exists(path) && !Directory.Exists(path))
            return null;
        return RegularFile.ReadAllText(path, maxBytes);
    }
}
