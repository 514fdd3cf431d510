using FistForHire.Ui;

namespace FistForHire.Menu;

/// <summary>
/// How the phone writes money: the game's money grouping (<see cref="MoneyText"/>), except that an
/// offer's figure of 0 reads as nothing; <see cref="MoneyIcon"/> after a number draws the money icon.
/// </summary>
public static class MenuNumbers
{
    public const string MoneyIcon = MoneyText.Icon;

    public static string Format(int value) => value.ToString("#,#", MoneyText.Groups);

    public static string Money(int value) => Format(value) + MoneyIcon;

    /// <summary>"1.500&lt;sprite=0&gt;-3.000&lt;sprite=0&gt;": a reward range with its icons.</summary>
    public static string Range(int min, int max) => Format(min) + MoneyIcon + "-" + Format(max) + MoneyIcon;
}
