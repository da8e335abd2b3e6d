using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The more-games button: the publisher's catalogue in the player's language, in the system browser.</summary>
public sealed class MoreClick : Component, IClickHandler
{
    public void OnClick()
    {
        var platform = PlatformServices.Current;
        platform.Links.Open(CatalogueAddress(platform.SystemLanguage, GameConfig.Current));
    }

    public static string CatalogueAddress(string systemLanguageName, GameConfig config) => LanguageTexts.For(systemLanguageName).Catalogue(config);
}
