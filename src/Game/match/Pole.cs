using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>On a goal post: reports the ball's contacts to the goal judge.</summary>
public sealed class Pole : Component
{
    public Area _myPole = Area.None;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag != "Ball") return;
        GoalDetermine.share?.hitPole(_myPole, collision.Point);
        SoundManager.share?.playSoundSFX(SOUND_NAME.Ball_Hit_Bar);
        if (GoalKeeper.share != null) GoalKeeper.share._isTouchedTheBall = 0;
    }
}
