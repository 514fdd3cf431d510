using FistForHire.Engine.Injection;
using FistForHire.Locations;
using FistForHire.Missions;
using FistForHire.Ui;
using FistForHire.World;

namespace FistForHire.Content;

public sealed partial class LocationTester
{
    /// <summary>
    /// Pretends a mission at a given place was chosen and dresses the location for it; like a
    /// mission's opening it lays out the wave dots for the tester's fights.
    /// </summary>
    public sealed class InitLocationAct : IAct
    {
        public LocationInfo locationInfo;
        public MissionInfo startedMissionInfo;

#pragma warning disable CS0649 // assigned by the injection container
        [Inject(Optional = true)] private ActsProgressIndicator actsIndicator;
#pragma warning restore CS0649

        private Location location;

        public event Action ActCompleted;

        public void OnInit(Location location)
        {
            this.location = location;
            App.CurrentMission.Value = startedMissionInfo;
            if (locationInfo == null)
                return;
            locationInfo.ApplyRenderSettings(location.Runtime.RenderSettings);
            location.InitializeLocationConstructor(new RuntimeLocationConstructorHandler(locationInfo, new StreetCatalogue()));
        }

        public void OnBegin()
        {
            // As a mission's opening does: the first fight has begun by the time the dots are laid out.
            ActCompleted?.Invoke();
            if (actsIndicator != null && location != null)
                actsIndicator.Show(location.Acts.Where(a => a is IWaveAct).ToList());
        }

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
