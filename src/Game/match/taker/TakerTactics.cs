namespace Pentaro.Game;

/// <summary>
/// How the computer's taker plays a kick, by the stage of the tournament and the team's habits.
/// The body's cue is honest on most kicks; a disguise (a stutter, or a late look to the other side)
/// does not change the side, it tempts the keeper away from what the body shows. Later stages bring
/// fewer honest cues and more, better disguises.
/// </summary>
public static class TakerTactics
{
    /// <summary>Seconds of the short whistle before the run-up starts.</summary>
    public const float WhistleSeconds = 0.35f;
    /// <summary>Seconds of a plain run-up, from its first stride to the strike.</summary>
    public const float RunUpSeconds = 1.0f;
    /// <summary>Seconds a stutter adds to the run-up.</summary>
    public const float StutterSeconds = 0.3f;

    /// <summary>Per stage (groups to final): the share of kicks whose body cue shows the true side.</summary>
    private static readonly float[] Honesty = { 0.96f, 0.95f, 0.94f, 0.93f, 0.92f };
    /// <summary>Per stage: the share of kicks with a disguise.</summary>
    private static readonly float[] DisguiseShare = { 0.10f, 0.18f, 0.26f, 0.34f, 0.42f };
    /// <summary>Per stage: how likely a person falls for a disguise.</summary>
    private static readonly float[] DisguiseQualities = { 0.30f, 0.38f, 0.46f, 0.54f, 0.62f };
    /// <summary>Per stage: the share of disguises that are a late look (the rest are stutters).</summary>
    private static readonly float[] LateLookShare = { 0.2f, 0.35f, 0.5f, 0.6f, 0.7f };
    /// <summary>The share of straight run-ups, which show no side.</summary>
    private const float StraightShare = 0.06f;

    /// <summary>0 for the groups to 4 for the final; stages outside the tournament play as the groups.</summary>
    public static int StageIndex(GameState stage) => stage is >= GameState.Groups and <= GameState.Final ? stage - GameState.Groups : 0;

    /// <summary>Decides the next kick with <paramref name="draw"/>, a uniform draw from 0 to 1 (the game's own generator in play).
    /// Always makes the same number of draws.</summary>
    public static TakerKick Decide(GameState stage, TakerHabits habits, Func<float> draw)
    {
        var s = StageIndex(stage);
        var sideDraw = draw();
        var honestDraw = draw();
        var straightDraw = draw();
        var disguiseDraw = draw();
        var kindDraw = draw();

        var side = habits.FavouriteSide != 0
            ? (sideDraw < habits.FavouriteShare ? habits.FavouriteSide : -habits.FavouriteSide)
            : (sideDraw < 0.5f ? -1 : 1);
        var cue = straightDraw < StraightShare ? 0 : honestDraw < Honesty[s] ? side : -side;
        var disguise = cue == 0 || disguiseDraw >= DisguiseShare[s] ? TakerDisguise.None
            : kindDraw < LateLookShare[s] ? TakerDisguise.LateLook : TakerDisguise.Stutter;
        var delay = WhistleSeconds + RunUpSeconds + (disguise == TakerDisguise.Stutter ? StutterSeconds : 0f);
        var quality = disguise == TakerDisguise.None ? 0f : DisguiseQualities[s];
        return new TakerKick(new TakerPlan(cue, disguise, delay), side > 0 ? SDirection.Right : SDirection.Left, habits.ShootsHigh, quality);
    }
}
