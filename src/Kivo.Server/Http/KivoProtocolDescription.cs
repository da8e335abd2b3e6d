/*
 * Adds the query parameters of the protocol route to its OpenAPI operation; KivoEndpoints
 * registers AddParameters as the transformer. Nothing here checks a request: QueryValues and
 * WireToken do that, so a change to their rules must be repeated here by hand.
 */
using System.Text.Json.Nodes;
using Kivo.Server.Campaigns;
using Microsoft.AspNetCore.OpenApi;
using Microsoft.OpenApi;

namespace Kivo.Server.Http;

/// <summary>
/// The query of "/kivo.php" for the OpenAPI document. The handler reads the query itself (a repeated key
/// is refused, which parameter binding would not see), so the parameters are described here.
/// </summary>
public static class KivoProtocolDescription
{
    /// <summary>
    /// Same characters as WireToken's own pattern, but ending in $ because the JavaScript-style
    /// expressions of JSON Schema have no \z.
    /// </summary>
    private const string TokenPattern = "^[A-Za-z0-9_-]+$";

    public static Task AddParameters(OpenApiOperation operation, OpenApiOperationTransformerContext context, CancellationToken cancellationToken)
    {
        // The list can be null when no parameter was bound from the handler's signature.
        operation.Parameters ??= [];
        // Only action, device and lang are marked required, since both the campaign and the report
        // branch read them. The enum takes its report names from KivoEventKind, so a new kind
        // shows up by itself.
        operation.Parameters.Add(Parameter("action", true, "campaign, or the report view, click or close",
            Token(1, enumValues: ["campaign", .. Enum.GetValues<KivoEventKind>().Select(k => k.ToWire())])));
        operation.Parameters.Add(Parameter("device", true, "the player's device, such as and or ios (case is ignored)", Token(1)));
        operation.Parameters.Add(Parameter("lang", true, "the game's language code, such as en (case is ignored)", Token(1)));
        // Optional only because reports do without it: with action=campaign the key must be
        // present, though its value may be empty, or the answer is "missing last_id".
        operation.Parameters.Add(Parameter("last_id", false, "action=campaign: the id shown last time, or empty", Token(0)));
        operation.Parameters.Add(Parameter("app_name", false, "action=campaign: the app asking", Token(1)));
        operation.Parameters.Add(Parameter("cat", false, "action=campaign: the app's category", Token(1)));
        // Eighteen digits, the limit in WireToken.IsDigits, always fit a long, whose maximum has
        // nineteen.
        operation.Parameters.Add(Parameter("cid", false, "view, click and close: the campaign's id",
            new OpenApiSchema { Type = JsonSchemaType.String, Pattern = "^[0-9]+$", MinLength = 1, MaxLength = 18 }));
        return Task.CompletedTask;
    }

    private static OpenApiParameter Parameter(string name, bool required, string description, OpenApiSchema schema) => new()
    {
        Name = name,
        In = ParameterLocation.Query,
        Required = required,
        Description = description,
        Schema = schema,
    };

    /// <summary>
    /// A minimum of 0 needs the * pattern, as + would refuse the empty text; without enumValues the
    /// Enum stays null and any token fits.
    /// </summary>
    private static OpenApiSchema Token(int minLength, IEnumerable<string>? enumValues = null) => new()
    {
        Type = JsonSchemaType.String,
        Pattern = minLength == 0 ? "^[A-Za-z0-9_-]*$" : TokenPattern,
        MinLength = minLength,
        MaxLength = WireToken.MaxLength,
        Enum = enumValues?.Select(v => (JsonNode)JsonValue.Create(v)).ToList(),
    };
}
