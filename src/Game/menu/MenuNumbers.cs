using System.Globalization;

namespace FistForHire.Menu;

/// <summary>
/// How the phone writes money: "." between groups of three digits and no decimals, so 1500 reads
/// 1.500 and 0 reads as nothing; <see cref="MoneyIcon"/> after a number draws the money icon.
/// </summary>
public static class MenuNumbers
{
    public const string MoneyIcon = "<sprite=0>";

    private static readonly NumberFormatInfo groups = new() { NumberGroupSeparator = ".", NumberGroupSizes = new[] { 3 }, NegativeSign = "-" };

    public static string Format(int value) => value.ToString("#,#", groups);

    public static string Money(int value) => Format(value) + MoneyIcon;

    /// <summary>"1.500&lt;sprite=0&gt;-3.000&lt;sprite=0&gt;": a reward range with its icons.</summary>
    public static string Range(int min, int max) => Format(min) + MoneyIcon + "-" + Format(max) + MoneyIcon;
}
