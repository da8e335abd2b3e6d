/*
 * Kicks real shots and waits until the matching contact sound has been played, reading the play
 * counters that SoundManager keeps per sound.
 */
using Pentaro.Engine;

namespace Pentaro.Game.Tests.MatchScene;

[Collection("Engine")]
public class ContactSoundTests
{
    /// <summary>
    /// A sound with no entry in the dictionary counts as zero plays.
    /// </summary>
    private static int Plays(SOUND_NAME sound) =>
        SoundManager.share!.soundSFX.TryGetValue(sound, out var go) ? go.GetComponent<AudioSource>()!.PlayCount : 0;

    [Theory]
    [InlineData(0.5f, 1.2f, SOUND_NAME.Ball_Hit_Net)]
    [InlineData(3.75f, 1.0f, SOUND_NAME.Ball_Hit_Bar)]
    public void Net_and_post_contacts_sound(float x, float y, SOUND_NAME expected)
    {
        using var m = new MatchHarness();
        m.Place(0, -22);
        m.KickTowards(x, y);
        Assert.True(m.Host.RunUntil(() => Plays(expected) > 0, 3f));
    }

    [Fact]
    public void Wall_players_sound_and_stop_the_shot()
    {
        using var m = new MatchHarness();
        Wall.share!.IsWall = true;
        m.Place(0, -22);
        m.KickTowards(-0.2f, 0.6f);
        Assert.True(m.Host.RunUntil(() => Plays(SOUND_NAME.Ball_Hit_Player_Wall) > 0, 3f));
        Assert.False(m.Ball._isShooting);
        // Checked at the moment of the wall contact, so the ball has not reached the net before
        // it.
        Assert.Equal(0, Plays(SOUND_NAME.Ball_Hit_Net));
    }
}
