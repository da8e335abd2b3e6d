/*
 * Subscribes to the static events for a kick, a keeper touch and the judge's call, and passes each
 * on to SoundManager.share as a one-shot effect. Without a sound player the request is dropped.
 */
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Turns kicks, keeper touches and goals into sound requests.</summary>
public sealed class SimpleSoundLogic : Component
{
    protected override void Start()
    {
        Subscribe(() => Shoot.EventShoot += OnShoot, () => Shoot.EventShoot -= OnShoot);
        Subscribe(() => GoalKeeper.EventBallHitGK += OnBallHitGK, () => GoalKeeper.EventBallHitGK -= OnBallHitGK);
        Subscribe(() => GoalDetermine.EventFinishShoot += OnGoal, () => GoalDetermine.EventFinishShoot -= OnGoal);
    }

    public void OnShoot() => SoundManager.share?.playSoundSFX(SOUND_NAME.Shoot);

    public void OnBallHitGK() => SoundManager.share?.playSoundSFX(SOUND_NAME.GoalKeeper_Catch);

    public void OnGoal(bool isGoal, Area area)
    {
        if (!isGoal) return;
        // A goal in an area other than Normal or None earns the extra signal; a miss has already
        // returned without a sound.
        SoundManager.share?.playSoundSFX(area is Area.Normal or Area.None ? SOUND_NAME.Ball_Hit_Goal : SOUND_NAME.Ball_Hit_Goal_Extra);
    }
}
