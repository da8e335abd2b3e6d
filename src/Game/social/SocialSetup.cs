using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Connects the platform layer to the game's own presentation of it.</summary>
public static class SocialSetup
{
    /// <summary>
    /// Message boxes appear in the window and platform notices as toasts (hidden while a screenshot
    /// is taken); the controller's start-up asks for a campaign. Call once per runtime.
    /// </summary>
    public static void Register(Runtime runtime)
    {
        if (runtime.Platform.MessageBox is LoggingMessageBox) runtime.Platform.MessageBox = new InWindowMessageBox();
        runtime.Platform.Notices.Posted += message => Toast.Show(message);
        runtime.Platform.Notices.HideRequested += Toast.HideAll;
        MainManager.Started += manager => KivoPromotion.Of(manager).StartKIVO();
    }
}
