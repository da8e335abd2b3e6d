using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Puts the social button scripts on the menu scene's buttons, found by object name.</summary>
public static class SocialButtons
{
    private static readonly (string ObjectName, Type Script, Func<Component> Create)[] Scripts =
    {
        Script<ShareClick>(MenuNames.ShareButton),
        Script<ShareClick>(MenuNames.ShareEndButton),
        Script<ScoreClick>(MenuNames.LeaderboardButton),
        Script<MoreClick>(MenuNames.MoreButton),
        Script<KIVOClick>(MenuNames.PlayNowButton),
        Script<KIVOCloseClick>(MenuNames.KivoCloseButton),
    };

    /// <summary>Object name → the script its button needs.</summary>
    public static readonly IReadOnlyList<(string ObjectName, Type Script)> Names = Scripts.Select(s => (s.ObjectName, s.Script)).ToArray();

    /// <summary>Adds the scripts to the buttons the scene builder hands over, keyed by object name.</summary>
    public static void Attach(IReadOnlyDictionary<string, GameObject> buttons)
    {
        foreach (var entry in Scripts)
            if (buttons.TryGetValue(entry.ObjectName, out var go)) AttachTo(go, entry.Script, entry.Create);
    }

    /// <summary>Adds each script to every object of its name in the loaded scene, hidden objects included.</summary>
    public static void Attach()
    {
        var objects = Runtime.Require().Scenes.AllObjects().ToList();
        foreach (var entry in Scripts)
            foreach (var go in objects.Where(o => o.Name == entry.ObjectName)) AttachTo(go, entry.Script, entry.Create);
    }

    private static (string, Type, Func<Component>) Script<T>(string objectName) where T : Component, new() =>
        (objectName, typeof(T), () => new T());

    private static void AttachTo(GameObject go, Type script, Func<Component> create)
    {
        if (go.IsDestroyed || go.Components.Any(c => c.GetType() == script && !c.IsDestroyed)) return;
        go.AddComponent(create());
    }
}
