using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Puts the social button scripts on the menu scene's buttons, found by object name.</summary>
public static class SocialButtons
{
    /// <summary>Object name → the script its button needs.</summary>
    public static readonly IReadOnlyList<(string ObjectName, Type Script)> Names = new[]
    {
        ("01_share", typeof(ShareClick)),
        ("02_more", typeof(MoreClick)),
        ("03_score", typeof(ScoreClick)),
        ("btn_playnow", typeof(KIVOClick)),
        ("btn_kivo_close", typeof(KIVOCloseClick)),
    };

    /// <summary>
    /// Adds each script to every object of its name in the loaded scene, hidden objects included,
    /// unless it is there already. Meant for the end of the menu scene's builder.
    /// </summary>
    public static void Attach()
    {
        var objects = Runtime.Require().Scenes.AllObjects().ToList();
        foreach (var (name, script) in Names)
        {
            foreach (var go in objects.Where(o => o.Name == name && !o.IsDestroyed))
            {
                if (go.Components.Any(c => c.GetType() == script && !c.IsDestroyed)) continue;
                go.AddComponent((Component)Activator.CreateInstance(script)!);
            }
        }
    }
}
