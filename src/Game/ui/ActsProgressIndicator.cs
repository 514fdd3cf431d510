using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Logging;
using FistForHire.Locations;

namespace FistForHire.Ui;

/// <summary>
/// A row of dots, one per act it is shown with; the dots of finished acts are filled. Built once
/// per mission from a prototype dot (kept switched off) and refreshed whenever the location
/// begins an act.
/// </summary>
public sealed class ActsProgressIndicator : Component
{
#pragma warning disable CS0649 // assigned by the injection container
    [Inject(Optional = true)] private Location location;
#pragma warning restore CS0649

    private List<IAct> acts = new();
    private readonly List<ActProgressIndicatorItem> indecatorItems = new();

    /// <summary>The dot every copy is made like; it stays switched off itself.</summary>
    public ActProgressIndicatorItem indicatorPrototype;

    /// <summary>Builds a dot like <see cref="indicatorPrototype"/> under the parent it is given.</summary>
    public Template indicatorTemplate;

    public FadeObject group;

    private bool subscribed;

    public IReadOnlyList<ActProgressIndicatorItem> Items => indecatorItems;

    public void Show(List<IAct> acts)
    {
        this.acts = acts ?? new List<IAct>();
        group?.Show();
        var parent = indicatorPrototype?.Transform.Parent ?? Transform;
        foreach (var _ in this.acts)
        {
            var copy = indicatorTemplate?.Instantiate(parent);
            var item = copy?.GetComponent<ActProgressIndicatorItem>();
            if (item == null)
            {
                Log.Error("The acts row has no dot to copy; the row stays short.");
                break;
            }
            copy.SetActive(true);
            indecatorItems.Add(item);
        }
        Refresh();
    }

    protected override void Start()
    {
        indicatorPrototype?.GameObject.SetActive(false);
        if (location != null && !subscribed)
        {
            location.NewActBegun += Refresh;
            subscribed = true;
        }
    }

    protected override void OnDestroy()
    {
        if (location != null && subscribed)
            location.NewActBegun -= Refresh;
        subscribed = false;
    }

    private void Refresh()
    {
        if (location == null)
            return;
        var current = location.CurrentAct;
        for (var i = 0; i < indecatorItems.Count && i < acts.Count; i++)
        {
            var act = acts[i];
            var state = location.IsActCompleted(act) ? ActProgressIndicatorItem.State.Passed
                : ReferenceEquals(act, current) ? ActProgressIndicatorItem.State.Current
                : ActProgressIndicatorItem.State.Afterward;
            indecatorItems[i].SetState(state);
        }
    }
}
