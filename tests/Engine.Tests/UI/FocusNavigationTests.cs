/*
 * Drives the keyboard and pad focus through whole frames and checks which button holds it and
 * which one gets clicked. Start makes a runtime with a 1280 by 720 screen, adds the buttons from
 * Build and runs one frame. Each test then injects keys, pad or pointer input through the host and
 * reads the focused button, its visibility or the click counts. The first Tab only brings the
 * focus into view, on the Enter button, so tests that want to begin on the left button tap Tab
 * twice. The runtime rests on engine statics, so each test disposes it at its end.
 */
using System.Numerics;

namespace Pentaro.Engine.Tests;

/// <summary>The keyboard and pad focus among the buttons of the top layer, through the frame loop with injected keys and pad.</summary>
[Collection("Engine")]
public class FocusNavigationTests
{
    /// <summary>
    /// Two rows on the screen — left, middle (Escape), right; then low left and low right (Enter) — and
    /// buttons the focus must pass by: a backdrop, one off screen and one marked not focusable.
    /// A closed modal layer holds two more.
    /// </summary>
    private sealed class Ui
    {
        public Button Left = null!, Middle = null!, Right = null!, LowLeft = null!, LowRight = null!;
        public Button Backdrop = null!, OffScreen = null!, NotFocusable = null!, LayerYes = null!, LayerNo = null!;
        public GameObject Layer = null!;
    }

    /// <summary>
    /// Heights grow downwards here: the upper row is at -100 and the lower one at 150. Middle sits
    /// 10 higher than left and right, yet the tests expect it between them, so near heights have to
    /// count as one row in reading order.
    /// </summary>
    private static Ui Build()
    {
        var ui = new Ui();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        // The backdrop is a real button stretched over the whole canvas, so Tab and the arrows
        // have to pass it by on purpose.
        var backdrop = new GameObject("backdrop", canvas.Transform);
        backdrop.AddComponent<Panel>().Stretch = true;
        ui.Backdrop = backdrop.AddComponent<Button>();
        ui.Left = AddButton(canvas, "left", new Vector2(-300, -100));
        ui.Middle = AddButton(canvas, "middle", new Vector2(0, -110), Key.Escape);
        ui.Right = AddButton(canvas, "right", new Vector2(300, -100));
        ui.LowLeft = AddButton(canvas, "low left", new Vector2(-300, 150));
        ui.LowRight = AddButton(canvas, "low right", new Vector2(300, 150), Key.Enter);
        ui.OffScreen = AddButton(canvas, "off screen", new Vector2(5000, 0));
        // Stands between low left and low right at the same height, so a move to the left from low
        // right has to skip it.
        ui.NotFocusable = AddButton(canvas, "not focusable", new Vector2(0, 150));
        ui.NotFocusable.Focusable = false;
        ui.Layer = new GameObject("layer", canvas.Transform);
        var dim = ui.Layer.AddComponent<Panel>();
        dim.Stretch = true;
        // Order 10 puts the layer over the canvas buttons at 0, and its own buttons take 11 to
        // stand over this dim panel.
        dim.Order = 10;
        ui.Layer.AddComponent<ModalLayer>();
        ui.LayerNo = AddButton(ui.Layer, "layer no", new Vector2(-150, 0), order: 11);
        ui.LayerYes = AddButton(ui.Layer, "layer yes", new Vector2(150, 0), Key.Enter, order: 11);
        // Closed at the start. Left open, the layer would hold the focus and the first Tab could
        // not land on low right.
        ui.Layer.SetActive(false);
        return ui;
    }

    private static Button AddButton(GameObject parent, string name, Vector2 at, Key shortcut = Key.None, int order = 0)
    {
        var go = new GameObject(name, parent.Transform);
        var p = go.AddComponent<Panel>();
        p.Size = new Vector2(200, 80);
        p.Position = at;
        p.Order = order;
        var b = go.AddComponent<Button>();
        b.Shortcut = shortcut;
        return b;
    }

