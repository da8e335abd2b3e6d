# The leaderboard server in a container: one image, the web process by default, a verifier worker with --worker.
# From the repository root:
#   docker build -f deploy/Leaderboard.Containerfile -t pentaro-leaderboard .
#   docker run -p 8080:8080 -e ConnectionStrings__Leaderboard=... pentaro-leaderboard
#   docker run -e ConnectionStrings__Leaderboard=... pentaro-leaderboard --worker
# Settings come as environment variables (-e Leaderboard__StatsToken=..., -e Leaderboard__KnownProxies__0=...).
# Without PostgreSQL the SQLite file lives in /data: give the web process and the workers the same volume.
FROM mcr.microsoft.com/dotnet/sdk:10.0 AS build
WORKDIR /src
# .editorconfig carries the analyzer settings the build treats as errors.
COPY Directory.Build.props Directory.Packages.prop[s] .editorconfig ./
COPY src/Server.Common/ src/Server.Common/
# The verifier re-plays records in the game's own headless host.
COPY src/Engine/ src/Engine/
COPY src/Game/ src/Game/
COPY src/Leaderboard.Server/ src/Leaderboard.Server/
RUN dotnet publish src/Leaderboard.Server -c Release -o /app --nologo

FROM mcr.microsoft.com/dotnet/aspnet:10.0
WORKDIR /app
COPY --from=build /app ./
RUN mkdir -p /data && chown "$APP_UID" /data
ENV ASPNETCORE_HTTP_PORTS=8080 \
    Leaderboard__DataDir=/data \
    DOTNET_NOLOGO=1
USER $APP_UID
VOLUME /data
EXPOSE 8080
ENTRYPOINT ["dotnet", "Leaderboard.Server.dll"]
