/*
 * Checks the text UiTargets.Describe gives for a running UI, and the file UiTargetFile keeps of
 * it. A test starts a TestRuntime, sets the screen size, builds a canvas out of Widget objects,
 * steps the host one frame and compares the exact text. A target's line holds the smaller x and y
 * of its rectangle, its width, its height and its name, in screen pixels. Sharing the "Engine"
 * collection keeps these tests from running in parallel with others in it.
 */
using System.Numerics;
using Pentaro.Testing;

namespace Pentaro.Engine.Tests;

/// <summary>The click targets a window test finds by name: what is listed, where, and when the file is written again.</summary>
[Collection("Engine")]
public class UiTargetsTests
{
    /// <summary>
    /// Gives the object a Panel only, which is not enough to be listed; the caller adds a Button or
    /// a UiTarget to the returned object to make it a target.
    /// </summary>
    private static GameObject Widget(GameObject parent, string name, Vector2 at, Vector2 size, int order = 0)
    {
        var go = new GameObject(name, parent.Transform);
        var p = go.AddComponent<Panel>();
        p.Position = at;
        p.Size = size;
        p.Order = order;
        return go;
    }

    private static GameObject NewCanvas()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    /// <summary>
    /// Of eight widgets three are listed; the others each fail one condition, so a wrong extra line
    /// names the condition that broke. An entry is the canvas middle plus the position minus half
    /// the size: btn_high gives 640 + 300 - 50 = 890 and 360 + 100 - 20 = 440.
    /// </summary>
    [Fact]
    public void Only_what_a_click_would_reach_now_is_listed_topmost_first_in_screen_pixels()
    {
        using var t = new TestRuntime();
        t.Runtime.SetScreenSize(1280, 720);
        var canvas = NewCanvas();
        // Canvas units are pixels at 1280×720; the pivot is the middle, the anchor the canvas's middle.
        Widget(canvas, "btn_low", new Vector2(-300, 100), new Vector2(200, 80)).AddComponent<Button>();
        // Created after btn_low but expected before it, because of its higher Order.
        Widget(canvas, "btn_high", new Vector2(300, 100), new Vector2(100, 40), order: 5).AddComponent<Button>();
        Widget(canvas, "Strip Box", new Vector2(0, -200), new Vector2(40, 40)).AddComponent<UiTarget>();
        Widget(canvas, "btn_off", new Vector2(0, 0), new Vector2(100, 40)).AddComponent<Button>().Interactable = false;
        Widget(canvas, "btn_hidden", new Vector2(0, 50), new Vector2(100, 40)).AddComponent<Button>();
        // AddComponent returned the button and not its object, so the object is looked up by name
        // to switch it off.
        GameObject.Find("btn_hidden")!.SetActive(false);
        Widget(canvas, "btn_faceless", new Vector2(0, 0), Vector2.Zero).AddComponent<Button>();
        // Its left edge is at 640 + 900 - 50 = 1490, beyond the 1280 pixels of the screen.
        Widget(canvas, "btn_outside", new Vector2(900, 0), new Vector2(100, 40)).AddComponent<Button>();
        Widget(canvas, "Panel Only", new Vector2(0, 300), new Vector2(100, 40));
        t.Host.Step();

        Assert.Equal(
            "890 440 100 40 btn_high\n"
            + "240 420 200 80 btn_low\n"
            + "620 140 40 40 Strip Box\n",
            UiTargets.Describe(t.Runtime));
    }

