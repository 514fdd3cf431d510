using FistForHire.Engine;

namespace FistForHire.Ui;

/// <summary>
/// An element that fades at a fixed speed on real time and tells its listeners the alpha each
/// frame (the content binds them to a group's or a graphic's alpha). Its life: nothing asked yet,
/// showing → shown, hiding → hidden; either call may turn a running fade around from where it
/// stands. The state settles on the frame after the alpha reached its end.
/// </summary>
public sealed class FadeObject : Component
{
    public enum State
    {
        Showed = 0,
        Showing = 1,
        Hided = 2,
        Hiding = 3,
        None = 4,
    }

    public enum Action
    {
        ForceShow = 0,
        ForceHide = 1,
    }

    public sealed class AlphaChangedEvent : UiEvent<float>
    {
    }

    /// <summary>What creation does when no show or hide was asked before it.</summary>
    public Action onAwakeAction = Action.ForceHide;

    /// <summary>Whether showing switches the object on and the end of hiding switches it off.</summary>
    public bool activateAndDeactivateObject = true;

    public readonly AlphaChangedEvent onAlphaChanged = new();
    public readonly UiEvent onStartShowing = new();
    public readonly UiEvent onStartHiding = new();

    /// <summary>Alpha per second of real time.</summary>
    public float fadeSpeed = 1f;

    private State state = State.None;
    private float alpha;

    public State CurrentState => state;

    public float Alpha => alpha;

    public void SetTargetVisibility(bool isShow)
    {
        if (isShow)
            Show();
        else
            Hide();
    }

    public void Show()
    {
        if (state is State.Hided or State.Hiding or State.None)
        {
            onStartShowing.Invoke();
            state = State.Showing;
        }
        if (activateAndDeactivateObject && !GameObject.ActiveSelf)
            GameObject.SetActive(true);
        onAlphaChanged.Invoke(alpha);
    }

    public void Hide()
    {
        if (state is State.Showed or State.Showing or State.None)
        {
            onStartHiding.Invoke();
            state = State.Hiding;
        }
    }

    protected override void Awake()
    {
        if (state != State.None)
            return;
        if (onAwakeAction == Action.ForceShow)
        {
            onStartShowing.Invoke();
            alpha = 1f;
            onAlphaChanged.Invoke(1f);
            state = State.Showed;
            if (activateAndDeactivateObject)
                GameObject.SetActive(true);
        }
        else
        {
            onStartHiding.Invoke();
            alpha = 0f;
            onAlphaChanged.Invoke(0f);
            state = State.Hided;
            if (activateAndDeactivateObject)
                GameObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        var step = Time.UnscaledDeltaTime * fadeSpeed;
        switch (state)
        {
            case State.Hiding:
                if (alpha <= 0f)
                {
                    state = State.Hided;
                    if (activateAndDeactivateObject)
                        GameObject.SetActive(false);
                    return;
                }
                alpha = UiMath.MoveTowards(alpha, 0f, step);
                onAlphaChanged.Invoke(alpha);
                break;
            case State.Showing:
                if (alpha >= 1f)
                {
                    state = State.Showed;
                    return;
                }
                alpha = UiMath.MoveTowards(alpha, 1f, step);
                onAlphaChanged.Invoke(alpha);
                break;
        }
    }
}
