namespace Pentaro.Game;

/// <summary>Fixed sizes, group letters and the team names in English and Turkish (same index, same team).</summary>
public static class Constants
{
    public const int TEAM_COUNT = 32;
    /// <summary>Group-stage fixtures: 8 groups × 6.</summary>
    public const int MATCH_COUNT = 48;

    public static readonly string[] Groups = { "A", "B", "C", "D", "E", "F", "G", "H" };

    public static readonly string[] Teams_en =
    {
        "Algeria", "Argentina", "Australia", "Belgium", "Brazil", "Cameroon", "Chile", "China",
        "Colombia", "Costa Rica", "Croatia", "Ecuador", "England", "France", "Germany", "Ghana",
        "Greece", "Honduras", "Iran", "Italy", "Japan", "Mexico", "Netherlands", "Nigeria",
        "Portugal", "Russia", "South Korea", "Spain", "Switzerland", "Turkey", "United States", "Uruguay",
    };

    // Written in plain ASCII on purpose: the team names are shown without Turkish letters.
    public static readonly string[] Teams_tr =
    {
        "Cezayir", "Arjantin", "Avustralya", "Belcika", "Brezilya", "Kamerun", "Sili", "Cin",
        "Kolombiya", "Kosta Rika", "Hirvatistan", "Ekvador", "Ingiltere", "Fransa", "Almanya", "Gana",
        "Yunanistan", "Honduras", "Iran", "Italya", "Japonya", "Meksika", "Hollanda", "Nijerya",
        "Portekiz", "Rusya", "Guney Kore", "Ispanya", "Isvicre", "Turkiye", "Amerika", "Uruguay",
    };
}
