/*
 * Passes the menu's named buttons to SocialButtons, which attaches their scripts.
 */
using Pentaro.Engine;

namespace Pentaro.Game;

public static partial class MenuScene
{
    static partial void AttachButtonScripts(IReadOnlyDictionary<string, GameObject> buttons) => SocialButtons.Attach(buttons);
}
