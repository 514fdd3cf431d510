using FistForHire.Engine.Rendering;

namespace FistForHire.Ui;

/// <summary>One made-up sponsor of the desktop sponsor break: its name, its line and its colours.</summary>
public sealed record SponsorCard(string Brand, string Tagline, string FinePrint, char Initial, Color Background, Color Accent, Color Ink)
{
    /// <summary>The city's businesses that pay for the breaks, shown in turn.</summary>
    public static readonly IReadOnlyList<SponsorCard> All = new[]
    {
        new SponsorCard("IRONJAW", "Mouthguards for people\nwho forget to duck.", "Teeth sold separately.", 'J',
            Color.FromHex("#3B1518"), Color.FromHex("#F0524F"), Color.FromHex("#FFE9E6")),
        new SponsorCard("NOODLE NOIR", "Hot broth. Cold city.\nOpen till 4 a.m.", "Chopsticks are not weapons.", 'N',
            Color.FromHex("#0F2E33"), Color.FromHex("#3FD1C1"), Color.FromHex("#E3FFFB")),
        new SponsorCard("TOWZILLA", "We move whatever\nyou knocked over.", "Cars, vans, the odd thug.", 'T',
            Color.FromHex("#2A1B3D"), Color.FromHex("#FFB23E"), Color.FromHex("#FFF4E0")),
        new SponsorCard("FIZZ BANG", "Twice the fizz.\nHalf the sense.", "Do not shake before a fight.", 'F',
            Color.FromHex("#14301A"), Color.FromHex("#7BE36A"), Color.FromHex("#EDFFE9")),
    };
}
