using System.Numerics;
using Pentaro.Engine;
using static Pentaro.Game.MenuSceneKit;

namespace Pentaro.Game;

/// <summary>
/// The moment of a won final on the end popup: the trophy springs up and sways, and the champion's
/// flag and the final's score, with the teams' whole names, come in under the score.
/// </summary>
public sealed class ChampionsMoment : Component
{
    public const string ObjectName = "Champions";
    private const float GrowSeconds = 0.8f;

    private SpriteWidget? _trophy, _flag;
    private Label? _line;
    private Vector2 _trophyHome, _trophySize;
    private float _seconds;

    public static ChampionsMoment Build(GameObject fx, SpriteWidget trophy, Vector2 at)
    {
        var group = Group(ObjectName, fx, at, V(420, 48));
        var moment = group.AddComponent<ChampionsMoment>();
        moment._trophy = trophy;
        moment._trophyHome = trophy.Position;
        moment._trophySize = trophy.Size;
        moment._flag = Flag(ObjectName + " Flag", group, "", V(-170, 0), V(60, 40));
        var line = Text(ObjectName + " Score", group, "", V(40, 0), V(340, 40), 28, "Display", TextHighlight, TextAlign.Left);
        line.ShrinkToFit = true;
        moment._line = line;
        return moment;
    }

    protected override void OnEnable()
    {
        _seconds = 0;
        var final = MainManager.Existing?.m_MyMatch;
        if (final == null || _flag == null || _line == null) return;
        var mineFirst = MainManager.Existing!.IsMine(final.team1);
        var (me, them) = mineFirst ? (final.team1, final.team2) : (final.team2, final.team1);
        var (mine, theirs) = mineFirst ? (final.team1_goal, final.team2_goal) : (final.team2_goal, final.team1_goal);
        _flag.SpriteName = me.flag ?? "";
        _line.Text = me.name + "  " + MatchText.Score(mine) + "-" + MatchText.Score(theirs) + "  " + them.name;
        Place();
    }

    protected override void Update()
    {
        _seconds += Time.UnscaledDeltaTime;
        Place();
    }

    private void Place()
    {
        if (_trophy == null) return;
        var grow = Math.Clamp(_seconds / GrowSeconds, 0, 1);
        // Springs past its size once, then settles, and sways gently while the popup is up.
        var spring = 1 + 0.25f * StableMath.Sin(grow * MathF.PI) * (1 - grow * 0.5f);
        var size = grow * spring;
        _trophy.Size = _trophySize * MathF.Max(0.05f, size);
        _trophy.Position = _trophyHome + new Vector2(0, 4 * StableMath.Sin(_seconds * 2.2f));
        _trophy.Rotation = 4 * StableMath.Sin(_seconds * 1.7f) * grow;
        if (_flag != null) _flag.Transform.LocalScale = new Vector3(1 + 0.06f * StableMath.Sin(_seconds * 3.1f), 1, 1);
    }
}