    /// <summary>
    /// The caller owns the runtime and must dispose it, which the tests do with a using on the
    /// unpacked value. The runtime comes before the buttons, as they are created into it, and one
    /// frame runs so that the screen size and the new objects are in effect before any input
    /// arrives.
    /// </summary>
    private static (TestRuntime T, Ui Ui) Start()
    {
        var t = new TestRuntime();
        t.Runtime.SetScreenSize(1280, 720);
        var ui = Build();
        t.Host.Step();
        return (t, ui);
    }

    private static Button? Focused(TestRuntime t) => t.Runtime.Buttons.Focused;

    /// <summary>
    /// Shift stays down while TapKey runs its frames, so Tab is seen together with it. The last
    /// step lets the release be seen, or a Tab right after could still go back.
    /// </summary>
    private static void ShiftTab(TestRuntime t)
    {
        t.Host.KeyDown(Key.Shift);
        t.Host.TapKey(Key.Tab);
        t.Host.KeyUp(Key.Shift);
        t.Host.Step();
    }

    /// <summary>
    /// From low right the first of the five presses wraps to left, and the fifth is on low right
    /// again. Two steps back from there give low left, then right. The click counts at the end show
    /// that moving the focus presses nothing.
    /// </summary>
    [Fact]
    public void Tab_goes_round_the_buttons_in_reading_order_and_Shift_Tab_goes_back()
    {
        var (t, ui) = Start();
        using var _ = t;
        Assert.False(t.Runtime.Buttons.FocusVisible);

        // The first press only shows the focus, on the layer's Enter button.
        t.Host.TapKey(Key.Tab);
        Assert.True(t.Runtime.Buttons.FocusVisible);
        Assert.Same(ui.LowRight, Focused(t));

        var seen = new List<Button>();
        for (var i = 0; i < 5; i++)
        {
            t.Host.TapKey(Key.Tab);
            seen.Add(Focused(t)!);
        }
        // Past the backdrop, the button off screen and the one that is not focusable.
        Assert.Equal(new[] { ui.Left, ui.Middle, ui.Right, ui.LowLeft, ui.LowRight }, seen);

        ShiftTab(t);
        Assert.Same(ui.LowLeft, Focused(t));
        ShiftTab(t);
        Assert.Same(ui.Right, Focused(t));
        Assert.All(new[] { ui.Left, ui.Middle, ui.Right, ui.LowLeft, ui.LowRight }, b => Assert.Equal(0, b.ClickCount));
    }

    /// <summary>How a quick Shift+Tab (xdotool's: Shift, Tab, Tab up, Shift up, a few milliseconds apart) may fall between frames.</summary>
    public static TheoryData<string, Action<HeadlessHost>> QuickShiftTabs => new()
    {
        { "all four between two frames", h => { h.KeyDown(Key.Shift); h.KeyDown(Key.Tab); h.KeyUp(Key.Tab); h.KeyUp(Key.Shift); h.Step(); } },
        { "Shift first, then Tab with Shift's release", h => { h.KeyDown(Key.Shift); h.Step(); h.KeyDown(Key.Tab); h.KeyUp(Key.Tab); h.KeyUp(Key.Shift); h.Step(); } },
        { "Shift's release with Tab's press, Tab up later", h => { h.KeyDown(Key.Shift); h.Step(); h.KeyDown(Key.Tab); h.KeyUp(Key.Shift); h.Step(); h.KeyUp(Key.Tab); h.Step(); } },
    };

    /// <summary>
    /// Two Tabs put the focus on left. One step back wraps to low right, while a Tab whose Shift
    /// was lost would go on to middle and a doubled step back would end on low left, so each
    /// mistake shows as a different button.
    /// </summary>
    [Theory]
    [MemberData(nameof(QuickShiftTabs))]
    public void A_quick_Shift_Tab_goes_back_however_its_keys_fall_between_frames(string how, Action<HeadlessHost> shiftTab)
    {
        var (t, ui) = Start();
        using var _ = t;
        t.Host.TapKey(Key.Tab);
        t.Host.TapKey(Key.Tab);
        Assert.Same(ui.Left, Focused(t));

        shiftTab(t.Host);
        // True with a message rather than Same, so a failure names the key timing and the button
        // reached.
        Assert.True(ui.LowRight == Focused(t), $"{how}: the focus went to {Focused(t)?.GameObject.Name}");
    }

