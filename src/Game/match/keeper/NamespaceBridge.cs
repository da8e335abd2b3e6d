namespace Pentaro.Game.Match;

/// <summary>
/// Keeps the old "Pentaro.Game.Match" imports of the match files compiling while the match code
/// moves to "Pentaro.Game". Delete as soon as no file imports that namespace any more.
/// </summary>
internal static class NamespaceBridge
{
}
