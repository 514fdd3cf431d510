using FistForHire.Locations;

namespace FistForHire.Locations;

/// <summary>Something a combat location can run: it hands out its acts in running order.</summary>
public interface IMission
{
    IAct[] CreateActs();
}
