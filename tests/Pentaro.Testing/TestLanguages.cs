namespace Pentaro.Testing;

/// <summary>Platform language names for tests that are about "any language the game is not written in".</summary>
public static class TestLanguages
{
    /// <summary>Not a real language, so no language the game is ever written in takes its place in the tests.</summary>
    public const string Unwritten = "Placeholder";
}
