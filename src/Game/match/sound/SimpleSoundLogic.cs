using System.Diagnostics.CodeAnalysis;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Turns kicks, keeper touches and goals into sound requests.</summary>
public sealed class SimpleSoundLogic : Component
{
    private bool _subscribed;

    protected override void Start()
    {
        _subscribed = true;
        Shoot.EventShoot += OnShoot;
        GoalKeeper.EventBallHitGK += OnBallHitGK;
        GoalDetermine.EventFinishShoot += OnGoal;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        Shoot.EventShoot -= OnShoot;
        GoalKeeper.EventBallHitGK -= OnBallHitGK;
        GoalDetermine.EventFinishShoot -= OnGoal;
        _subscribed = false;
    }

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "this component's handler for the match event it subscribes to")]
    public void OnShoot() => SoundManager.share?.playSoundSFX(SOUND_NAME.Shoot);

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "this component's handler for the match event it subscribes to")]
    public void OnBallHitGK() => SoundManager.share?.playSoundSFX(SOUND_NAME.GoalKeeper_Catch);

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "this component's handler for the match event it subscribes to")]
    public void OnGoal(bool isGoal, Area area)
    {
        if (!isGoal) return;
        SoundManager.share?.playSoundSFX(area is Area.Normal or Area.None ? SOUND_NAME.Ball_Hit_Goal : SOUND_NAME.Ball_Hit_Goal_Extra);
    }
}
