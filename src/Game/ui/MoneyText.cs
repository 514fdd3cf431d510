using System.Globalization;

namespace FistForHire.Ui;

/// <summary>
/// How the game writes an amount of money wherever it shows one (the phone, the fight's counter,
/// the result windows): "." between groups of three digits and no decimals, so 1500 reads 1.500.
/// <see cref="Icon"/> after a number draws the money icon.
/// </summary>
public static class MoneyText
{
    public const string Icon = "<sprite=0>";

    /// <summary>The digit grouping of every money figure, independent of the machine's language.</summary>
    public static readonly NumberFormatInfo Groups = NumberFormatInfo.ReadOnly(new NumberFormatInfo { NumberGroupSeparator = ".", NumberGroupSizes = new[] { 3 }, NegativeSign = "-" });

    /// <summary>1500 reads 1.500, 0 reads 0.</summary>
    public static string Amount(int value) => value.ToString("#,0", Groups);

    /// <summary>The amount with the money icon after it.</summary>
    public static string WithIcon(int value) => Amount(value) + Icon;
}
