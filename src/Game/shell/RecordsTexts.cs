namespace Pentaro.Game;

/// <summary>
/// The Records screen's texts: its title and the title's button, the captions of the career's figures, the list's
/// heading, the stages a tournament reached (<see cref="CareerStage"/> order), the goal mouth's areas
/// (<see cref="Area"/> order up to <see cref="Area.CornerRight"/>), how an area's goals are written ("{0}" goals of
/// "{1}" kicks) and the mark of a tournament left unfinished; each language's are in its <see cref="LanguageTexts"/>.
/// </summary>
public sealed record RecordsTexts(
    string Title, string Button, string Played, string Won, string BestScore, string GoalsScored, string Saves,
    string BestArea, string NoArea, string AreaGoals, string Recent, string NoneYet, string Abandoned, string Close,
    IReadOnlyList<string> Stages, IReadOnlyList<string> Areas)
{
    public static RecordsTexts For(string? language) => LanguageTexts.For(language).Records;

    public string Stage(CareerStage stage) => Stages[(int)stage];

    public string AreaName(Area area) => Areas[(int)area];
}
