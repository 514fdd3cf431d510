using FistForHire.Locations;

namespace FistForHire.Missions;

/// <summary>Something a combat location can run: it hands out its acts in running order.</summary>
public interface IMission
{
    IAct[] CreateActs();
}
