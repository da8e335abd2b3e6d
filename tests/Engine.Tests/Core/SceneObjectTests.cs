/*
 * Checks the scene rules that game code relies on: lookup by name, the order of component hooks,
 * waking of hidden objects, scene loads, resets of static state and clicks. Each test starts a
 * TestRuntime, builds a scene in the callback given to Load and then advances frames through
 * t.Host. Hooks are held back until that callback ends, while destruction by a scene load waits
 * for the end of a frame. Small nested components count or trigger calls, and Probe records its
 * hooks as text.
 */
namespace Pentaro.Engine.Tests;

[Collection("Engine")]
public class SceneObjectTests
{
    [Fact]
    public void Lookup_by_name_skips_hidden_objects_and_children_of_hidden_objects()
    {
        using var t = new TestRuntime();
        GameObject screenA = null!, screenB = null!;
        t.Load("S", () =>
        {
            // Both labels share a name and differ only in Tag, which shows which one a lookup
            // returned. The first visible match in scene order wins, so A hides B until its screen
            // is hidden.
            screenA = new GameObject("ScreenA");
            new GameObject("Label", screenA.Transform).Tag = "A";
            screenB = new GameObject("ScreenB");
            new GameObject("Label", screenB.Transform).Tag = "B";
            new GameObject("Lonely");
        });

        Assert.Equal("A", GameObject.Find("Label")!.Tag);
        screenA.SetActive(false);
        Assert.Equal("B", GameObject.Find("Label")!.Tag);
        Assert.Null(GameObject.Find("ScreenA"));
        screenB.SetActive(false);
        Assert.Null(GameObject.Find("Label"));
        Assert.NotNull(GameObject.Find("Lonely"));
        screenA.SetActive(true);
        Assert.Equal("A", GameObject.Find("Label")!.Tag);
    }

    // Each change, made after "Label" was looked up once, must show in the next lookup.
    public static TheoryData<string, Action<GameObject, GameObject, GameObject>, string?> ChangesAfterALookup => new()
    {
        { "renamed away", (a, b, label) => label.Name = "Other", "B" },
        { "another renamed to it, earlier in the scene", (a, b, label) => a.Name = "Label", "ScreenA" },
        { "moved under a hidden parent", (a, b, label) => { b.SetActive(false); label.Transform.SetParent(b.Transform); }, null },
        { "moved to the end of the scene", (a, b, label) => { label.Transform.SetParent(null); }, "B" },
        { "destroyed", (a, b, label) => { GameObject.Destroy(label); label.Runtime.EndFrame(); }, "B" },
        { "a new one made while none was on view", (a, b, label) =>
            {
                // Looking up the name while nothing matches matters here: a remembered "not found"
                // must not outlive the creation of a new object.
                a.SetActive(false); b.SetActive(false);
                Assert.Null(GameObject.Find("Label"));
                new GameObject("Label").Tag = "new";
            }, "new" },
        { "its screen hidden and shown again", (a, b, label) => { a.SetActive(false); a.SetActive(true); }, "A" },
    };

    /// <summary>
    /// Each change receives both screens and the label under ScreenA, and a null tag means that
    /// nothing may be found. Renaming ScreenA to Label finds ScreenA, because a parent comes before
    /// its child in scene order. Moving the label to the root puts it behind ScreenB, so B's label
    /// is found first. The destroyed case ends the frame itself, as Destroy is completed there.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangesAfterALookup))]
    public void Lookup_by_name_sees_every_change_to_the_scene_made_since_the_last_lookup(string change, Action<GameObject, GameObject, GameObject> apply, string? expectedTag)
    {
        using var t = new TestRuntime();
        GameObject screenA = null!, screenB = null!, label = null!;
        t.Load("S", () =>
        {
            screenA = new GameObject("ScreenA") { Tag = "ScreenA" };
            label = new GameObject("Label", screenA.Transform) { Tag = "A" };
            screenB = new GameObject("ScreenB");
            new GameObject("Label", screenB.Transform).Tag = "B";
        });
        // Confirms the starting point: the lookup returns the very label that the changes act on.
        Assert.Same(label, GameObject.Find("Label"));

        apply(screenA, screenB, label);

        Assert.True(expectedTag == GameObject.Find("Label")?.Tag, $"{change}: found {GameObject.Find("Label")?.Tag ?? "nothing"}, expected {expectedTag ?? "nothing"}");
    }

