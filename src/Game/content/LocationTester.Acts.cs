using FistForHire.Locations;
using FistForHire.Missions;
using FistForHire.World;

namespace FistForHire.Content;

public sealed partial class LocationTester
{
    /// <summary>Pretends a mission at a given place was chosen and dresses the location for it.</summary>
    public sealed class InitLocationAct : IAct
    {
        public LocationInfo locationInfo;
        public MissionInfo startedMissionInfo;

        public event Action ActCompleted;

        public void OnInit(Location location)
        {
            App.CurrentMission.Value = startedMissionInfo;
            if (locationInfo == null)
                return;
            locationInfo.ApplyRenderSettings(location.Runtime.RenderSettings);
            location.InitializeLocationConstructor(new RuntimeLocationConstructorHandler(locationInfo, new StreetCatalogue()));
        }

        public void OnBegin() => ActCompleted?.Invoke();

        public void OnApplySideEffect()
        {
        }
    }

    /// <summary>The last act of a tester's mission: it never completes, so the scene stays on it.</summary>
    public sealed class EndlessAct : IAct
    {
        public event Action ActCompleted
        {
            add { }
            remove { }
        }

        public void OnInit(Location location)
        {
        }

        public void OnBegin()
        {
        }

        public void OnApplySideEffect()
        {
        }
    }
}
