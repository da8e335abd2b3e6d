using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The KIVO panel's play button: closes the panel, reports the click and opens the campaign's link.</summary>
public sealed class KIVOClick : Component, IClickHandler
{
    private MainManager? m_MainManager;

    protected override void Start() => m_MainManager = MainManager.Instance;

    public void OnClick()
    {
        Log.Info("KIVO Click");
        var manager = m_MainManager ??= MainManager.Instance;
        var promotion = KivoPromotion.Of(manager);
        promotion.CloseKIVOPanel();
        promotion.ClickEvent();
        PlatformServices.Current.Links.Open(manager.strKIVOURL);
    }
}
