using System.Numerics;
using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Rendering;

namespace FistForHire.Ui;

/// <summary>
/// Lends health bars from a fixed pool to the fighters on screen and takes them back when they
/// leave it. A fighter that arrives while every bar is out is registered without one and keeps
/// going without, even when a bar comes back later.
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

    public void RegisterCharacter(CharacterBase character, Color healthbarColor, Vector2 healthbarOffset, Transform customPlacement)
    {
        HealthBar bar = null;
        if (healthbarsPool.Count > 0)
        {
            bar = healthbarsPool[0];
            healthbarsPool.RemoveAt(0);
            bar.GameObject.SetActive(true);
            bar.SetColor(healthbarColor);
            bar.ConnectTo(character);
            var place = bar.GetComponent<PlaceAboveTransform>();
            if (place != null)
            {
                place.Target = customPlacement ?? character?.Transform;
                if (healthbarOffset != Vector2.Zero)
                    place.Offset = healthbarOffset;
            }
        }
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
                bar.ConnectTo(null);
            }
            registeredCharacters.RemoveAt(index);
        }
        catch (Exception exception)
        {
            Log.Warning("Can't unregister character from characters ui manager. " + exception.Message + "\n" + exception.StackTrace);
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
