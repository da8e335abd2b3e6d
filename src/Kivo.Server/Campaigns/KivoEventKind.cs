/*
 * Tells apart the three events a client reports about a campaign.
 */
namespace Kivo.Server.Campaigns;

public enum KivoEventKind
{
    View,
    Click,
    Close,
}
