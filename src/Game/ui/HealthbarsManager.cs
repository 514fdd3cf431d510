using System.Numerics;
using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Scheduling;

namespace FistForHire.Ui;

/// <summary>
/// Lends health bars from a fixed pool to the fighters on screen and takes them back when they
/// leave it. A fighter that arrives while every bar is out is registered without one and keeps
/// going without, even when a bar comes back later. The manager follows each fighter's health
/// itself, from the fighter's first registration to its end, and redraws whichever bar the fighter
/// holds: lending a bar to a fighter seen before (an enemy back from its pool) subscribes nothing.
/// </summary>
public sealed class HealthbarsManager : Component
{
    public struct CharacterUiParam
    {
        public CharacterBase Character;
        public Color HealthbarColor;
        public HealthBar ConnectedHealthbar;
    }

    public List<HealthBar> healthbarsPool = new();
    public List<CharacterUiParam> registeredCharacters = new();

    private readonly Dictionary<CharacterBase, Follower> followers = new();

    public void RegisterCharacter(CharacterBase character, Color healthbarColor, Vector2 healthbarOffset, Transform customPlacement)
    {
        HealthBar bar = null;
        if (healthbarsPool.Count > 0)
        {
            bar = healthbarsPool[0];
            healthbarsPool.RemoveAt(0);
            var place = PlaceOf(bar);
            bar.GameObject.SetActive(true);
            bar.SetColor(healthbarColor);
            bar.Show(character);
            if (place != null)
            {
                place.Target = customPlacement ?? character?.Transform;
                if (healthbarOffset != Vector2.Zero)
                    place.Offset = healthbarOffset;
            }
        }
        if (character != null)
            FollowerOf(character).Bar = bar;
        registeredCharacters.Add(new CharacterUiParam { Character = character, HealthbarColor = healthbarColor, ConnectedHealthbar = bar });
    }

    public void UnregisterCharacter(CharacterBase character)
    {
        try
        {
            var index = IndexOf(character);
            if (index < 0)
                throw new InvalidOperationException("The character has no entry among the registered ones.");
            var bar = registeredCharacters[index].ConnectedHealthbar;
            if (bar != null)
            {
                healthbarsPool.Add(bar);
                bar.GameObject.SetActive(false);
                bar.Show(null);
            }
            registeredCharacters.RemoveAt(index);
            Forget(character);
        }
        catch (Exception exception)
        {
            Log.Warning("Can't unregister character from characters ui manager. " + exception.Message + "\n" + exception.StackTrace);
        }
    }

    // The manager places the bars it lends, all in one go after each frame (see PlaceBars); each
    // bar keeps what it is placed by, looked up the first time it is lent.
    private static PlaceAboveTransform PlaceOf(HealthBar bar)
    {
        if (bar.placementKnown)
            return bar.placement;
        var place = bar.GetComponent<PlaceAboveTransform>();
        if (place != null)
            place.placedByOwner = true;
        bar.placement = place;
        bar.placementKnown = true;
        return place;
    }

    // Each bar wakes once as the fight starts, so the first fighters on screen are not the ones
    // that set the bars up.
    protected override void Start()
    {
        for (var i = 0; i < healthbarsPool.Count; i++)
        {
            var bar = healthbarsPool[i];
            if (bar == null || bar.IsDestroyed || bar.GameObject.ActiveSelf)
                continue;
            PlaceOf(bar);
            bar.GameObject.SetActive(true);
            bar.GameObject.SetActive(false);
        }
        StartRoutine(PlaceBars);
    }

    private async Task PlaceBars()
    {
        while (true)
        {
            await Wait.EndOfFrame();
            // The main camera is read once for all the bars: placing them moves nothing it sees.
            var camera = Camera.Main;
            var view = camera?.Projection ?? default;
            for (var i = 0; i < registeredCharacters.Count; i++)
            {
                if (registeredCharacters[i].ConnectedHealthbar is not { IsActiveAndEnabled: true } bar || PlaceOf(bar) is not { } place)
                    continue;
                if (camera != null)
                    place.Place(view);
                else
                    place.Place();
            }
        }
    }

    /// <summary>Starts following the fighter's health ahead of its first bar (an enemy built ahead of the fight).</summary>
    public void Follow(CharacterBase character)
    {
        if (character != null)
            FollowerOf(character);
    }

    protected override void OnDestroy()
    {
        foreach (var follower in followers.Values)
            follower.Unsubscribe();
        followers.Clear();
    }

    private Follower FollowerOf(CharacterBase character)
    {
        if (!followers.TryGetValue(character, out var follower))
        {
            follower = new Follower(character);
            followers[character] = follower;
        }
        return follower;
    }

    // A fighter that goes for good lets go of its follower; one going back to its pool keeps it.
    private void Forget(CharacterBase character)
    {
        if (character == null || !followers.TryGetValue(character, out var follower))
            return;
        var still = IndexOf(character);
        follower.Bar = still < 0 ? null : registeredCharacters[still].ConnectedHealthbar;
        if (character.IsDestroyed || character.GameObject.IsDestroying)
        {
            follower.Unsubscribe();
            followers.Remove(character);
        }
    }

    /// <summary>One fighter's health, followed for as long as the fighter lasts, redrawn on the bar it holds.</summary>
    private sealed class Follower
    {
        private readonly CharacterBase character;
        private readonly Action<DamageInfo> healthChanged;
        private readonly Action restored;

        public Follower(CharacterBase character)
        {
            this.character = character;
            healthChanged = _ => Bar?.Refresh();
            // Getting back up refills the health without a blow: the bar must not go on showing 0.
            restored = () => Bar?.Refresh();
            character.OnHealthChanged += healthChanged;
            character.OnRestory += restored;
        }

        public HealthBar Bar { get; set; }

        public void Unsubscribe()
        {
            character.OnHealthChanged -= healthChanged;
            character.OnRestory -= restored;
        }
    }

    // A plain search: a fighter leaves the screen at every death, and this makes no garbage.
    private int IndexOf(CharacterBase character)
    {
        for (var i = 0; i < registeredCharacters.Count; i++)
            if (registeredCharacters[i].Character == character)
                return i;
        return -1;
    }
}
