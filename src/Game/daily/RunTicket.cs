namespace Pentaro.Game;

/// <summary>
/// The leaderboard's attempt ticket a run's mode carries after its kind ("daily 2027-01-03 TICKET",
/// "tournament TICKET"): 22 characters of base64url the server issued to the player for this one
/// attempt, with the seed it is played on. A run without one is practice.
/// </summary>
public static class RunTicket
{
    public const int Length = 22;

    public static bool IsTicket(string? text) => text is { Length: Length } && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    public static string Carry(string mode, string ticket) =>
        IsTicket(ticket) ? mode + " " + ticket : throw new ArgumentException("not a ticket", nameof(ticket));

    /// <summary>The mode without its ticket, and the ticket (null when it carries none).</summary>
    public static (string Kind, string? Ticket) Split(string mode)
    {
        var space = mode.LastIndexOf(' ');
        return space > 0 && IsTicket(mode[(space + 1)..]) ? (mode[..space], mode[(space + 1)..]) : (mode, null);
    }
}
