/*
 * Tests the match's sound manager through SoundHarness, which builds it with generated silent
 * clips and runs two frames. By the time a test body starts with sound on, the crowd loop and the
 * start whistle are therefore already playing, and several expectations rest on that. Each sound
 * gets one child object, named after its SOUND_NAME and holding an AudioSource, and h.Source finds
 * it by that name or returns null if the sound was never requested. The tests cover creation and
 * reuse of these sources, the goal signals, muting and pausing, and the table of clip paths.
 */
using Pentaro.Engine;

namespace Pentaro.Game.Tests.Sound;

[Collection("Engine")]
public sealed class SoundManagerTests
{
    [Fact]
    public void With_sound_off_the_match_is_silent_and_makes_no_audio_objects()
    {
        using var h = new SoundHarness(soundOn: false);
        Assert.Null(h.Manager.playSoundSFX(SOUND_NAME.Shoot));
        Assert.Null(h.Manager.playSoundBackGround(SOUND_NAME.BG_Menu));
        // A goal in the Top area would normally ask for the extra signal, so this checks that the
        // logic stays silent too, and not just direct calls to the manager.
        new SimpleSoundLogic().OnGoal(true, Area.Top);
        Assert.Empty(h.Sources);
        Assert.Empty(h.Manager.soundBG);
        Assert.Empty(h.Manager.soundSFX);
        Assert.Equal(SOUND_NAME.None, h.Manager.currentThemeSound);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_match_starts_with_the_crowd_looping_and_the_start_whistle(bool musicOn)
    {
        // The menu's music switch does not govern this scene: with sound on, crowd and effects play.
        using var h = new SoundHarness(musicOn: musicOn);
        Assert.Equal(SOUND_NAME.BG_Crowd, h.Manager.currentThemeSound);
        var crowd = h.Source(SOUND_NAME.BG_Crowd)!;
        Assert.True(crowd.IsPlaying);
        Assert.True(crowd.Loop);
        Assert.Equal(1f, crowd.Volume);
        Assert.Equal(0f, crowd.SpatialBlend);
        var whistle = h.Source(SOUND_NAME.StartMatch)!;
        // Still playing after the harness's two frames because each generated clip lasts 2 seconds
        // (16000 samples at 8000 per second).
        Assert.True(whistle.IsPlaying);
        Assert.False(whistle.Loop);
        Assert.Equal(1, whistle.PlayCount);
        Assert.Equal("StartMatch", whistle.GameObject.Name);
    }

    [Fact]
    public void A_second_kick_restarts_the_same_source()
    {
        using var h = new SoundHarness();
        var first = h.Manager.playSoundSFX(SOUND_NAME.Shoot);
        h.Host.RunFrames(3);
        var second = h.Manager.playSoundSFX(SOUND_NAME.Shoot);
        Assert.Same(first, second);
        // The count going to 2 shows that the second call really played again, while the same
        // object and the single source named "Shoot" show that nothing was added for it.
        Assert.Equal(2, h.Source(SOUND_NAME.Shoot)!.PlayCount);
        Assert.Single(h.Sources, s => s.GameObject.Name == "Shoot");
    }

    [Fact]
    public void A_destroyed_effect_object_is_made_again()
    {
        using var h = new SoundHarness();
        var first = h.Manager.playSoundSFX(SOUND_NAME.Button)!;
        GameObject.Destroy(first);
        // Lets a frame pass so that the object is really gone; the manager then has to notice that
        // the source it made earlier no longer exists.
        h.Host.RunFrames(1);
        var again = h.Manager.playSoundSFX(SOUND_NAME.Button);
        Assert.NotNull(again);
        Assert.NotSame(first, again);
    }

    [Fact]
    public void A_new_background_stops_the_previous_one_and_the_same_one_is_ignored()
    {
        using var h = new SoundHarness();
        // Null means the request was ignored: the crowd has been the current theme since the
        // harness started the match. BG_Menu differs from it, so the next call returns an object
        // and the crowd stops.
        Assert.Null(h.Manager.playSoundBackGround(SOUND_NAME.BG_Crowd));
        Assert.NotNull(h.Manager.playSoundBackGround(SOUND_NAME.BG_Menu));
        Assert.False(h.Source(SOUND_NAME.BG_Crowd)!.IsPlaying);
        Assert.True(h.Source(SOUND_NAME.BG_Menu)!.IsPlaying);
        Assert.Equal(SOUND_NAME.BG_Menu, h.Manager.currentThemeSound);
    }

    [Fact]
    public void A_missing_clip_still_makes_a_silent_source()
    {
        using var h = new SoundHarness(withClips: false);
        var go = h.Manager.playSoundSFX(SOUND_NAME.Whistle);
        Assert.NotNull(go);
        // The harness wrote no WAV files here, so the source is made without a clip. Callers still
        // get an object and need no special case for a missing file.
        Assert.Null(go!.GetComponent<AudioSource>()!.Clip);
        Assert.Null(SoundManager.getSound(SOUND_NAME.None));
    }

    /// <summary>
    /// Normal and None count as plain goals, and the five other areas listed get the extra signal.
    /// Without a goal the area doesn't matter and neither sound is made.
    /// </summary>
    [Theory]
    [InlineData(true, Area.Normal, SOUND_NAME.Ball_Hit_Goal)]
    [InlineData(true, Area.None, SOUND_NAME.Ball_Hit_Goal)]
    [InlineData(true, Area.Top, SOUND_NAME.Ball_Hit_Goal_Extra)]
    [InlineData(true, Area.Left, SOUND_NAME.Ball_Hit_Goal_Extra)]
    [InlineData(true, Area.Right, SOUND_NAME.Ball_Hit_Goal_Extra)]
    [InlineData(true, Area.CornerLeft, SOUND_NAME.Ball_Hit_Goal_Extra)]
    [InlineData(true, Area.CornerRight, SOUND_NAME.Ball_Hit_Goal_Extra)]
    [InlineData(false, Area.None, SOUND_NAME.None)]
    [InlineData(false, Area.Top, SOUND_NAME.None)]
    public void Goal_signal_by_area(bool isGoal, Area area, SOUND_NAME expected)
    {
        using var h = new SoundHarness();
        var logic = h.Manager.GetComponent<SimpleSoundLogic>()!;
        logic.OnGoal(isGoal, area);
        var plain = h.Source(SOUND_NAME.Ball_Hit_Goal);
        var extra = h.Source(SOUND_NAME.Ball_Hit_Goal_Extra);
        // A source exists only once its sound was requested, so being null or not tells which
        // signal was chosen. For a goal at Left, plain must be null and extra must not; with None
        // expected, both must be null.
        Assert.Equal(expected == SOUND_NAME.Ball_Hit_Goal, plain != null);
        Assert.Equal(expected == SOUND_NAME.Ball_Hit_Goal_Extra, extra != null);
    }

    [Fact]
    public void Kicks_and_keeper_touches_play_their_effects()
    {
        using var h = new SoundHarness();
        var logic = h.Manager.GetComponent<SimpleSoundLogic>()!;
        logic.OnShoot();
        logic.OnBallHitGK();
        Assert.Equal(1, h.Source(SOUND_NAME.Shoot)!.PlayCount);
        Assert.Equal(1, h.Source(SOUND_NAME.GoalKeeper_Catch)!.PlayCount);
    }

    [Fact]
    public void Pausing_mutes_everything_and_resuming_restores_the_saved_flags()
    {
        using var h = new SoundHarness();
        h.Manager.playSoundSFX(SOUND_NAME.Shoot);
        h.Manager.IsSFXOn = false; // effects were muted before the pause
        var rechecks = new List<(bool, bool)>();
        // Subscribed after effects were switched off, so the list holds only the calls made by
        // pausing and resuming.
        SoundManager.EventRecheckAllSound += (bg, sfx) => rechecks.Add((bg, sfx));

        h.Runtime.SetPaused(true);
        Assert.Contains("Pause : True", Log.Lines);
        Assert.All(h.Sources, s => Assert.True(s.Mute));
        // The flags, music first and effects second, go from (true, false) to (false, false)
        // during the pause and back to (true, false) afterwards. Resuming must therefore bring
        // back the crowd but leave the shot muted.
        Assert.Equal((false, false), (h.Manager.isBGMusicOn, h.Manager.isSFXOn));

        h.Runtime.SetPaused(false);
        Assert.Contains("Pause : False", Log.Lines);
        Assert.False(h.Source(SOUND_NAME.BG_Crowd)!.Mute);
        Assert.True(h.Source(SOUND_NAME.Shoot)!.Mute);
        Assert.Equal((true, false), (h.Manager.isBGMusicOn, h.Manager.isSFXOn));
        Assert.Equal((true, false), rechecks[^1]);
        // Pausing and resuming together raise the event four times; a change in how often the
        // manager announces its flags shows up here.
        Assert.Equal(4, rechecks.Count);
    }

    [Fact]
    public void Temporary_switch_off_and_recovery()
    {
        using var h = new SoundHarness();
        h.Manager.turnOffSoundTemporary();
        // Assert.All passes on an empty list, but the crowd and the whistle from the start of the
        // match are there to be checked.
        Assert.All(h.Sources, s => Assert.True(s.Mute));
        h.Manager.recoverSoundState();
        Assert.All(h.Sources, s => Assert.False(s.Mute));
    }

    [Fact]
    public void The_button_hook_plays_the_click()
    {
        using var h = new SoundHarness();
        h.Manager.onClick_Button();
        Assert.Equal(1, h.Source(SOUND_NAME.Button)!.PlayCount);
    }

    /// <summary>
    /// Pins the number of each sound as well as its path, so inserting or reordering enum members
    /// fails here. The sounds run from 0 to 15; None comes last at 16 and has no path.
    /// </summary>
    [Theory]
    [InlineData(SOUND_NAME.StartMatch, 0, "Sound/startWistle")]
    [InlineData(SOUND_NAME.EndMatch, 1, "Sound/gameIsFinishedWistle")]
    [InlineData(SOUND_NAME.Shoot, 2, "Sound/shoot")]
    [InlineData(SOUND_NAME.GoalKeeper_Catch, 3, "Sound/goalkeeper_catch")]
    [InlineData(SOUND_NAME.Whistle, 4, "Sound/whistle")]
    [InlineData(SOUND_NAME.Crowd_Goal, 5, "Sound/crowd_goal")]
    [InlineData(SOUND_NAME.Crowd_Out, 6, "Sound/crowd_out")]
    [InlineData(SOUND_NAME.Button, 7, "Sound/button")]
    [InlineData(SOUND_NAME.Ball_Hit_Bar, 8, "Sound/ball_hit_bar")]
    [InlineData(SOUND_NAME.Ball_Hit_Net, 9, "Sound/ball_hit_net")]
    [InlineData(SOUND_NAME.Ball_Hit_Player_Wall, 10, "Sound/ball_hit_player_wall")]
    [InlineData(SOUND_NAME.Ball_Hit_Goal, 11, "Sound/ball_hit_goal_signal")]
    [InlineData(SOUND_NAME.Ball_Hit_Goal_Extra, 12, "Sound/ball_hit_goal_extra_signal")]
    [InlineData(SOUND_NAME.BG_Crowd, 13, "Sound/crowd")]
    [InlineData(SOUND_NAME.BG_Menu, 14, "Sound/BG_Football_Menu")]
    [InlineData(SOUND_NAME.BG_Menu1, 15, "Sound/BG_Football_Fast")]
    [InlineData(SOUND_NAME.None, 16, null)]
    public void Sound_table(SOUND_NAME sound, int value, string? path)
    {
        Assert.Equal(value, (int)sound);
        Assert.Equal(path, SoundManager.ClipPath(sound));
    }

    [Fact]
    public void Every_sound_of_the_table_ships_with_the_game()
    {
        // Uses a plain TestGame because SoundHarness generates a WAV for each path, which would
        // hide a clip missing from the game's own resources.
        using var game = new TestGame(dataFolder: false);
        foreach (SOUND_NAME s in Enum.GetValues(typeof(SOUND_NAME)))
        {
            if (s == SOUND_NAME.None) continue;
            var clip = SoundManager.getSound(s);
            // The pattern fails for a null clip as well as for one of zero length, and the message
            // names the sound.
            Assert.True(clip is { LengthSeconds: > 0 }, $"{s} has no clip");
        }
    }
}
