using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Contact sounds of the ball: the wall and the net (posts and keeper sound elsewhere).</summary>
public sealed class ShootDebug : Component
{
    protected override void Start() => Shoot.EventBallContact += OnBallContact;

    protected override void OnDestroy() => Shoot.EventBallContact -= OnBallContact;

    private void OnBallContact(Collision contact)
    {
        var sound = SoundManager.share;
        if (sound == null) return;
        if (contact.Tag == "Wall") sound.playSoundSFX(SOUND_NAME.Ball_Hit_Player_Wall);
        else if (contact.Tag == "Net") sound.playSoundSFX(SOUND_NAME.Ball_Hit_Net);
    }
}