    private class CountsUpdates : Component
    {
        public int Updates, LateUpdates, FixedUpdates;
        protected override void Update() => Updates++;
        protected override void LateUpdate() => LateUpdates++;
        protected override void FixedUpdate() => FixedUpdates++;
    }

    // Overrides nothing itself: the hooks it inherits must still be called.
    private sealed class InheritsUpdates : CountsUpdates { }

    private sealed class AddsAnotherOnFirstUpdate : Component
    {
        public CountsUpdates? Added;
        /// <summary>
        /// The assignment runs only while Added is null, so later updates add nothing more. The new
        /// component is an InheritsUpdates, so its hooks are reached through inheritance as well.
        /// </summary>
        protected override void Update() => Added ??= GameObject.AddComponent<InheritsUpdates>();
    }

    [Fact]
    public void Inherited_hooks_run_and_a_component_added_in_an_update_first_runs_in_the_next_frame()
    {
        using var t = new TestRuntime();
        InheritsUpdates inherited = null!;
        AddsAnotherOnFirstUpdate adder = null!;
        t.Load("S", () =>
        {
            var go = new GameObject("Counted");
            inherited = go.AddComponent<InheritsUpdates>();
            adder = go.AddComponent<AddsAnotherOnFirstUpdate>();
        });
        t.Host.Step();
        Assert.Equal((1, 1), (inherited.Updates, inherited.LateUpdates));
        Assert.True(inherited.FixedUpdates > 0);
        // Added during this frame's update pass: it starts, and so updates, from the next frame on.
        Assert.Equal((0, 0), (adder.Added!.Updates, adder.Added.LateUpdates));
        t.Host.Step();
        // The added component stays one frame behind: 2 updates against 1 after the second step.
        Assert.Equal((2, 2), (inherited.Updates, inherited.LateUpdates));
        Assert.Equal((1, 1), (adder.Added.Updates, adder.Added.LateUpdates));
    }

    [Fact]
    public void Awake_runs_after_the_builder_so_scene_data_is_set_and_start_runs_before_the_first_update()
    {
        using var t = new TestRuntime();
        Probe p = null!;
        t.Load("S", () =>
        {
            // The number after @ in Probe's entries is the frame. Hooks that run as Load finishes
            // carry 0, and the first Step is frame 1.
            p = new GameObject("P").AddComponent<Probe>();
            Assert.Empty(p.Calls); // deferred while the scene is built
        });
        Assert.Equal(new[] { "Awake@0", "OnEnable@0" }, p.Calls);
        t.Host.Step();
        t.Host.Step();
        // Start appears once, in the same frame as the first Update and ahead of it.
        Assert.Equal(new[] { "Awake@0", "OnEnable@0", "Start@1", "Update@1", "Update@2" }, p.Calls);
    }

    [Fact]
    public void Hidden_objects_wake_when_first_shown_and_get_no_updates_while_hidden()
    {
        using var t = new TestRuntime();
        GameObject parent = null!;
        Probe p = null!;
        t.Load("S", () =>
        {
            parent = new GameObject("Parent");
            p = new GameObject("Child", parent.Transform).AddComponent<Probe>();
            // Hiding the parent inside the builder comes before the deferred Awake, so the child
            // does not wake when the scene is finished.
            parent.SetActive(false);
        });
        t.Host.RunFrames(2);
        Assert.Empty(p.Calls);
        // Two frames have passed, and showing the parent wakes the child at once, hence Awake@2
        // and OnEnable@2. Start and Update wait for the next step, frame 3. Hiding it again logs
        // OnDisable@3 immediately, and the last step adds nothing.
        parent.SetActive(true);
        t.Host.Step();
        parent.SetActive(false);
        t.Host.Step();
        Assert.Equal(new[] { "Awake@2", "OnEnable@2", "Start@3", "Update@3", "OnDisable@3" }, p.Calls);
    }

