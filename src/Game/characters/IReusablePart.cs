namespace FistForHire.Characters;

/// <summary>
/// A part of a pooled character that keeps state from one life to the next. When the character
/// is taken out of its pool for a new life, before it is active again, each part puts that state
/// back to what it was after the part's first Start, so the character plays as if just built.
/// Transforms, shapes and the animation player are put back by the pool itself.
/// </summary>
public interface IReusablePart
{
    void OnReuse();
}
