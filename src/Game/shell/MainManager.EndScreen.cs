using Pentaro.Engine;

namespace Pentaro.Game;

// The tournament in numbers and its picture, on the end popup.
public partial class MainManager
{
    /// <summary>The numbers of the tournament on view at its end.</summary>
    public TournamentNumbers? EndNumbers { get; private set; }

    /// <summary>Fills the end popup's figures and picture from the kick log, in the player's language.</summary>
    public void ShowTournamentNumbers()
    {
        var numbers = TournamentNumbers.Of(Kicks.Finished);
        EndNumbers = numbers;
        var texts = PictureTexts.For(strLang);
        var figures = new[] { numbers.Played, numbers.Won, numbers.GoalsFor, numbers.GoalsAgainst, numbers.Saves };
        var captions = new[] { texts.Played, texts.Won, texts.GoalsFor, texts.GoalsAgainst, texts.Saves };
        for (var i = 0; i < figures.Length; i++)
        {
            if (SceneLookup.FindLabel(EndScreenNames.Figure(i)) is { } value) value.Text = NumberText.Of(figures[i]);
            if (SceneLookup.FindLabel(EndScreenNames.Caption(i)) is { } caption) caption.Text = captions[i];
        }
        if (SceneLookup.Find(EndScreenNames.Picture)?.GetComponent<TournamentPictureWidget>() is { } picture)
        {
            picture.Numbers = numbers;
            picture.Texts = texts;
        }
        Log.Info($"Tournament numbers: played {numbers.Played}, won {numbers.Won}, goals {numbers.GoalsFor}-{numbers.GoalsAgainst}, saves {numbers.Saves}");
    }
}
