/*
 * Checks which of the buttons, modal layers and game world receives a press or key. Build and
 * Layer make the objects, PointerAt turns a button into a pointer position, and the host injects
 * input and runs the frames that deliver it. Results are read from the click counts and from
 * PressWatcher, which counts the presses left for the world. The objects need a runtime first and
 * one frame before PointerAt is used, as it reads their screen rectangles. The last test stands
 * apart and checks that a scene load resets time scale and pause.
 */
using System.Numerics;

namespace Pentaro.Engine.Tests;

/// <summary>Who gets the pointer and the keys: buttons, modal layers and the game underneath, through the frame loop.</summary>
[Collection("Engine")]
public class ModalInputTests
{
    private sealed class Ui
    {
        public Button Under = null!, Inside = null!;
        public GameObject Layer = null!;
        public PressWatcher World = null!;
    }

    /// <summary>A button with Enter on the screen, a modal layer (drawn above) holding a button with Escape, and a
    /// script that stands for the game world reading the pointer.</summary>
    private static Ui Build(bool layerOpen)
    {
        var ui = new Ui();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        ui.Under = AddButton(canvas, "under", new Vector2(-300, 0), Key.Enter);
        ui.Layer = new GameObject("layer", canvas.Transform);
        var dim = ui.Layer.AddComponent<Panel>();
        dim.Stretch = true;
        dim.Order = 10;
        ui.Layer.AddComponent<ModalLayer>();
        ui.Inside = AddButton(ui.Layer, "inside", new Vector2(300, 0), Key.Escape);
        ui.Inside.GetComponent<Panel>()!.Order = 11;
        // The layer is fully built before it is opened or closed, so it appears with its button
        // already in it.
        ui.Layer.SetActive(layerOpen);
        ui.World = new GameObject("world").AddComponent<PressWatcher>();
        return ui;
    }

    private static Button AddButton(GameObject parent, string name, Vector2 at, Key shortcut)
    {
        var go = new GameObject(name, parent.Transform);
        var p = go.AddComponent<Panel>();
        p.Size = new Vector2(200, 80);
        p.Position = at;
        var b = go.AddComponent<Button>();
        b.Shortcut = shortcut;
        return b;
    }

    /// <summary>
    /// Screen rectangles measure y from the top and the pointer from the bottom, so y is turned
    /// over: on a screen 720 high, a centre at y 260 is pointed at with 460.
    /// </summary>
    private static Vector2 PointerAt(Button b)
    {
        var c = b.Element!.ScreenRect.Center;
        return new Vector2(c.X, Screen.Height - c.Y);
    }

    [Fact]
    public void An_open_modal_layer_keeps_clicks_keys_and_presses_from_everything_under_it()
    {
        using var t = new TestRuntime();
        t.Runtime.SetScreenSize(1280, 720);
        var ui = Build(layerOpen: true);
        t.Host.Step();

        // The position is taken once and used again after the layer closes, as the button does not
        // move.
        var under = PointerAt(ui.Under);
        t.Host.Tap(under.X, under.Y);
        t.Host.TapKey(Key.Enter);
        Assert.Equal(0, ui.Under.ClickCount);
        // A press on the dim panel hits no button, but it still counts as taken by the UI and must
        // not reach the world.
        Assert.Equal(0, ui.World.FreePresses);

        var inside = PointerAt(ui.Inside);
        t.Host.Tap(inside.X, inside.Y);
        t.Host.TapKey(Key.Escape);
        // One click from the tap and one from Escape: the layer's own button works both ways while
        // the one under it is blocked.
        Assert.Equal(2, ui.Inside.ClickCount);

        ui.Layer.SetActive(false);
        t.Host.TapKey(Key.Enter);
        t.Host.Tap(under.X, under.Y);
        Assert.Equal(2, ui.Under.ClickCount);
        Assert.Equal(0, ui.World.FreePresses); // a press on a button is not the world's either
        // No button is at this point and the layer is closed, so this press is the first one left
        // for the world.
        t.Host.Tap(640, 700);
        Assert.Equal(1, ui.World.FreePresses);
    }

    /// <summary>A modal layer at draw order <paramref name="order"/> with one button inside, closed.</summary>
    private static (GameObject Layer, Button Button) Layer(GameObject canvas, string name, int order, Vector2 at)
    {
        var layer = new GameObject(name, canvas.Transform);
        var dim = layer.AddComponent<Panel>();
        dim.Stretch = true;
        dim.Order = order;
        layer.AddComponent<ModalLayer>();
        var button = AddButton(layer, name + " button", at, Key.None);
        button.GetComponent<Panel>()!.Order = order + 1;
        // Starts closed, so the order in which layers open is set by the test's steps alone.
        layer.SetActive(false);
        return (layer, button);
    }

