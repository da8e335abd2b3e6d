using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Options;
using Server.Common.Http;

namespace Server.Common.Hosting;

/// <summary>What every server's settings class has.</summary>
public interface IServerSettings
{
    /// <summary>When set (from the server's connection string), the data lives in PostgreSQL instead of SQLite.</summary>
    string? PostgresConnectionString { get; set; }

    /// <summary>Addresses of reverse proxies whose X-Forwarded-For header names the real client.</summary>
    string[] KnownProxies { get; }
}

public static class ServerSettings
{
    /// <summary>
    /// Binds <typeparamref name="TOptions"/> to <paramref name="section"/>, takes the PostgreSQL
    /// connection string from ConnectionStrings:<paramref name="connectionStringName"/>, and has
    /// <typeparamref name="TValidator"/> check them when the host starts.
    /// </summary>
    public static void Add<TOptions, TValidator>(IServiceCollection services, IConfiguration configuration, string section, string connectionStringName)
        where TOptions : class, IServerSettings
        where TValidator : class, IValidateOptions<TOptions>
    {
        services.AddOptions<TOptions>()
            .Bind(configuration.GetSection(section))
            .Configure<IConfiguration>((options, c) => options.PostgresConnectionString = c.GetConnectionString(connectionStringName))
            .ValidateOnStart();
        services.AddSingleton<IValidateOptions<TOptions>, TValidator>();
    }

    /// <summary>X-Forwarded-For is believed from the proxies the settings list, and from nobody else.</summary>
    public static void BelieveForwardedFromKnownProxies<TOptions>(IServiceCollection services) where TOptions : class, IServerSettings =>
        services.AddOptions<ForwardedHeadersOptions>().Configure<IOptions<TOptions>>((forwarded, settings) =>
            ClientAddress.ConfigureProxies(forwarded, settings.Value.KnownProxies));
}
