/*
 * Drives a seeded match frame by frame with the autoplay bot, then reads scene objects and log
 * lines into a record. Lazy runs the match once for its callers, and the lists are copied to
 * arrays because the game is disposed when Play returns.
 */
using System.Text.RegularExpressions;
using Pentaro.Engine;
using Pentaro.Game.Autoplay;

namespace Pentaro.Game.Tests.Pictures;

/// <summary>
/// The first match of a seeded autoplay tournament, played headless through the real frame loop up to
/// its end popup, and what a test wants to know of it afterwards.
/// </summary>
public sealed partial record PlayedMatch(
    IReadOnlyList<KickRecord> Kicks, IReadOnlyList<ShotMark> Marks, IReadOnlyList<(string Kicker, bool Goal, string Score)> Logged,
    string FinalScore, bool MapOnView, bool MapInsideCard, bool Finished)
{
    /// <summary>
    /// TournamentNumbersTests expects exact results for this seed and team, so changing either
    /// changes what it must expect.
    /// </summary>
    public const int Seed = 1;
    public const int Team = 5;

    public static readonly Lazy<PlayedMatch> First = new(Play);

    private static PlayedMatch Play()
    {
        using var game = new TestGame(seed: Seed, language: "English", render: false);
        GameSetup.Register(game.Runtime);
        game.Runtime.Scenes.LoadNow(GameSetup.FirstScene);
        var bot = new AutoplayBot(game.Runtime, new AutoplaySettings(Team, Seed));
        for (var i = 0; i < 20_000 && !Log.Lines.Any(l => l.StartsWith("Shot map:", StringComparison.Ordinal)); i++)
        {
            bot.BeforeFrame();
            game.Host.Step();
        }
        game.Host.RunFrames(2);
        var recorder = GameObject.FindObjectOfType<KickRecorder>() ?? throw new InvalidOperationException("no kick log in the match");
        // A missing map or card gives false flags and, for the map, an empty mark list instead of
        // an exception.
        var map = GameObject.Find(ShotMapNames.Map)?.GetComponent<ShotMapWidget>();
        var card = GameObject.Find(GameNames.EndPopupCard)?.GetComponent<UiElement>();
        var inside = map != null && card != null && Inside(map.ScreenRect, card.ScreenRect);
        // For example, "Replay offered for the computer's kick of frame 80 (no goal at frame 120),
        // score 2-1" becomes ("computer's", false, "2-1").
        var logged = Log.Lines.Select(l => OfferLine().Match(l)).Where(m => m.Success)
            .Select(m => (m.Groups[1].Value, m.Groups[2].Value == "goal", m.Groups[3].Value)).ToArray();
        // First throws when no such line was logged, so a match without a logged end gives no
        // record.
        var over = Log.Lines.Select(l => MatchOver().Match(l)).First(m => m.Success).Groups[1].Value;
        return new PlayedMatch(recorder.Match.Kicks.ToArray(), map?.Marks.ToArray() ?? Array.Empty<ShotMark>(), logged, over,
            map is { GameObject.ActiveInHierarchy: true }, inside, recorder.Match.Finished);
    }

    /// <summary>
    /// Shared edges count as inside.
    /// </summary>
    private static bool Inside(RectF a, RectF b) => a.X >= b.X && a.Y >= b.Y && a.Right <= b.Right && a.Bottom <= b.Bottom;

    [GeneratedRegex(@"^Replay offered for the (player's|computer's) kick of frame \d+ \((goal|no goal) at frame \d+\), score (\d+-\d+)$")]
    private static partial Regex OfferLine();

    [GeneratedRegex(@"^Match over (\d+-\d+)$")]
    private static partial Regex MatchOver();
}
