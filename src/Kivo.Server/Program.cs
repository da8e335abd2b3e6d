using Kivo.Server;

KivoOptions options;
try
{
    options = KivoOptions.Parse(args, Environment.GetEnvironmentVariable);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(KivoOptions.Usage);
    return 2;
}

if (options.ShowHelp)
{
    Console.WriteLine(KivoOptions.Usage);
    return 0;
}

try
{
    await using var app = KivoApp.Build(options);
    await app.RunAsync();
    return 0;
}
catch (Exception e)
{
    // The host has logged the details; say in one line why the server is not running.
    Console.Error.WriteLine($"KIVO server stopped: {e.Message}");
    return 1;
}
