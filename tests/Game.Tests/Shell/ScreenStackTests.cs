/*
 * Drives a ScreenStack with three small screens and checks which one is on view and in what order
 * the screens report being shown and hidden. A nested fixture starts a test game, builds the
 * screens and logs their events as text, so a test calls the stack and then compares the log. The
 * screens deliberately share widget names, which lets the lookup test prove that a screen searches
 * only below its own root.
 */
using Pentaro.Engine;

namespace Pentaro.Game.Tests.Shell;

/// <summary>The menu's screens: one on view at a time, each told when it is shown and hidden, each finding its own widgets.</summary>
[Collection("Engine")]
public class ScreenStackTests
{
    /// <summary>Two screens built as the menu builds them, each with a heading and a play button of the same names.</summary>
    private sealed class TwoScreens : IDisposable
    {
        /// <summary>
        /// A field initializer runs before the constructor body, so the game is up by the time the
        /// screens create their objects.
        /// </summary>
        private readonly TestGame _game = new(language: "English");
        public readonly List<string> Calls = new();
        public readonly ScreenStack Stack = new();
        public readonly MenuScreen Groups, Bracket, Card;

        public TwoScreens()
        {
            Groups = Screen(TournamentScreen.Groups, "Groups");
            Bracket = Screen(TournamentScreen.Round16, "Round16");
            Card = Screen(TournamentScreen.MatchCard, "Card");
        }

        /// <summary>
        /// The label sits inside a ribbon and the button directly under the root, so a lookup has
        /// to search deeper than the root's children. The handlers are attached after Add, so the
        /// log holds only what happens from then on.
        /// </summary>
        private MenuScreen Screen(TournamentScreen id, string name)
        {
            var root = new GameObject(name);
            var ribbon = new GameObject(name + " Ribbon", root.Transform);
            new GameObject(MenuNames.GroupLabel, ribbon.Transform).AddComponent<Label>().Text = name + " heading";
            _ = new GameObject(MenuNames.PlayButton, root.Transform);
            var screen = Stack.Add(new MenuScreen(id, root));
            screen.Shown += s => Calls.Add("shown " + s.Id);
            screen.Hidden += s => Calls.Add("hidden " + s.Id);
            return screen;
        }

        public void Dispose() => _game.Dispose();
    }

    [Fact]
    public void Replacing_the_screen_hides_the_one_on_view_and_shows_the_new_one_once()
    {
        using var s = new TwoScreens();
        s.Stack.Replace(TournamentScreen.Groups);
        // Asking for the screen already on view must add nothing to the log.
        s.Stack.Replace(TournamentScreen.Groups);
        s.Stack.Replace(TournamentScreen.Round16);
        s.Stack.Clear();
        Assert.Equal(new[] { "shown Groups", "hidden Groups", "shown Round16", "hidden Round16" }, s.Calls);
        Assert.Equal(TournamentScreen.None, s.Stack.OnView);
        // The card was never shown, yet its root must be inactive as well.
        Assert.All(new[] { s.Groups, s.Bracket, s.Card }, x => Assert.False(x.Root!.ActiveSelf));
    }

    [Fact]
    public void A_screen_pushed_over_another_hides_it_until_it_exits()
    {
        using var s = new TwoScreens();
        s.Stack.Replace(TournamentScreen.Round16);
        // Push keeps Round16 underneath, where Replace would drop it; that is why Exit has a
        // screen to return to and Round16 is reported shown a second time.
        s.Stack.Push(TournamentScreen.MatchCard);
        Assert.Equal(TournamentScreen.MatchCard, s.Stack.OnView);
        Assert.False(s.Bracket.Root!.ActiveSelf);
        Assert.True(s.Card.Root!.ActiveSelf);
        s.Stack.Exit();
        Assert.Equal(TournamentScreen.Round16, s.Stack.OnView);
        Assert.True(s.Bracket.Root.ActiveSelf);
        Assert.False(s.Card.Root.ActiveSelf);
        Assert.Equal(new[] { "shown Round16", "hidden Round16", "shown MatchCard", "hidden MatchCard", "shown Round16" }, s.Calls);
    }

    [Fact]
    public void Screens_sharing_widget_names_each_find_their_own_whichever_is_on_view()
    {
        using var s = new TwoScreens();
        // Built first and on view, the group screen's widgets are the ones a scene-wide lookup finds.
        s.Stack.Replace(TournamentScreen.Groups);
        // The bracket is not on view here, so its lookup must also reach widgets under an inactive
        // root.
        Assert.Equal("Round16 heading", s.Bracket.FindLabel(MenuNames.GroupLabel)!.Text);
        Assert.Equal("Groups heading", s.Groups.FindLabel(MenuNames.GroupLabel)!.Text);
        s.Stack.Replace(TournamentScreen.Round16);
        Assert.Equal("Groups heading", s.Groups.FindLabel(MenuNames.GroupLabel)!.Text);
        Assert.Same(s.Bracket.Root, s.Bracket.Find(MenuNames.PlayButton)!.Transform.Parent!.GameObject);
        // The ribbon exists in the scene but under another screen's root, so it must not be found.
        Assert.Null(s.Bracket.Find("Groups Ribbon"));
    }

    [Fact]
    public void A_screen_of_an_id_already_there_takes_its_place()
    {
        using var s = new TwoScreens();
        s.Stack.Replace(TournamentScreen.Groups);
        // The group screen is on view when its successor is added. The stack then has no current
        // screen, and the new one appears only after the next Replace.
        var again = s.Stack.Add(new MenuScreen(TournamentScreen.Groups, new GameObject("Groups again")));
        Assert.Same(again, s.Stack[TournamentScreen.Groups]);
        Assert.Null(s.Stack.Current);
        s.Stack.Replace(TournamentScreen.Groups);
        Assert.True(again.IsShown);
        Assert.False(s.Groups.Root!.ActiveSelf);
    }
}
