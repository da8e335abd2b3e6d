/*
 * Checks that a subscription made through a component lives as long as that component, and that a
 * Subscriptions list unwinds in reverse even when an undo throws. The theory puts a Listener under
 * a parent object, rings the static event once, ends the listener in one of the ways listed in
 * Ends, and then looks at the event again. That event is shared static state, so the theory clears
 * it before it builds a scene.
 */
namespace Pentaro.Engine.Tests;

[Collection("Engine")]
public class SubscriptionTests
{
    private static event Action? Ring;

    /// <summary>Hears <see cref="Ring"/> from its wake; rings once more from its own OnDestroy.</summary>
    public sealed class Listener : Component
    {
        public int Heard;
        /// <summary>
        /// Starts at -1 so that an OnDestroy that did not run can be told from one that heard
        /// nothing, which would give 0.
        /// </summary>
        public int HeardInOwnDestroy = -1;

        protected override void Awake() => Subscribe(() => Ring += OnRing, () => Ring -= OnRing);

        private void OnRing() => Heard++;

        protected override void OnDestroy()
        {
            // Keeping the difference leaves earlier rings out; a result of 1 shows the
            // subscription still stands while OnDestroy runs and is dropped afterwards.
            var before = Heard;
            Ring?.Invoke();
            HeardInOwnDestroy = Heard - before;
        }
    }

    public static TheoryData<string, Action<TestRuntime, Listener>> Ends => new()
    {
        { "object destroyed", (_, l) => GameObject.Destroy(l.GameObject) },
        { "component destroyed", (t, l) => t.Runtime.DestroyComponent(l) },
        { "parent destroyed", (_, l) => GameObject.Destroy(l.Transform.Parent!.GameObject) },
        { "scene loaded", (_, _) => SceneManager.LoadScene("Other") },
        { "runtime disposed", (t, _) => t.Runtime.Dispose() },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void A_subscription_lasts_until_its_owner_is_destroyed(string end, Action<TestRuntime, Listener> finish)
    {
        Ring = null;
        using var t = new TestRuntime();
        t.Runtime.Scenes.Register("Other", () => { });
        Listener listener = null!;
        t.Load("S", () => listener = new GameObject("Listener", new GameObject("Parent").Transform).AddComponent<Listener>());
        t.Host.Step();
        Ring?.Invoke();
        Assert.Equal(1, listener.Heard);

        finish(t, listener);
        // An ending that leaves the listener alive at first gets one frame to take effect; one
        // that has already destroyed it gets no further step.
        if (!listener.IsDestroyed) t.Host.Step();

        Assert.True(listener.IsDestroyed, end);
        Assert.Equal(1, listener.HeardInOwnDestroy);
        Assert.Null(Ring);
    }

    [Fact]
    public void Every_subscription_is_undone_last_first_even_when_one_of_them_throws()
    {
        var done = new List<string>();
        var subscriptions = new Subscriptions();
        subscriptions.Add(() => done.Add("+a"), () => done.Add("-a"));
        subscriptions.Add(() => done.Add("+b"), () => throw new InvalidOperationException("b"));
        subscriptions.Add(() => done.Add("+c"), () => done.Add("-c"));

        var error = Assert.Throws<AggregateException>(subscriptions.DropAll);

        Assert.Equal("b", Assert.Single(error.InnerExceptions).Message);
        // The failing undo leaves no "-b", yet "-a" still follows, so the error is held back until
        // the list is unwound.
        Assert.Equal(new[] { "+a", "+b", "+c", "-c", "-a" }, done);
        Assert.Equal(0, subscriptions.Count);
        subscriptions.DropAll();
        Assert.Equal(5, done.Count);
    }
}
