using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Puts the social button scripts on the menu scene's buttons, found by object name.</summary>
public static class SocialButtons
{
    /// <summary>Object name → the script its button needs.</summary>
    public static readonly IReadOnlyList<(string ObjectName, Type Script)> Names = new[]
    {
        ("btn_share", typeof(ShareClick)),
        ("btn_share_end", typeof(ShareClick)),
        ("btn_leaderboard", typeof(ScoreClick)),
        ("btn_more", typeof(MoreClick)),
        ("btn_playnow", typeof(KIVOClick)),
        ("btn_kivo_close", typeof(KIVOCloseClick)),
    };

    /// <summary>Adds the scripts to the buttons the scene builder hands over, keyed by object name.</summary>
    public static void Attach(IReadOnlyDictionary<string, GameObject> buttons)
    {
        foreach (var (name, script) in Names)
            if (buttons.TryGetValue(name, out var go)) AttachTo(go, script);
    }

    /// <summary>Adds each script to every object of its name in the loaded scene, hidden objects included.</summary>
    public static void Attach()
    {
        var objects = Runtime.Require().Scenes.AllObjects().ToList();
        foreach (var (name, script) in Names)
            foreach (var go in objects.Where(o => o.Name == name)) AttachTo(go, script);
    }

    private static void AttachTo(GameObject go, Type script)
    {
        if (go.IsDestroyed || go.Components.Any(c => c.GetType() == script && !c.IsDestroyed)) return;
        go.AddComponent((Component)Activator.CreateInstance(script)!);
    }
}
