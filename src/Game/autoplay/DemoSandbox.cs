using Pentaro.Engine;

namespace Pentaro.Game.Autoplay;

/// <summary>
/// What a demo plays against: a scratch copy of the preferences, a tournament save left alone, and
/// platform services that reach nobody. Disposing it brings the player's own back, best score included.
/// </summary>
public sealed class DemoSandbox : IDisposable
{
    private readonly Runtime _runtime;
    private readonly ILinkOpener _links;
    private readonly IShareSheet _share;
    private readonly IClipboard _clipboard;
    private readonly IGameService _gameService;
    private readonly HttpService _http;
    private bool _disposed;

    public DemoSandbox(Runtime runtime)
    {
        _runtime = runtime;
        var platform = runtime.Platform;
        (_links, _share, _clipboard, _gameService, _http) = (platform.Links, platform.Share, platform.Clipboard, platform.GameService, platform.Http);
        platform.Links = new LoggingLinkOpener();
        platform.Share = new RecordingShareSheet();
        platform.Clipboard = new MemoryClipboard();
        platform.GameService = new OfflineGameService();
        platform.Http = HttpService.Offline();
        runtime.Prefs.BeginScratch();
        TournamentSave.Held = true;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        var platform = _runtime.Platform;
        (platform.Links, platform.Share, platform.Clipboard, platform.GameService, platform.Http) = (_links, _share, _clipboard, _gameService, _http);
        _runtime.Prefs.EndScratch();
        TextSize.Apply(_runtime);
        TournamentSave.Held = false;
        // The tournament on view is the player's from here on, measured against the player's own best.
        if (MainManager.Existing is { } manager) manager.iHighScore = _runtime.Prefs.GetInt("HIGHSCORE", 0);
    }
}
