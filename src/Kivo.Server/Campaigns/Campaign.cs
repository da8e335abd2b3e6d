namespace Kivo.Server.Campaigns;

/// <summary>A stored campaign: one banner of another game, shown inside one app and category.</summary>
public sealed record Campaign(
    long Id,
    string AppName,
    string Category,
    string ImageKey,
    string Link,
    TargetList Devices,
    TargetList Langs,
    bool Active)
{
    public string IdText => Id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The three-field answer the game client splits at '|'.</summary>
    public string ToWireLine() => $"{IdText}|{ImageKey}|{Link}";
}
