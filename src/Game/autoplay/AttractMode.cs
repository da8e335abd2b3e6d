using Pentaro.Engine;

namespace Pentaro.Game.Autoplay;

/// <summary>
/// The title screen's attract mode: after a minute of game time on the title without any input,
/// the bot starts playing (and plays tournament after tournament); the first real input stops it
/// and the game is the player's again, wherever the bot had got to.
/// A demo leaves no trace: while it plays, preferences are a scratch copy that is never saved, and
/// the share sheet, the leaderboard, the browser and the network are stand-ins that reach nobody.
/// </summary>
public sealed class AttractMode : IDisposable
{
    public const double IdleSecondsBeforeStart = 60;

    private readonly Runtime _runtime;
    private readonly int? _seed;
    private int _sessions;
    private DemoSandbox? _sandbox;

    public AttractMode(Runtime runtime, int? seed = null)
    {
        _runtime = runtime;
        _seed = seed;
    }

    public void Dispose()
    {
        _sandbox?.Dispose();
        _sandbox = null;
    }

    /// <summary>The bot while attract mode plays, else null.</summary>
    public AutoplayBot? Bot { get; private set; }
    /// <summary>Game seconds spent on the title without input.</summary>
    public double IdleSeconds { get; private set; }

    /// <summary>Call before every frame's update, after the host has put the frame's real input in.</summary>
    public void BeforeFrame()
    {
        // The bot's own events of the last frame are gone by now, so whatever is here came from the host.
        var input = _runtime.Input;
        var realInput = input.AnyRealInput;
        if (Bot != null)
        {
            if (realInput || Bot.Done)
            {
                Bot.Stop();
                Bot = null;
                _sandbox?.Dispose();
                _sandbox = null;
                IdleSeconds = 0;
                Log.Info("AUTOPLAY attract mode over: the player has control");
                return;
            }
            Bot.BeforeFrame();
            return;
        }
        if (realInput || !TitleOnView())
        {
            IdleSeconds = 0;
            return;
        }
        IdleSeconds += _runtime.Clock.DeltaTime;
        if (IdleSeconds < IdleSecondsBeforeStart) return;
        _sessions++;
        _sandbox = new DemoSandbox(_runtime);
        Bot = new AutoplayBot(_runtime, new AutoplaySettings(Seed: _seed is int s ? s + _sessions : null, ExitAtEnd: false));
        Log.Info($"AUTOPLAY attract mode: {IdleSecondsBeforeStart:0} s on the title without input, the bot plays");
        Bot.BeforeFrame();
    }

    private static bool TitleOnView() =>
        SceneManager.ActiveSceneName == MenuNames.Scene
        && MainManager.Existing is { m_GameState: GameState.Menu }
        && BotEyes.Read(null) == BotView.Title
        // A screen over the title (Records, the leaderboard) is the player's: the bot's taps would not get through it.
        && !GameObject.FindObjectsOfType<ModalLayer>().Any(m => m.GameObject.ActiveInHierarchy);
}
