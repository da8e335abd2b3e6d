/*
 * Resizes a running match and checks what must follow the new size and what must stay as it was.
 * The kick test drives a MatchHarness, while the UI and tutorial tests start a whole game scene
 * and compare the screen rectangles of elements found by name. After each SetScreenSize the tests
 * run at least one frame before they read anything, so that the scene can react. SwipeArea reads
 * the shared camera and ball, so it needs a running scene and gives the area for that moment only.
 */
using System.Numerics;
using Pentaro.Engine;
using Types;

namespace Pentaro.Game.Tests.MatchScene;

/// <summary>A window resized at any moment of the match: what depends on its size follows, and nothing else moves.</summary>
[Collection("Engine")]
public sealed class ScreenSizeTests
{
    public static TheoryData<int, int> NewSizes => new()
    {
        { 1280, 720 },  // the height alone
        { 400, 960 },   // the width alone
        { 960, 1280 },  // both, into portrait
        { 1920, 1080 },
    };

    [Theory]
    [MemberData(nameof(NewSizes))]
    public void A_size_change_mid_kick_keeps_the_follow_camera_and_updates_the_swipe_factors_and_the_view(int width, int height)
    {
        using var m = new MatchHarness(1280, 960);
        m.Place(0, -22);
        m.KickTowards(1.5f, 1.2f);
        // Ten frames into the flight the camera is already following, so the resize lands in the
        // middle of its movement; the check of _isCameraMoving proves that this holds.
        m.Host.RunFrames(10);
        var camera = CameraManager.share!;
        Assert.True(camera._isCameraMoving);
        // Kept to compare by reference: a tween that was stopped and started again would be
        // another object, even with the same values.
        var tween = camera._tweenCamera;
        var before = m.MainCamera.Transform.Position;
        var resets = 0;
        // Counting starts after the kick, so only resets raised from here on are seen, and the
        // resize must raise none.
        CameraManager.EventReset += () => resets++;

        m.Runtime.SetScreenSize(width, height);
        m.Host.Step();
        Assert.Equal(0, resets);
        Assert.True(camera._isCameraMoving);
        Assert.Same(tween, camera._tweenCamera);
        Assert.Same(m.Ball.Transform, m.MainCamera.GetComponent<SmoothLookAt>()!.target);
        var after = m.MainCamera.Transform.Position;
        // One frame may lift the camera a little; a move of 0.2 or more would mean that it jumped
        // instead of carrying on.
        Assert.True(after.Y > before.Y && Vector3.Distance(before, after) < 0.2f, $"the camera went from {before} to {after}");
        m.Host.RunFrames(10);
        Assert.True(m.MainCamera.Transform.Position.Y > after.Y, "the camera no longer rises towards the goal");

        var ball = m.Ball;
        // The gains are per screen, so the factors shrink as the screen grows: a lift gain of
        // 16.32 gives 0.017 at a height of 960 and about 0.0227 at 720. Up and down go by the
        // height, sideways by the width.
        Assert.Equal(ball.factorUpConstant / height, ball.factorUp, 6);
        Assert.Equal(ball.factorDownConstant / height, ball.factorDown, 6);
        Assert.Equal(ball.factorLeftRightConstant / width, ball.factorLeftRight, 6);
        // The least swipe length is 100 pixels on a 960 high screen and scales with the height
        // alone: 75 at 720, 112.5 at 1080.
        Assert.Equal(height * 100f / 960f, ball.minDistance, 3);
        // Portrait means higher than wide, so 400 × 960 expects it too, along with the wider field
        // of view of 40.
        Assert.Equal(height > width ? ScreenOrientation.Portrait : ScreenOrientation.Landscape, ball.orientation);
        Assert.Equal(height > width ? 40f : 30f, m.MainCamera.FieldOfView);
    }

    public static TheoryData<int, int> WindowSizes => new()
    {
        { 1280, 720 }, { 720, 1280 }, { 400, 720 }, { 1920, 1080 }, { 640, 360 }, { 960, 720 },
    };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_match_UI_keeps_to_the_window_edges(int width, int height)
    {
        using var s = new GameSceneStart(GameState.Groups, 1, "English");
        s.Host.RunFrames(3);
        s.Runtime.SetScreenSize(width, height);
        s.Host.RunFrames(2);
        // The UI is laid out for 1280 × 720 and scaled by the tighter side. At 400 × 720 that is
        // min(0.3125, 1) = 0.3125, so a margin of 24 becomes 7.5 pixels.
        var k = MathF.Min(width / 1280f, height / 720f);
        // Looks the element up at each call, so the rectangle is the one after the resize.
        var at = (string name) => Element(s, name).ScreenRect;

        AssertNear(new Vector2(24 * k, 18 * k), new Vector2(at(GameNames.ScoreBar).X, at(GameNames.ScoreBar).Y), "score line");
        AssertNear(new Vector2(width - 24 * k, 18 * k), new Vector2(at(GameNames.Counters).Right, at(GameNames.Counters).Y), "counters");
        AssertNear(new Vector2(36 * k, height - 36 * k), new Vector2(at(GameNames.KeeperLeftPad).X, at(GameNames.KeeperLeftPad).Bottom), "left pad");
        AssertNear(new Vector2(width - 36 * k, height - 36 * k), new Vector2(at(GameNames.KeeperRightPad).Right, at(GameNames.KeeperRightPad).Bottom), "right pad");
        AssertNear(new Vector2(width / 2f, height - 40 * k), new Vector2(at(GameNames.ReplayButton).Center.X, at(GameNames.ReplayButton).Bottom), "replay button");
        // Dimmers cover the whole window; their cards sit in its middle.
        foreach (var dim in new[] { GameNames.PauseOverlay, GameNames.EndPopup })
            Assert.Equal(new RectF(0, 0, width, height), at(dim));
        // The end popup's card is centred across and stays below the score banners, whose numbers show over the dim.
        var card = at(GameNames.EndPopupCard);
        Assert.Equal(width / 2f, card.Center.X, 1);
        foreach (var banner in new[] { GameNames.ScoreBar, GameNames.Counters })
            Assert.True(card.Y >= at(banner).Bottom, $"the end popup's card at {card} covers {banner} at {at(banner)}");
        Assert.True(card.Bottom <= height, $"the end popup's card at {card} leaves the {width}×{height} window");
    }

