using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The match's on-screen controls (keeper pads, the auto-shoot pad), which a press on them takes from the swipe.</summary>
public static class MatchControls
{
    private static readonly string[] Names = { GameNames.KeeperLeftPad, GameNames.KeeperRightPad, GameNames.ShootPad };

    /// <summary>Whether a pointer position (bottom-left origin) lies on one of them while it is shown.</summary>
    public static bool Under(Vector2 pointer)
    {
        foreach (var name in Names)
        {
            var element = SceneLookup.FindOptional(name)?.GetComponent<UiElement>();
            if (element != null && element.ContainsPointer(pointer)) return true;
        }
        return false;
    }
}
