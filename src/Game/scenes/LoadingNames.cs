namespace Pentaro.Game;

/// <summary>
/// The names of the loading splash's objects that scripts and the tests find by name.
/// <see cref="LoadingScene"/> names its objects from here. The values are kept as they are on purpose.
/// </summary>
public static class LoadingNames
{
    public const string Scene = "Loading";

    public const string Canvas = "Canvas";
    public const string Backdrop = "Backdrop";
    public const string Title = "title";
    public const string Loading = "loading";
    public const string LoadingBall = "Loading Ball";
    public const string LoadingScript = "LoadingScript";

    /// <summary>The pictures that come in together once they are drawn.</summary>
    public static readonly IReadOnlyList<string> Pictures = new[] { Backdrop, Title, Loading, LoadingBall };
}