    /// <summary>
    /// Each move starts on low right at (300, 150). Up reaches right at (300, -100), and left
    /// reaches low left at (-300, 150). On the stick a positive y is up, and a slanted push goes by
    /// its larger part: (-0.8, -0.2) is left. A push of 0.45 is too small to step, and with no
    /// button that way the focus stays where it is.
    /// </summary>
    public static TheoryData<string, Action<HeadlessHost>, string> Moves => new()
    {
        { "up arrow", h => h.TapKey(Key.Up), "right" },
        { "left arrow", h => h.TapKey(Key.Left), "low left" },
        { "d-pad up", h => h.TapPad(PadButton.DpadUp), "right" },
        { "d-pad left", h => h.TapPad(PadButton.DpadLeft), "low left" },
        { "stick up", h => h.FlickLeftStick(new Vector2(0.1f, 0.9f)), "right" },
        { "stick left", h => h.FlickLeftStick(new Vector2(-0.8f, -0.2f)), "low left" },
        { "stick inside its step", h => h.FlickLeftStick(new Vector2(-0.45f, 0)), "low right" },
        { "down arrow, nothing below", h => h.TapKey(Key.Down), "low right" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Arrows_the_d_pad_and_the_stick_go_to_the_nearest_button_that_way(string what, Action<HeadlessHost> move, string expected)
    {
        var (t, _) = Start();
        using var __ = t;
        t.Host.TapKey(Key.Tab); // shows the focus on "low right"
        move(t.Host);
        Assert.True(expected == Focused(t)?.GameObject.Name, $"{what}: {Focused(t)?.GameObject.Name}");
    }

    /// <summary>
    /// Thirty frames at full left count as one push, from low right to low left. The stick rests at
    /// zero for a frame before it is pushed up, which then counts as a new push and goes from low
    /// left to left.
    /// </summary>
    [Fact]
    public void A_stick_held_over_many_frames_steps_once()
    {
        var (t, ui) = Start();
        using var _ = t;
        t.Host.TapKey(Key.Tab);
        t.Host.PadConnect();
        t.Host.SetLeftStick(new Vector2(-1, 0));
        t.Host.RunFrames(30);
        Assert.Same(ui.LowLeft, Focused(t));
        t.Host.SetLeftStick(Vector2.Zero);
        t.Host.Step();
        t.Host.SetLeftStick(new Vector2(0, 1));
        t.Host.Step();
        Assert.Same(ui.Left, Focused(t));
    }

    /// <summary>
    /// Enter is also the shortcut of low right. With the focus showing on left, Enter and A must
    /// click left alone, or one key would press two buttons. The probe sits on the same object as
    /// the button and shows that click handlers are called once for each press too.
    /// </summary>
    [Fact]
    public void Enter_and_A_press_the_focused_button_and_no_shortcut_besides()
    {
        var (t, ui) = Start();
        using var _ = t;
        var clicks = ui.Left.GameObject.AddComponent<Probe>();
        t.Host.TapKey(Key.Tab);
        t.Host.TapKey(Key.Tab); // left
        t.Host.TapKey(Key.Enter);
        t.Host.TapPad(PadButton.A);
        Assert.Equal(2, ui.Left.ClickCount);
        // The probe records its other hooks as well, each with its frame, as in "OnClick@7", so
        // the clicks are picked out by how the entry starts.
        Assert.Equal(2, clicks.Calls.Count(c => c.StartsWith("OnClick", StringComparison.Ordinal)));
        Assert.Equal(0, ui.LowRight.ClickCount);
    }

    /// <summary>
    /// No Tab is tapped, so the focus stays hidden. A then does what Enter does and B what Escape
    /// does, which gives low right two clicks and middle two. None of the four may bring the focus
    /// into view.
    /// </summary>
    [Fact]
    public void Without_the_focus_on_view_Enter_A_Escape_and_B_are_the_shortcuts_they_always_were()
    {
        var (t, ui) = Start();
        using var _ = t;
        t.Host.TapKey(Key.Enter);
        t.Host.TapPad(PadButton.A);
        t.Host.TapKey(Key.Escape);
        t.Host.TapPad(PadButton.B);
        Assert.Equal(2, ui.LowRight.ClickCount);
        Assert.Equal(2, ui.Middle.ClickCount);
        Assert.False(t.Runtime.Buttons.FocusVisible);
    }

    [Fact]
    public void The_ring_shows_after_navigation_and_goes_at_the_next_pointer_move()
    {
        var (t, ui) = Start();
        using var _ = t;
        Assert.Empty(t.Host.Backend.Strokes);
        t.Host.TapKey(Key.Tab);
        var ring = t.Host.Backend.Strokes;
        Assert.NotEmpty(ring);
        var around = ui.LowRight.Element!.ScreenRect;
        // Each stroked rectangle has to reach past the button on all four sides, so the ring lies
        // around it and not on its edge.
        Assert.All(ring, r => Assert.True(r.X < around.X && r.Right > around.Right && r.Y < around.Y && r.Bottom > around.Bottom));

        t.Host.PointerMove(10, 10);
        // Input is read by the frame loop, so the pointer move hides the ring only once a frame
        // has run.
        t.Host.Step();
        Assert.False(t.Runtime.Buttons.FocusVisible);
        Assert.Empty(t.Host.Backend.Strokes);
        // Enter is the shortcut again, not the focused button.
        t.Host.TapKey(Key.Tab);
        t.Host.TapKey(Key.Tab);
        t.Host.PointerMove(20, 20);
        t.Host.Step();
        t.Host.TapKey(Key.Enter);
        Assert.Equal(0, ui.Left.ClickCount);
        Assert.Equal(1, ui.LowRight.ClickCount);
    }

    [Fact]
    public void A_modal_layer_holds_the_focus_and_closing_it_gives_the_focus_back()
    {
        var (t, ui) = Start();
        using var _ = t;
        t.Host.TapKey(Key.Tab);
        t.Host.TapKey(Key.Tab); // left
        ui.Layer.SetActive(true);
        t.Host.Step();
        // Opening the layer moves the focus by itself to the layer's Enter button, with no Tab
        // needed.
        Assert.Same(ui.LayerYes, Focused(t));
        t.Host.TapPad(PadButton.DpadLeft);
        Assert.Same(ui.LayerNo, Focused(t));
        // Nothing under the layer is reached, whichever way.
        t.Host.TapPad(PadButton.DpadLeft);
        t.Host.TapPad(PadButton.DpadUp);
        t.Host.TapKey(Key.Tab);
        // The test leaves open which of the two buttons these moves end on, only that it is inside
        // the layer. For the same reason the clicks below are added up: one press of A makes one
        // click in all.
        Assert.Contains(Focused(t), new[] { ui.LayerNo, ui.LayerYes });
        t.Host.TapKey(Key.Tab);
        t.Host.TapPad(PadButton.A);
        Assert.Equal(1, ui.LayerNo.ClickCount + ui.LayerYes.ClickCount);
        Assert.Equal(0, ui.Left.ClickCount);

        ui.Layer.SetActive(false);
        t.Host.Step();
        // The focus returns to left, where it was before the layer opened, and not to low right,
        // where a first Tab would put it.
        Assert.Same(ui.Left, Focused(t));
        t.Host.TapKey(Key.Enter);
        Assert.Equal(1, ui.Left.ClickCount);
    }

    /// <summary>
    /// Each key comes with a typed character in the same frame, so it belongs to the text: the
    /// letters must not move the focus and Space must not press the button.
    /// </summary>
    [Fact]
    public void Typing_text_moves_no_focus()
    {
        var (t, ui) = Start();
        using var _ = t;
        t.Host.TapKey(Key.Tab);
        foreach (var k in new[] { Key.A, Key.D, Key.W, Key.S, Key.Space, Key.Backspace, Key.Shift })
        {
            // Type goes before TapKey, because TapKey runs the frame that has to see both.
            t.Runtime.Input.Type('x');
            t.Host.TapKey(k);
        }
        Assert.Same(ui.LowRight, Focused(t));
        Assert.Equal(0, ui.LowRight.ClickCount);
    }
}
