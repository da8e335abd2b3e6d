using Kivo.Server.Campaigns;
using Kivo.Server.Storage;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.HttpResults;
using Server.Common.Http;

namespace Kivo.Server.Http;

/// <summary>
/// "/kivo.php": the game's campaign request and its view, click and close reports.
/// Devices and languages are stored lower-case, so "AND" and "and" count as one. The client's
/// address only tells a click after a view from one without; the wire format stays as it is.
/// </summary>
public static class KivoProtocolEndpoint
{
    public const string Path = "/kivo.php";

    public static async Task<ContentHttpResult> HandleAsync(HttpContext context, ICampaignStore store, CancellationToken cancellationToken)
    {
        var request = context.Request;
        var query = new QueryValues(request.Query);
        var action = query.Token("action");
        if (query.Problem is not null)
            return PlainText.BadRequest(query.Problem);

        if (action == "campaign")
            return await CampaignAsync(query, store, cancellationToken);
        if (KivoEventKinds.TryParse(action, out var kind))
            return await EventAsync(kind, query, ClientAddress.Of(context), store);
        return PlainText.BadRequest("unknown action");
    }

    private static async Task<ContentHttpResult> CampaignAsync(QueryValues query, ICampaignStore store, CancellationToken cancellationToken)
    {
        var device = query.Token("device").ToLowerInvariant();
        var lang = query.Token("lang").ToLowerInvariant();
        var lastId = query.Token("last_id", allowEmpty: true);
        var appName = query.Token("app_name");
        var category = query.Token("cat");
        if (query.Problem is not null)
            return PlainText.BadRequest(query.Problem);

        var candidates = await store.GetActiveCampaignsAsync(appName, category, cancellationToken);
        var campaign = CampaignSelector.Choose(candidates, device, lang, lastId);
        // No campaign is an empty body: the client then quietly shows nothing.
        return PlainText.Ok(campaign?.ToWireLine() ?? "");
    }

    private static async Task<ContentHttpResult> EventAsync(KivoEventKind kind, QueryValues query, string client, ICampaignStore store)
    {
        var device = query.Token("device").ToLowerInvariant();
        var lang = query.Token("lang").ToLowerInvariant();
        var campaignId = query.Id("cid");
        if (query.Problem is not null)
            return PlainText.BadRequest(query.Problem);

        // Recording must not depend on the client staying connected.
        var recorded = await store.RecordEventAsync(campaignId, kind, device, lang, client, CancellationToken.None);
        return recorded ? PlainText.Ok("ok") : PlainText.NotFound("unknown campaign");
    }
}
