using Kivo.Server;
using Microsoft.Extensions.Options;

if (KivoCommandLine.WantsHelp(args))
{
    Console.WriteLine(KivoCommandLine.Usage);
    return 0;
}
if (KivoCommandLine.MissingValue(args) is { } problem)
{
    Console.Error.WriteLine(problem);
    Console.Error.WriteLine(KivoCommandLine.Usage);
    return 2;
}

try
{
    await using var app = KivoApp.Build(args);
    // Read once before the host starts, so bad settings give the short list below and no host failure trace.
    _ = app.Services.GetRequiredService<IOptions<KivoOptions>>().Value;
    await app.RunAsync();
    return 0;
}
catch (OptionsValidationException e)
{
    Console.Error.WriteLine("KIVO server not started, the settings need fixing:");
    foreach (var failure in e.Failures)
        Console.Error.WriteLine($"  {failure}");
    return 2;
}
catch (Exception e)
{
    // The host has logged the details; say in one line why the server is not running.
    Console.Error.WriteLine($"KIVO server stopped: {e.Message}");
    return 1;
}
