/*
 * Shows a timed sponsor break and tells its owner whether the player sat through it. Build makes
 * the canvas once, hidden, and Dress fills it with widgets; this must come before Run, which
 * colours those widgets for one sponsor and starts the clock. Update then drives the phases:
 * Running, Thanks, FadingOut and back to Idle. Close skips Thanks by going straight from Running
 * to FadingOut. Both routes end in Finish, which hides the view and passes the watched flag to the
 * owner.
 */
using System.Globalization;
using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;
using FistForHire.Ui;

namespace FistForHire.Ui;

/// <summary>
/// The sponsor break on screen: a full-window shade over everything, the sponsor's card, a bar
/// that fills as the break runs, the seconds left, and a close button that appears when allowed.
/// It runs on real time in its own update, so the game's speed or pause does not touch it.
/// </summary>
internal sealed class SponsorBreakView : Component
{
    public const int SortOrder = 10000;
    private const float FadeInSeconds = 0.25f;
    private const float ThanksSeconds = 0.7f;
    private const float FadeOutSeconds = 0.2f;

    private DesktopSponsorBreak owner;
    private CanvasGroup group;
    private Image card;
    private Image logo;
    private Image logoRing;
    private Text initial;
    private Text brand;
    private Text tagline;
    private Text finePrint;
    private Image progressFill;
    private Text remainingText;
    private GameObject closeButton;
    private IDisposable back;
    private Phase phase;
    /// <summary>
    /// Start of the whole break, from which the bar, countdown and fade-in are measured;
    /// phaseStartedAt moves on with each Enter and times only Thanks and FadingOut.
    /// </summary>
    private double startedAt;
    private double phaseStartedAt;
    /// <summary>
    /// The last whole second written to the label, so the text is rebuilt once a second and not
    /// every frame; -1 matches no countdown value and forces the first write.
    /// </summary>
    private int shownSeconds = -1;
    /// <summary>
    /// Becomes true only when Running reaches the owner's BreakSeconds.
    /// </summary>
    private bool watched;

    private enum Phase
    {
        Idle,
        Running,
        Thanks,
        FadingOut,
    }

    /// <summary>
    /// Stays true through the thanks and the fade-out, until Finish sets Idle.
    /// </summary>
    public bool IsRunning => phase != Phase.Idle;

    public GameObject CloseButton => closeButton;

    public Text RemainingText => remainingText;

