/*
 * Hands the command line to ServerProgram, which gets the build as a callback.
 */
using Kivo.Server;
using Server.Common.Hosting;

return await new ServerProgram("KIVO server", KivoCommandLine.Usage, KivoCommandLine.SwitchMappings)
    .RunAsync(args, () => ServerProgram.ServeAsync<KivoOptions>(KivoApp.Build(args)));
