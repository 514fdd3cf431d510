namespace FistForHire.EndToEnd.Tests;

/// <summary>Canvas points (1080×1920) of the phone menu's controls, as the window tests tap them.</summary>
internal static class MenuPoints
{
    public const string Skip = "870 310";
    public const string Select = "540 1180";
    public const string Offer = "370 1258";
    public const string Back = "280 1360";
    public const string Start = "660 1360";

    /// <summary>The haggle slider's handle at <paramref name="position"/> (0 to 1) of the reward range.</summary>
    public static string SliderAt(float position) => $"{200 + (int)(position * 680)} 1120";
}
