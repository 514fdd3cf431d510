namespace FistForHire.Save;

/// <summary>
/// How far the player is through the looping list of locations. One object is shared by the
/// profile and the save document, so a change is in the document before the next gather.
/// </summary>
public sealed class LocationProgressData
{
    /// <summary>Completed locations; the current one is this index taken in a loop.</summary>
    public int currentLocationIndex;

    /// <summary>Missions won at the current location.</summary>
    public float progress;

    public LocationProgressData()
    {
    }

    public LocationProgressData(int currentLocationIndex, float progress)
    {
        this.currentLocationIndex = currentLocationIndex;
        this.progress = progress;
    }
}
