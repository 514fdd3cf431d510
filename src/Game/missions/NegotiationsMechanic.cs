using FistForHire.Core;
using FistForHire.Save;

namespace FistForHire.Missions;

/// <summary>
/// Decides a client's answer to an offered price and holds the chat lines. The chance to agree
/// comes from the balance column "PRICE_AGREE_CHANCE", read by where the offer lies in the reward
/// range. The mechanic is stateless; each negotiation keeps its own <see cref="NegotiationState"/>.
/// </summary>
public partial class NegotiationsMechanic
{
    public const string CeilingRefusal = "Are you kidding me?";

    private readonly string[] playerMessages =
    {
        "I want {0}", "Can you pay {0}", "May be {0}", "I need {0}", "{0} will be fair", "Cost is {0}",
    };

    protected readonly string[] positiveAnswers =
    {
        "Ok.", "Confirm", "Deal", "No problem", "All right!", "I'll pay", "Hmm... Okay", "Agreed", "That's a bargain!",
    };

    protected readonly string[] negativeAnswer =
    {
        "It's too much!", "I can't pay that much", "Maybe we won't change the price?", "It's too expensive",
        "I don't think i can afford this", "Can you make a discount?", "Take pity!", "I don't think so",
    };

    protected readonly Random random;

    public NegotiationsMechanic()
        : this(GameRandom.Current)
    {
    }

    internal NegotiationsMechanic(Random random)
    {
        this.random = random;
    }

    public IReadOnlyList<string> PlayerMessages => playerMessages;

    public virtual ClientAnswer GetClientAnswer(NegotiationState currentState, int offerPrice)
    {
        if (offerPrice > currentState.maxPossibleApprovedPrice.Value)
            return new ClientAnswer(CeilingRefusal, false);
        var min = currentState.mission.MinReward;
        var max = currentState.mission.MaxReward;
        // A range without width leaves nothing to haggle about: the minimum is the price and it stands.
        if (max <= min)
            return Answer(true);
        var chance = BalanceReader.Get(BalanceHelper.PRICE_AGREE_CHANCE, PriceBucket(offerPrice, min, max), 50);
        var roll = random.NextSingle() * 100f;
        return Answer(roll < chance);
    }

    /// <summary>A random template of the player's offer line, filled with the price.</summary>
    public string GetPlayerMessage(int offerPrice) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, playerMessages[random.Next(playerMessages.Length)], offerPrice);

    /// <summary>
    /// The reward range cut into as many equal slices as the column has values; an offer at the
    /// maximum falls one past the last slice, which reads the column's last value.
    /// </summary>
    public static int PriceBucket(int offerPrice, int min, int max)
    {
        var buckets = BalanceReader.GetParametersCount(BalanceHelper.PRICE_AGREE_CHANCE);
        if (buckets == 0 || max <= min)
            return 0;
        var position = Math.Clamp((offerPrice - min) / (float)(max - min), 0f, 1f);
        return (int)MathF.Floor(position / (1f / buckets));
    }

    protected ClientAnswer Answer(bool agreed)
    {
        var lines = agreed ? positiveAnswers : negativeAnswer;
        return new ClientAnswer(lines[random.Next(lines.Length)], agreed);
    }
}
