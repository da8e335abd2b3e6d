namespace Pentaro.Testing;

/// <summary>The test game logged errors the test did not say it expects: the test fails with them.</summary>
public sealed class LoggedErrorsException(IReadOnlyList<string> errors)
    : Exception($"The game logged {errors.Count} unexpected error line(s); a test that provokes them says so with ExpectErrors(pattern):\n"
        + string.Join("\n", errors.Take(5).Select(e => "ERROR: " + (e.Length > 2000 ? e[..2000] + " …" : e))))
{
    public IReadOnlyList<string> Errors { get; } = errors;
}
