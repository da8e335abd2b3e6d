using System.Collections;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The share button: a screenshot of the finished frame plus the score text go to the share sheet.</summary>
public sealed class ShareClick : Component, IClickHandler
{
    public const string Caption = "PENTARO";

    private MainManager? m_MainManager;

    protected override void Start() => m_MainManager = MainManager.Instance;

    public void OnClick()
    {
        Log.Info("Share Click");
        // Before this frame is drawn: the last share's toast names a local file and is no part of the picture.
        PlatformServices.Current.Notices.HideAll();
        StartCoroutine(ShareScreenshot());
    }

    private IEnumerator ShareScreenshot()
    {
        // The frame, user interface included, is completely drawn only at its end.
        yield return WaitForEndOfFrame.Instance;
        var platform = PlatformServices.Current;
        var screenshot = platform.ScreenCapture.Capture(Screen.Width, Screen.Height);
        screenshot.Apply();
        var manager = m_MainManager ??= MainManager.Instance;
        var text = ShareText.Prepare(manager.strShare, manager.iScore, GameConfig.Current.StoreLink);
        platform.Share.Share(Caption, text, screenshot);
        // The share sheet took its copy; nothing keeps the texture after this routine.
    }
}
