using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Options;

namespace Server.Common.Hosting;

/// <summary>
/// A server program's frame: "--help", a flag without its value, settings that need fixing (listed
/// in short, exit code 2) and any other failure (said in one line, exit code 1).
/// </summary>
public sealed class ServerProgram(string serverName, string usage, IReadOnlyDictionary<string, string> switchMappings)
{
    /// <summary>The server's flags without a value (its modes); set, any other unknown flag stops the start (exit code 2).</summary>
    public IReadOnlyCollection<string>? PlainFlags { get; init; }

    public TextWriter Output { get; init; } = Console.Out;
    public TextWriter Errors { get; init; } = Console.Error;

    public async Task<int> RunAsync(IReadOnlyList<string> args, Func<Task<int>> run)
    {
        if (CommandLineSwitches.WantsHelp(args))
        {
            Output.WriteLine(usage);
            return 0;
        }
        if (CommandLineSwitches.MissingValue(args, switchMappings) is { } problem)
        {
            Errors.WriteLine(problem);
            Errors.WriteLine(usage);
            return 2;
        }
        if (PlainFlags != null && CommandLineSwitches.Unknown(args, switchMappings, PlainFlags) is { } unknown)
        {
            Errors.WriteLine($"{serverName}: unknown flag {unknown}");
            Errors.WriteLine(usage);
            return 2;
        }
        try
        {
            return await run();
        }
        catch (OptionsValidationException e)
        {
            Errors.WriteLine($"{serverName} not started, the settings need fixing:");
            foreach (var failure in e.Failures)
                Errors.WriteLine($"  {failure}");
            return 2;
        }
        catch (Exception e)
        {
            // The host has logged the details; say in one line why the server is not running.
            Errors.WriteLine($"{serverName} stopped: {e.Message}");
            return 1;
        }
    }

    /// <summary>Serves until the host stops.</summary>
    public static async Task<int> ServeAsync<TOptions>(WebApplication app) where TOptions : class
    {
        await using (app)
        {
            // Read once before the host starts, so bad settings give the short list and no host failure trace.
            _ = app.Services.GetRequiredService<IOptions<TOptions>>().Value;
            await app.RunAsync();
        }
        return 0;
    }
}
