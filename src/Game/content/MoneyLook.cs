using System.Numerics;
using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.Missions;

namespace FistForHire.Content;

/// <summary>
/// What a dropped reward looks like: a fat gold coin with a raised rim, or a bundle of green
/// notes held by a paper band. The template picks one of them at random, about one bundle in three.
/// </summary>
public static class MoneyLook
{
    public static readonly Color Gold = Color.FromHex("#F5C542");
    public static readonly Color GoldDeep = Color.FromHex("#C8912A");
    public static readonly Color Note = Color.FromHex("#5DAA5A");
    public static readonly Color NoteDeep = Color.FromHex("#3E7D3E");
    public static readonly Color Band = Color.FromHex("#EDE6CF");

    public const float CoinRadius = 0.15f;

    /// <summary>The two looks, in the order <see cref="DrawLook"/> picks them.</summary>
    public static readonly Template[] Looks = { new("coin", Coin), new("banknotes", Bundle) };

    public static readonly Template Item = new("money", parent => Looks[DrawLook()].Instantiate(parent));

    /// <summary>Which of <see cref="Looks"/> the next item has: a bundle about one time in three.</summary>
    public static int DrawLook() => GameRandom.Current.Next(0, 3) == 0 ? 1 : 0;

    public static GameObject Coin(Transform parent)
    {
        var root = new GameObject("Coin", parent);
        root.AddComponent<MoneyItem>();
        var rim = root.AddComponent<CylinderRenderer>();
        rim.Radius = CoinRadius;
        rim.Height = 0.05f;
        rim.Color = GoldDeep;
        var face = new GameObject("Face", root.Transform).AddComponent<CylinderRenderer>();
        face.Radius = CoinRadius * 0.78f;
        face.Height = 0.062f;
        face.Color = Gold;
        return root;
    }

    public static GameObject Bundle(Transform parent)
    {
        var root = new GameObject("Banknotes", parent);
        root.AddComponent<MoneyItem>();
        var notes = root.AddComponent<BoxRenderer>();
        notes.Size = new Vector3(0.38f, 0.08f, 0.19f);
        notes.Color = Note;
        var top = new GameObject("Top note", root.Transform).AddComponent<BoxRenderer>();
        top.Size = new Vector3(0.36f, 0.02f, 0.17f);
        top.Offset = new Vector3(0f, 0.045f, 0f);
        top.Color = NoteDeep;
        var band = new GameObject("Band", root.Transform).AddComponent<BoxRenderer>();
        band.Size = new Vector3(0.08f, 0.1f, 0.2f);
        band.Color = Band;
        return root;
    }
}
