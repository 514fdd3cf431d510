/*
 * Maps body point types to transforms, so that an attack can ask where its blow lands; also holds
 * a plain one-field reference to a character.
 */
using FistForHire.Engine;

namespace FistForHire.Characters;

public enum CharacterPoints
{
    HAND_LEFT = 0,
    HAND_RIGHT = 1,
    FEET_LEFT = 2,
    FEET_RIGHT = 3,
}

[Serializable]
public sealed class CharacterPoint
{
    public Transform transform;
    public CharacterPoints pointType;

    public CharacterPoint(Transform transform, CharacterPoints pointType)
    {
        this.transform = transform;
        this.pointType = pointType;
    }
}

/// <summary>Named points on the body where blows land.</summary>
public sealed class CharacterPointsLinks : Component
{
    public List<CharacterPoint> points = new();

    /// <summary>
    /// Searches in list order: the first entry of a type wins, and null means none is listed.
    /// DefaultAttackAction then falls back to its hit offset.
    /// </summary>
    public Transform GetPoint(CharacterPoints p)
    {
        for (var i = 0; i < points.Count; i++)
            if (points[i].pointType == p)
                return points[i].transform;
        return null;
    }
}

/// <summary>Holds one character reference.</summary>
public sealed class CharacterLink
{
    public CharacterBase Character;
}