    /// <summary>
    /// The layer's panel has Order 10 and its button 11, above the widgets left at 0. Switching the
    /// layer off must bring back both the button and the plain UiTarget under it, so the filter
    /// follows the layer's present state.
    /// </summary>
    [Fact]
    public void Under_an_open_modal_layer_only_its_own_targets_are_listed()
    {
        using var t = new TestRuntime();
        t.Runtime.SetScreenSize(1280, 720);
        var canvas = NewCanvas();
        Widget(canvas, "btn_under", new Vector2(-300, 0), new Vector2(200, 80)).AddComponent<Button>();
        Widget(canvas, "Box Under", new Vector2(-300, 200), new Vector2(40, 40)).AddComponent<UiTarget>();
        var layer = new GameObject("layer", canvas.Transform);
        var dim = layer.AddComponent<Panel>();
        dim.Stretch = true;
        dim.Order = 10;
        layer.AddComponent<ModalLayer>();
        Widget(layer, "btn_inside", new Vector2(300, 0), new Vector2(200, 80), order: 11).AddComponent<Button>();
        t.Host.Step();

        Assert.Equal("840 320 200 80 btn_inside\n", UiTargets.Describe(t.Runtime));

        layer.SetActive(false);
        t.Host.Step();
        Assert.Equal("240 320 200 80 btn_under\n320 540 40 40 Box Under\n", UiTargets.Describe(t.Runtime));
    }

    [Fact]
    public void The_canvas_scale_and_margins_of_another_window_size_are_in_the_pixels()
    {
        using var t = new TestRuntime();
        // Twice as wide as 16:9 at half the height: the canvas is scaled by 0.5 and centred with margins.
        t.Runtime.SetScreenSize(1280, 360);
        var canvas = NewCanvas();
        // Scaled by 0.5 about the screen middle (640, 180), the centre lands at (590, 230) and the
        // size becomes 100 by 40, hence the corner at 540, 210.
        Widget(canvas, "btn_start", new Vector2(-100, 100), new Vector2(200, 80)).AddComponent<Button>();
        t.Host.Step();

        Assert.Equal("540 210 100 40 btn_start\n", UiTargets.Describe(t.Runtime));
    }

    [Fact]
    public void The_button_the_focus_is_on_is_named_once_the_focus_shows()
    {
        using var t = new TestRuntime();
        t.Runtime.SetScreenSize(1280, 720);
        var canvas = NewCanvas();
        Widget(canvas, "btn_left", new Vector2(-300, 0), new Vector2(200, 80)).AddComponent<Button>();
        Widget(canvas, "btn_right", new Vector2(300, 0), new Vector2(200, 80)).AddComponent<Button>();
        t.Host.Step();
        // Before a key is used there must be no focus line at all.
        Assert.DoesNotContain("focus", UiTargets.Describe(t.Runtime));

        t.Host.TapKey(Key.Tab);
        t.Host.TapKey(Key.Tab);
        // The leading line break in the expected ending makes the focus a line of its own, after
        // the targets.
        Assert.EndsWith("\nfocus btn_right\n", UiTargets.Describe(t.Runtime));
    }

    [Fact]
    public void The_file_is_written_whole_when_a_target_appears_moves_or_goes_and_left_alone_otherwise()
    {
        using var t = new TestRuntime();
        using var folder = new TempFolder();
        t.Runtime.SetScreenSize(1280, 720);
        var path = Path.Combine(folder.Path, "targets.txt");
        var file = new UiTargetFile(path);
        var canvas = NewCanvas();

        t.Host.Step();
        // With no targets yet, the first update must still create the file, empty.
        file.Update(t.Runtime);
        Assert.Equal("", File.ReadAllText(path));

        var start = Widget(canvas, "btn_start", Vector2.Zero, new Vector2(200, 80));
        start.AddComponent<Button>();
        t.Host.Step();
        file.Update(t.Runtime);
        Assert.Equal("540 320 200 80 btn_start\n", File.ReadAllText(path));

        // A marker the description could not produce: if it survives the next update, nothing was
        // written. It also shows that the update does not compare against what is on disk.
        File.WriteAllText(path, "left alone");
        t.Host.Step();
        file.Update(t.Runtime);
        Assert.Equal("left alone", File.ReadAllText(path));

        start.GetComponent<Panel>()!.Position = new Vector2(100, 0);
        t.Host.Step();
        file.Update(t.Runtime);
        Assert.Equal("640 320 200 80 btn_start\n", File.ReadAllText(path));

        start.SetActive(false);
        t.Host.Step();
        file.Update(t.Runtime);
        Assert.Equal("", File.ReadAllText(path));
        // The target file must be alone in the folder, so writing it may leave no helper file
        // behind.
        Assert.Equal(new[] { path }, Directory.GetFiles(folder.Path));
    }
}