    public static TheoryData<string, string[], int[], string> Layers => new()
    {
        // case, layers opened (and "-x" closed) in order, draw orders of a, b, c, the layer that takes the click
        { "two on one draw layer: the one opened last", new[] { "a", "b" }, new[] { 10, 10, 10 }, "b" },
        { "the same two opened the other way", new[] { "b", "a" }, new[] { 10, 10, 10 }, "a" },
        { "the last one closed: the other again", new[] { "a", "b", "-b" }, new[] { 10, 10, 10 }, "a" },
        { "opened again: on top again", new[] { "a", "b", "-a", "a" }, new[] { 10, 10, 10 }, "a" },
        { "three on one draw layer", new[] { "c", "a", "b" }, new[] { 10, 10, 10 }, "b" },
        { "one drawn higher holds whenever it opened", new[] { "b", "a" }, new[] { 10, 20, 10 }, "b" },
    };

    /// <summary>
    /// Each open layer's button is tapped once. The holder must end with one click and the others
    /// with none, closed layers included. With a and b both at 10 and b opened last, the tap on a's
    /// button is lost and b's counts.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layers))]
    public void Of_several_open_modal_layers_the_one_drawn_on_top_then_the_one_opened_last_takes_the_input(string what, string[] steps, int[] orders, string holder)
    {
        using var t = new TestRuntime();
        t.Runtime.SetScreenSize(1280, 720);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var layers = new Dictionary<string, (GameObject Layer, Button Button)>
        {
            ["a"] = Layer(canvas, "a", orders[0], new Vector2(-400, 0)),
            ["b"] = Layer(canvas, "b", orders[1], new Vector2(0, 0)),
            ["c"] = Layer(canvas, "c", orders[2], new Vector2(400, 0)),
        };
        foreach (var step in steps)
        {
            // "b" opens layer b and "-b" closes it. A frame runs after each step, so no two layers
            // open in the same frame.
            layers[step.TrimStart('-')].Layer.SetActive(!step.StartsWith('-'));
            t.Host.Step();
        }

        // The buttons are 200 wide and stand 400 apart, so they do not overlap and a tap points at
        // one button only. What blocks a tap is then the layer order, not another button in the
        // way.
        foreach (var (_, (_, button)) in layers.Where(l => l.Value.Layer.ActiveSelf))
        {
            var at = PointerAt(button);
            t.Host.Tap(at.X, at.Y);
        }

        foreach (var (name, (_, button)) in layers)
            Assert.True((name == holder ? 1 : 0) == button.ClickCount, $"{what}: {name} took {button.ClickCount} clicks");
    }

    public static TheoryData<string, float, float, bool> Taps => new()
    {
        // case, press and release positions (x offset from the button's centre), whether it clicks
        { "on the button", 0, 0, true },
        { "pressed on it, let go beside it", 0, 400, true },
        { "pressed beside it, let go on it", 400, 0, false },
    };

    /// <summary>
    /// Press and release are both sent before the frame runs, so the frame has to work from the
    /// remembered press and not from where the pointer is now. The button reaches 100 to each side
    /// of its centre, so an offset of 400 is well off it. A press goes either to the button or to
    /// the world, never to both.
    /// </summary>
    [Theory]
    [MemberData(nameof(Taps))]
    public void A_press_and_release_within_one_frame_clicks_where_the_press_was(string _, float pressOffset, float releaseOffset, bool clicks)
    {
        using var t = new TestRuntime();
        t.Runtime.SetScreenSize(1280, 720);
        var ui = Build(layerOpen: false);
        t.Host.Step();
        var at = PointerAt(ui.Under);
        t.Host.PointerDown(at.X + pressOffset, at.Y);
        t.Host.PointerUp(at.X + releaseOffset, at.Y);
        // The tap is already known before the step, though the button is no longer held down by
        // then.
        Assert.True(t.Runtime.Input.PointerTapped);
        t.Host.Step();
        Assert.Equal(clicks ? 1 : 0, ui.Under.ClickCount);
        Assert.Equal(clicks ? 0 : 1, ui.World.FreePresses);
    }

    [Fact]
    public void A_new_scene_starts_at_normal_speed_and_unpaused()
    {
        using var t = new TestRuntime();
        t.Runtime.Scenes.Register("A", () => _ = new GameObject("a"));
        t.Runtime.Scenes.Register("B", () => _ = new GameObject("b"));
        t.Runtime.Scenes.LoadNow("A");
        // Scale 0 and pause each hold time back on their own, so the new scene has to undo both.
        Time.TimeScale = 0f;
        t.Runtime.SetPaused(true);
        SceneManager.LoadScene("B");
        // The load asked for above is checked only after this frame has run.
        t.Host.Step();
        Assert.Equal("B", t.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(t.Runtime.IsPaused);
        var before = Time.TimeSinceStart;
        t.Host.RunFrames(10);
        // Time must really move on in the new scene, which shows more than the two settings read
        // above.
        Assert.True(Time.TimeSinceStart > before);
    }

    /// <summary>Counts presses the UI did not take, read in an ordinary script update.</summary>
    private sealed class PressWatcher : Component
    {
        public int FreePresses;
        protected override void Update()
        {
            // Both values are read in the same update, so the UI has to have claimed the press
            // before scripts run, or a press on a button would be counted here too.
            if (Input.GetMouseButtonDown(0) && !Input.PointerCapturedByUi) FreePresses++;
        }
    }
}