    [Fact]
    public void A_scene_load_destroys_everything_but_objects_kept_across_loads()
    {
        using var t = new TestRuntime();
        Probe kept = null!, dropped = null!;
        // The second scene is registered under its name before the load, because LoadScene is
        // given only that name.
        t.Runtime.Scenes.Register("Second", () => new GameObject("Fresh"));
        t.Load("First", () =>
        {
            var keep = new GameObject("Keeper");
            kept = keep.AddComponent<Probe>();
            GameObject.DontDestroyOnLoad(keep);
            dropped = new GameObject("Dropped").AddComponent<Probe>();
        });
        t.Host.Step();
        SceneManager.LoadScene("Second");
        Assert.NotNull(GameObject.Find("Dropped")); // not before the end of the frame
        t.Host.Step();

        Assert.Equal("Second", SceneManager.ActiveSceneName);
        Assert.NotNull(GameObject.Find("Keeper"));
        Assert.NotNull(GameObject.Find("Fresh"));
        Assert.Null(GameObject.Find("Dropped"));
        // The test still holds the destroyed component, so its recorded calls can be read after
        // the scene is gone.
        Assert.Contains(dropped.Calls, c => c.StartsWith("OnDestroy"));
        Assert.DoesNotContain(kept.Calls, c => c.StartsWith("OnDestroy"));
    }

    [Fact]
    public void A_background_load_reports_progress_and_switches_when_done()
    {
        using var t = new TestRuntime();
        t.Runtime.Scenes.Register("Next", () => new GameObject("NextRoot"));
        t.Load("First", () => new GameObject("FirstRoot"));
        var op = SceneManager.LoadSceneAsync("Next");
        var seen = new List<float>();
        // The condition doubles as a sampler: each time it is checked, it notes the progress
        // before testing for the end.
        Assert.True(t.Host.RunUntil(() => { seen.Add(op.Progress); return op.IsDone; }, 2));
        Assert.Equal(1f, op.Progress);
        // At least one sample must lie strictly between 0 and 1, so a load that jumps straight
        // from start to finish fails.
        Assert.Contains(seen, p => p > 0 && p < 1);
        Assert.NotNull(GameObject.Find("NextRoot"));
        Assert.Null(GameObject.Find("FirstRoot"));
    }

    private static int _sceneStatic;
    private sealed class WithStatic
    {
        /// <summary>
        /// A static constructor runs once, just before the first use of its class. The first Touch
        /// therefore registers the reset and only then sets 42.
        /// </summary>
        static WithStatic() => StaticState.RegisterSceneReset(() => _sceneStatic = 0);
        public static void Touch() => _sceneStatic = 42;
    }

    [Fact]
    public void Scene_statics_are_reset_by_a_scene_load()
    {
        using var t = new TestRuntime();
        t.Runtime.Scenes.Register("Other", () => { });
        t.Load("S", () => { });
        WithStatic.Touch();
        Assert.Equal(42, _sceneStatic);
        SceneManager.LoadScene("Other");
        // The load takes effect during this step, and the reset with it.
        t.Host.Step();
        Assert.Equal(0, _sceneStatic);
    }

    [Fact]
    public void A_click_reaches_every_click_handler_on_the_object_but_not_one_destroyed_by_an_earlier_handler()
    {
        using var t = new TestRuntime();
        Probe a = null!, b = null!, c = null!;
        Button button = null!;
        t.Load("S", () =>
        {
            var go = new GameObject("Both");
            button = go.AddComponent<Button>();
            a = go.AddComponent<Probe>();
            // Two handlers of the same type sit on one object, so a click that stopped at the
            // first one found would fail.
            b = go.AddComponent<Probe>();
        });
        button.Click();
        Assert.Contains(a.Calls, x => x.StartsWith("OnClick"));
        Assert.Contains(b.Calls, x => x.StartsWith("OnClick"));

        t.Load("T", () =>
        {
            var go = new GameObject("Three");
            button = go.AddComponent<Button>();
            // The order of adding matters: DestroysNext must come before the probe so that its
            // handler runs first and removes one that is still waiting for the same click.
            go.AddComponent<DestroysNext>();
            c = go.AddComponent<Probe>();
        });
        button.Click();
        Assert.DoesNotContain(c.Calls, x => x.StartsWith("OnClick"));
    }

    private sealed class DestroysNext : Component, IClickHandler
    {
        /// <summary>
        /// GetComponent is asked for a Probe by type, so this handler expects one on its own
        /// object. The removal must count within the running click, not just from the next frame
        /// on.
        /// </summary>
        public void OnClick() => GameObject.Runtime.DestroyComponent(GameObject.GetComponent<Probe>()!);
    }
}
