using Pentaro.Engine;

namespace Pentaro.Game.Match;

/// <summary>On a goal post: reports the ball's contacts to the goal judge.</summary>
public sealed class Pole : Component
{
    public Area _myPole = Area.None;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag != "Ball") return;
        GoalDetermine.share?.hitPole(_myPole, collision.Point);
    }
}