    public static TheoryData<int, int> TutorialSizes => new()
    {
        { 1280, 720 }, { 720, 1280 }, { 640, 360 }, { 960, 720 }, { 1920, 1080 }, { 400, 720 }, { 800, 800 }, { 800, 600 },
    };

    [Theory]
    [MemberData(nameof(TutorialSizes))]
    public void The_tutorial_card_leaves_the_ball_and_the_swipe_free_and_nothing_covers_it(int width, int height)
    {
        // With tutorialShown at 0 the card is expected to show; the check of ActiveInHierarchy
        // keeps the test from passing on a hidden card's rectangle.
        using var s = new GameSceneStart(GameState.Groups, 1, "English", tutorialShown: 0);
        s.Runtime.SetScreenSize(width, height);
        s.Host.RunFrames(3);
        var card = Element(s, GameNames.Tutorial);
        Assert.True(card.GameObject.ActiveInHierarchy);
        var r = card.ScreenRect;
        Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= width && r.Bottom <= height, $"the card {r} leaves the {width}×{height} window");

        var clear = SwipeArea();
        Assert.False(Overlap(r, clear), $"the card {r} covers the ball or the way to the goal {clear}");
        var scale = MathF.Min(width / 1280f, height / 720f);
        // The margin and width rules hold only for a card left of the swipe area. In other layouts
        // the overlap check above is what keeps the card off it.
        if (r.Right <= clear.X)
        {
            // Beside the goal: well clear of the left post, and not a third of the window.
            Assert.True(clear.X - r.Right >= 40 * scale, $"the card {r} reaches the left post at {clear.X}");
            // At 640 × 360 the scale is 0.5, so the card may be 192 pixels wide and must end 20
            // pixels before the swipe area.
            Assert.True(r.Width <= width * 0.3f, $"the card {r} takes {r.Width / width:P0} of the window's width");
        }
        foreach (var name in new[] { GameNames.ScoreBar, GameNames.Counters, GameNames.ReplayButton, GameNames.ReplayMark, GameNames.KeeperLeftPad, GameNames.KeeperRightPad, GameNames.ShootPad })
        {
            var other = Element(s, name).ScreenRect;
            Assert.False(Overlap(r, other), $"{name} at {other} overlaps the card at {r}");
        }
        foreach (var text in new[] { GameNames.TutorialTitle, GameNames.TutorialShoot, GameNames.TutorialKeep })
        {
            var t = Element(s, text).ScreenRect;
            // The right and bottom edges get half a pixel of slack; the left and top edges get
            // none.
            Assert.True(t.X >= r.X && t.Y >= r.Y && t.Right <= r.Right + 0.5f && t.Bottom <= r.Bottom + 0.5f, $"{text} at {t} is outside the card at {r}");
        }

        // A later size change moves it along.
        s.Runtime.SetScreenSize(height, width);
        // Width and height are swapped, and one frame must be enough for both the camera and the
        // card. At 800 × 800 the swap leaves the size as it was.
        s.Host.Step();
        Assert.False(Overlap(card.ScreenRect, SwipeArea()), "after a size change the card covers the ball or the way to the goal");
    }

    /// <summary>The ball and the goal mouth on screen (top-left origin) and all between them.</summary>
    private static RectF SwipeArea()
    {
        var camera = CameraManager.share!._cameraMain!.GetComponent<Camera>()!;
        var ball = Shoot.share!.Transform.Position;
        // Two opposite corners of the square around the ball are enough, as only the smallest and
        // largest screen coordinates are used below. The goal adds its four corners in the plane z
        // = 0.
        var points = new List<Vector3> { ball + new Vector3(-GameScene.BallRadius, -GameScene.BallRadius, 0), ball + new Vector3(GameScene.BallRadius, GameScene.BallRadius, 0) };
        foreach (var x in new[] { -GameScene.GoalHalfWidth, GameScene.GoalHalfWidth })
            foreach (var y in new[] { 0f, GameScene.GoalHeight })
                points.Add(new Vector3(x, y, 0));
        // Camera points count up from the bottom edge and UI rectangles down from the top, so Y is
        // flipped: on a 720 high screen, 100 becomes 620. Without this the overlap checks would
        // compare mirrored places.
        var screen = points.Select(p => camera.WorldToScreenPoint(p)).Select(p => new Vector2(p.X, Screen.Height - p.Y)).ToList();
        var min = screen.Aggregate(Vector2.Min);
        var max = screen.Aggregate(Vector2.Max);
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>
    /// Objects of that name without a UiElement are skipped. A name that matches nothing throws
    /// with the name in the message, instead of failing later on a null.
    /// </summary>
    private static UiElement Element(GameSceneStart s, string name) =>
        s.Runtime.Scenes.FindAll(name).Select(g => g.GetComponent<UiElement>()).FirstOrDefault(e => e != null)
        ?? throw new InvalidOperationException($"No UI element \"{name}\".");

    /// <summary>
    /// The limit is on the distance, not on each axis: 0.8 pixels off both ways is about 1.13 and
    /// fails.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual, string what) =>
        Assert.True(Vector2.Distance(expected, actual) < 1f, $"{what}: expected at {expected}, is at {actual}");
}