    public static SponsorBreakView Build(DesktopSponsorBreak owner)
    {
        var canvas = Canvas.Create("Sponsor break", SortOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        canvas.GameObject.SetActive(false);
        var view = canvas.GameObject.AddComponent<SponsorBreakView>();
        view.owner = owner;
        view.Dress(canvas.Transform);
        return view;
    }

    /// <summary>
    /// Starts a break from a clean state, so one view can serve many breaks.
    /// </summary>
    public void Run(SponsorCard sponsor)
    {
        Apply(sponsor);
        watched = false;
        shownSeconds = -1;
        startedAt = phaseStartedAt = Time.RealTime;
        phase = Phase.Running;
        group.Alpha = 0f;
        closeButton.SetActive(false);
        progressFill.FillAmount = 0f;
        GameObject.SetActive(true);
        // Fills in the label before the first Update. It must follow the resets above: the text is
        // written only because shownSeconds is -1, and Refresh can show the close button but never
        // hides it.
        Refresh(0f);
        // Over everything while it runs: Escape closes it once the close button shows, and
        // before that does nothing at all (it must not pause the fight underneath).
        back?.Dispose();
        // The button is looked up when Escape is pressed, not now, so this one handler covers both
        // the locked and the closable part of the break.
        back = Runtime.Back.Push(this, () =>
        {
            if (closeButton.ActiveSelf)
                Close();
        });
    }

    protected override void Update()
    {
        var now = Time.RealTime;
        switch (phase)
        {
            case Phase.Running:
                // Subtracted as doubles and only then narrowed, so a long uptime does not cost
                // precision.
                var elapsed = (float)(now - startedAt);
                // At 0.1 s this gives 0.1 / 0.25 = 0.4; from 0.25 s on it stays at 1.
                group.Alpha = MathF.Min(1f, elapsed / FadeInSeconds);
                Refresh(elapsed);
                if (elapsed >= owner.BreakSeconds)
                {
                    // The result is settled here, before the thanks are shown. Refresh may have
                    // just shown the close button in this same frame, so hiding it has to come
                    // after that call.
                    watched = true;
                    remainingText.Content = "Reward earned!";
                    closeButton.SetActive(false);
                    Enter(Phase.Thanks, now);
                }
                break;
            case Phase.Thanks:
                if (now - phaseStartedAt >= ThanksSeconds)
                    Enter(Phase.FadingOut, now);
                break;
            case Phase.FadingOut:
                // A share of the fade-out, not seconds: 0.05 s in, it is 0.25 and the alpha 0.75.
                var fade = (float)(now - phaseStartedAt) / FadeOutSeconds;
                group.Alpha = MathF.Max(0f, 1f - fade);
                if (fade >= 1f)
                    Finish();
                break;
        }
    }

    public void Close()
    {
        // Outside Running this does nothing, so a late press cannot take back a break already
        // counted as watched or restart the fade-out.
        if (phase != Phase.Running)
            return;
        watched = false;
        Enter(Phase.FadingOut, Time.RealTime);
    }

    private void Enter(Phase next, double now)
    {
        phase = next;
        phaseStartedAt = now;
    }

    /// <summary>
    /// The owner is called last, when the view is already idle and hidden; if it starts another
    /// break from that call, nothing here runs afterwards to undo it.
    /// </summary>
    private void Finish()
    {
        back?.Dispose();
        back = null;
        phase = Phase.Idle;
        GameObject.SetActive(false);
        owner.Finished(watched);
    }

    private void Refresh(float elapsed)
    {
        var total = owner.BreakSeconds;
        progressFill.FillAmount = Math.Clamp(elapsed / total, 0f, 1f);
        // Rounded up, so with 1.8 s left the label says 2. At zero the label is left alone, since
        // Update replaces it with the reward text in the same frame.
        var left = (int)MathF.Ceiling(MathF.Max(0f, total - elapsed));
        if (left != shownSeconds && left > 0)
        {
            shownSeconds = left;
            remainingText.Content = "Your reward in " + left.ToString(CultureInfo.InvariantCulture);
        }
        // Once shown, the button stays until the break completes or the next Run hides it.
        if (!closeButton.ActiveSelf && elapsed >= owner.CloseAfterSeconds)
            closeButton.SetActive(true);
    }

    private void Apply(SponsorCard sponsor)
    {
        card.Color = sponsor.Background;
        card.OutlineColor = sponsor.Accent;
        logo.Color = sponsor.Accent;
        logoRing.OutlineColor = sponsor.Ink.WithAlpha(0.85f);
        initial.Content = sponsor.Initial.ToString();
        // The letter takes the card's background colour because it sits on the accent-coloured
        // disc.
        initial.Color = sponsor.Background;
        brand.Content = sponsor.Brand;
        brand.Color = sponsor.Ink;
        tagline.Content = sponsor.Tagline;
        tagline.Color = sponsor.Ink.WithAlpha(0.8f);
        finePrint.Content = sponsor.FinePrint;
        finePrint.Color = sponsor.Ink.WithAlpha(0.5f);
        progressFill.Color = sponsor.Accent;
    }

    /// <summary>
    /// Creates the widgets and fixes their places and sizes; the sponsor's texts and colours come
    /// later from Apply. Every field that Run, Refresh and Apply use without a null check is
    /// assigned here.
    /// </summary>
    private void Dress(Transform root)
    {
        group = GameObject.AddComponent<CanvasGroup>();
        // The shade takes every tap, so nothing of the game below can be pressed during the break.
        UiKit.Shading(root, new Color(0.03f, 0.035f, 0.05f, 0.97f));
        var safe = UiKit.Layer("Safe area", root, safeArea: true).Transform;

        UiKit.Label("Header", safe, "A WORD FROM OUR SPONSOR", 42f, true, UiKit.TextSoft, new Vector2(0f, -715f), new Vector2(900f, 80f));

        card = UiKit.Panel("Card", safe, new Vector2(0f, -60f), new Vector2(880f, 1160f), Color.Black, corner: 64f, outline: 6f);
        card.RaycastTarget = false;
        var face = card.Transform;
        logo = Circle("Logo", face, new Vector2(0f, -250f), 380f);
        logoRing = Circle("Logo ring", face, new Vector2(0f, -250f), 320f);
        // Only the outline is drawn, so the logo disc shows through the ring.
        logoRing.FillCenter = false;
        logoRing.OutlineWidth = 10f;
        logoRing.Color = Color.White;
        initial = UiKit.Label("Initial", face, "", 210f, true, Color.Black, new Vector2(0f, -250f), new Vector2(320f, 320f));
        foreach (var x in new[] { -260f, 260f })
            Circle("Spark", face, new Vector2(x, -330f), 36f).Color = new Color(1f, 1f, 1f, 0.25f);
        brand = UiKit.Label("Brand", face, "", 104f, true, Color.White, new Vector2(0f, 60f), new Vector2(820f, 130f));
        var stripe = UiKit.Panel("Stripe", face, new Vector2(0f, 150f), new Vector2(160f, 10f), new Color(1f, 1f, 1f, 0.35f), corner: 5f, outline: 0f);
        stripe.RaycastTarget = false;
        tagline = UiKit.Label("Tagline", face, "", 54f, false, Color.White, new Vector2(0f, 280f), new Vector2(800f, 160f));
        finePrint = UiKit.Label("Fine print", face, "", 32f, false, Color.White, new Vector2(0f, 490f), new Vector2(800f, 60f));

        var track = UiKit.Panel("Progress", safe, new Vector2(0f, 640f), new Vector2(760f, 26f), new Color(1f, 1f, 1f, 0.12f), corner: 13f, outline: 0f);
        track.RaycastTarget = false;
        // Same size as its track, so a FillAmount of 0.5 covers 380 of the 760 pixels.
        progressFill = UiKit.Panel("Fill", track.Transform, Vector2.Zero, new Vector2(760f, 26f), UiKit.Accent, corner: 13f, outline: 0f);
        progressFill.FillMethod = FillMethod.Horizontal;
        progressFill.RaycastTarget = false;
        remainingText = UiKit.Label("Remaining", safe, "", 50f, true, UiKit.TextMain, new Vector2(0f, 720f), new Vector2(900f, 80f));

        var close = UiKit.Button("Close button", safe, "CLOSE ✕", new Vector2(345f, -850f), new Vector2(270f, 96f), UiKit.Quiet, UiKit.TextMain, Close);
        closeButton = close.GameObject;
    }

    /// <summary>
    /// A panel turned into a circle, without an outline and letting taps through; callers change
    /// the returned image where they need another look.
    /// </summary>
    private static Image Circle(string name, Transform parent, Vector2 position, float size)
    {
        var image = UiKit.Panel(name, parent, position, new Vector2(size, size), Color.White, outline: 0f);
        image.Shape = ImageShape.Circle;
        image.RaycastTarget = false;
        return image;
    }
}
