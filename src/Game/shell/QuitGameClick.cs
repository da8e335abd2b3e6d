using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Quits the game (the quit dialog's primary button, the pause overlay's "Quit game"); the tournament is saved on the way out.</summary>
public class QuitGameClick : Component, IClickHandler
{
    public void OnClick()
    {
        Log.Info("Quit game");
        Runtime.Require().Quit(0);
    }
}
