/*
 * Tests the test runtime's own guard: errors logged while a game runs make its Dispose throw,
 * unless a pattern given to ExpectErrors matches them. A component that throws in each update
 * supplies the errors, and the tests call Dispose themselves to catch and count what it reports.
 */
namespace Pentaro.Engine.Tests;

/// <summary>The frame loop keeps going past a component's exception, logging it; the test game then fails the test, unless it expects the error.</summary>
[Collection("Engine")]
public class LoggedErrorTests
{
    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("broken on purpose");
    }

    /// <summary>
    /// Handed back undisposed, since disposing is the step under test; ten frames leave ten logged
    /// errors.
    /// </summary>
    private static TestRuntime GameWithThrower()
    {
        var t = new TestRuntime();
        new GameObject("thrower").AddComponent<Thrower>();
        t.Host.RunFrames(10);
        return t;
    }

    [Fact]
    public void A_component_that_throws_in_each_of_ten_frames_fails_the_test_that_runs_it()
    {
        var t = GameWithThrower();
        var failure = Assert.Throws<LoggedErrorsException>(t.Dispose);
        Assert.Equal(10, failure.Errors.Count);
        Assert.All(failure.Errors, e => Assert.Contains("InvalidOperationException: broken on purpose", e));
        Assert.Contains("ExpectErrors", failure.Message);
    }

    /// <summary>
    /// Patterns with the number of errors left over. They are regular expressions, as "^thrower"
    /// shows by matching the object's name at the start of the error, and one match among several
    /// patterns is enough.
    /// </summary>
    public static TheoryData<string[], int> Expectations => new()
    {
        { new[] { "broken on purpose" }, 0 },
        { new[] { "^thrower" }, 0 },
        { new[] { "some other fault", "broken on purpose" }, 0 },
        { new[] { "some other fault" }, 10 },
    };

    [Theory]
    [MemberData(nameof(Expectations))]
    public void Only_the_errors_a_test_expects_let_it_pass(string[] patterns, int unexpected)
    {
        var t = GameWithThrower();
        foreach (var p in patterns) t.ExpectErrors(p);
        if (unexpected == 0) t.Dispose();
        else Assert.Equal(unexpected, Assert.Throws<LoggedErrorsException>(t.Dispose).Errors.Count);
    }

    [Fact]
    public void Warnings_do_not_fail_a_test()
    {
        using var t = new TestRuntime();
        Log.Warning("a damaged file was put aside");
        // The level decides, not the wording: an info line that starts with "ERROR:" is no error.
        Log.Info("ERROR: text that merely looks like one");
        Assert.Empty(t.UnexpectedErrors);
    }
}
