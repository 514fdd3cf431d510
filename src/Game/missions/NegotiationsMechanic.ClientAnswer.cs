namespace FistForHire.Missions;

public partial class NegotiationsMechanic
{
    /// <summary>The client's chat line and whether the client agrees.</summary>
    public readonly record struct ClientAnswer(string AnswerText, bool Result);
}
