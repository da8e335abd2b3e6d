/*
 * Runs the bound settings through one SettingsCheck and returns its result, so a new setting needs
 * its check added before that last line.
 */
using Microsoft.Extensions.Options;
using Server.Common.Hosting;

namespace Kivo.Server;

/// <summary>Refuses a start with settings that cannot work, naming each bad setting by its configuration key.</summary>
public sealed class KivoOptionsValidator : IValidateOptions<KivoOptions>
{
    public const int MinStatsTokenLength = 16;
    public const int MaxStatsTokenLength = 256;

    public ValidateOptionsResult Validate(string? name, KivoOptions options)
    {
        var check = new SettingsCheck(KivoOptions.Section);
        check.DataDir(options.DataDir);
        // Null means no file was asked for and passes; a blank value or a path to a folder fails.
        check.FailWhen(options.CampaignsFile is { } file && (string.IsNullOrWhiteSpace(file) || !File.Exists(file)),
            "CampaignsFile (--campaigns) names no readable file");
        // Null turns the token off, but an empty string fails as too short. The longest token with
        // "Bearer " before it is 263 characters, within the 512 StatsAccess accepts, and barring
        // spaces keeps its Trim from altering a token.
        check.FailWhen(options.StatsToken is { } token
            && (token.Length < MinStatsTokenLength || token.Length > MaxStatsTokenLength || token.Any(c => c <= ' ' || c >= '\u007f')),
            $"StatsToken must be {MinStatsTokenLength} to {MaxStatsTokenLength} printable ASCII characters without spaces");
        check.DatabaseStartTimeout(options.DatabaseStartTimeout);
        check.AtLeastOne(nameof(KivoOptions.RateLimitPermits), options.RateLimitPermits);
        check.RateLimitWindow(options.RateLimitWindow);
        check.KnownProxies(options.KnownProxies);
        check.PostgresConnectionString(KivoOptions.ConnectionStringName, options.PostgresConnectionString);
        return check.Result;
    }
}
