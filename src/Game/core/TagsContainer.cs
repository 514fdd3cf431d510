using System.Collections;

namespace FistForHire.Core;

/// <summary>Tags of an enemy kind or of a mission template; enumerating it enumerates the tags.</summary>
public readonly record struct TagsContainer(string[] Tags) : IEnumerable<string>
{
    public IEnumerator<string> GetEnumerator() => ((IEnumerable<string>)(Tags ?? Array.Empty<string>())).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
