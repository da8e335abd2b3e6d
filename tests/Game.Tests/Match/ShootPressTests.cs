/*
 * Plays presses that begin in different places and at different times, then checks whether the
 * ball was kicked. The tests share one upward swipe, which can start with a new press or carry on
 * with a button that is already down. A swipe counts only if its press began on the pitch while
 * touch was enabled, so each blocked case uses a movement that would otherwise kick. Two of them
 * then repeat the swipe with a new press to show that the block does not last.
 */
using System.Numerics;
using Pentaro.Engine;
using Pentaro.Game.Tests.Menu;

namespace Pentaro.Game.Tests.MatchScene;

/// <summary>Which presses may become a kick: only a press on the pitch that began in the player's own turn.</summary>
[Collection("Engine")]
public class ShootPressTests
{
    private static Vector2 BallOnScreen(MatchHarness m)
    {
        var s = m.MainCamera.WorldToScreenPoint(m.Ball.Transform.Position);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A swipe up from the ball that kicks when it starts as a fresh press.</summary>
    private static void SwipeUpFrom(MatchHarness m, Vector2 from, bool press)
    {
        // Without a press the moves continue whatever is held already. The release at the end runs
        // in both cases, so a later swipe can begin with a new press.
        if (press) { m.Host.PointerDown(from.X, from.Y); m.Host.Step(); }
        for (var i = 1; i <= 6; i++) { m.Host.PointerMove(from.X, from.Y + i * 60); m.Host.Step(); }
        m.Host.PointerUp(from.X, from.Y + 360);
        m.Host.Step();
    }

    [Fact]
    public void A_swipe_from_the_ball_kicks()
    {
        using var m = new MatchHarness();
        m.Place(0, -22);
        SwipeUpFrom(m, BallOnScreen(m), press: true);
        Assert.True(m.Ball._isShoot);
    }

    [Fact]
    public void A_press_on_a_button_over_the_ball_is_no_swipe()
    {
        using var m = new MatchHarness();
        m.Place(0, -22);
        var ball = BallOnScreen(m);
        var canvas = m.Runtime.Scenes.FindAll(GameNames.Canvas).First();
        var go = new GameObject("Over The Ball", canvas.Transform);
        var panel = go.AddComponent<Panel>();
        panel.Anchor = Vector2.Zero;
        panel.Pivot = new Vector2(0.5f, 0.5f);
        var k = canvas.GetComponent<Canvas>()!;
        var origin = k.ScreenRect;
        // Pointer positions count up from the bottom and panel positions down from the top, so y
        // is flipped before the canvas origin and scale are taken out. With a screen height of
        // 960, ball y 200, origin 0 and scale 2, the panel goes to (960 − 200) / 2 = 380.
        panel.Position = new Vector2((ball.X - origin.X) / k.Scale, (Screen.Height - ball.Y - origin.Y) / k.Scale);
        panel.Size = new Vector2(120, 120);
        go.AddComponent<Button>();
        // The button gets a frame on the canvas before the press arrives.
        m.Host.Step();
        SwipeUpFrom(m, ball, press: true);
        Assert.False(m.Ball._isShoot);
    }

    [Fact]
    public void A_button_held_into_a_new_turn_does_not_kick()
    {
        using var m = new MatchHarness();
        m.Place(0, -22);
        var ball = BallOnScreen(m);
        m.Ball._enableTouch = false; // the keeper's turn: a pad is held
        m.Host.PointerDown(ball.X, ball.Y);
        m.Host.RunFrames(5);
        m.Ball._enableTouch = true;
        m.Place(0, -22); // the player's turn begins with the button still held
        SwipeUpFrom(m, ball, press: false);
        Assert.False(m.Ball._isShoot);
        SwipeUpFrom(m, ball, press: true);
        Assert.True(m.Ball._isShoot);
    }

    [Fact]
    public void A_press_held_from_the_match_card_into_the_match_does_not_kick()
    {
        using var h = new MenuHarness();
        h.StartTournament(3);
        h.Tap(MenuNames.PlayButton);
        h.Host.PointerDown(640, 300); // on the card while the match loads
        // The button goes down before the scene changes and is not released, so the match starts
        // with a press it never saw begin.
        Assert.True(h.Host.RunUntil(() => h.Scene == GameNames.Scene, 5));
        h.Host.RunFrames(5);
        for (var i = 1; i <= 8; i++) { h.Host.PointerMove(640, 300 + i * 60); h.Host.Step(); }
        Assert.False(ShootAI.shareAI!._isShoot);
        // Beyond the missing kick, no log line may mention a mouse move either.
        Assert.DoesNotContain(h.Log, l => l.Contains("mouseMove", StringComparison.Ordinal));
    }

    [Fact]
    public void A_quick_tap_on_the_ball_is_no_kick_and_the_next_swipe_still_is()
    {
        using var m = new MatchHarness();
        m.Place(0, -22);
        var ball = BallOnScreen(m);
        m.Host.PointerDown(ball.X, ball.Y);
        // Press and release both arrive before the next step, so one frame has to handle the
        // complete tap, with the pointer already 400 pixels higher. The move that follows has no
        // button down and must not be joined to that tap.
        m.Host.PointerUp(ball.X, ball.Y + 400);
        m.Host.Step();
        m.Host.PointerMove(ball.X, ball.Y + 500);
        m.Host.RunFrames(3);
        Assert.False(m.Ball._isShoot);
        SwipeUpFrom(m, ball, press: true);
        Assert.True(m.Ball._isShoot);
    }
}
