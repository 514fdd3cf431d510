namespace FistForHire.Locations;

/// <summary>
/// One step of a mission run by a <see cref="Location"/>: every act is initialized before any
/// begins; acts before the starting one get their side effect instead of beginning.
/// </summary>
public interface IAct
{
    event Action ActCompleted;

    void OnInit(Location location);

    void OnBegin();

    void OnApplySideEffect();
}
