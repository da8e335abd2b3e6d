using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The KIVO panel's close button: closes the panel and reports the close.</summary>
public sealed class KIVOCloseClick : Component, IClickHandler
{
    private MainManager? m_MainManager;

    protected override void Start() => m_MainManager = MainManager.Instance;

    public void OnClick()
    {
        Log.Info("KIVO Close Click");
        var manager = m_MainManager ??= MainManager.Instance;
        var promotion = KivoPromotion.Of(manager);
        promotion.CloseKIVOPanel();
        promotion.CloseEvent();
    }
}
