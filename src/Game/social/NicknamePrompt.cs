/*
 * Runs a small text field inside a modal card and registers the typed nickname with the
 * leaderboard client. Show builds the prompt or returns the open one; Update collects typed
 * characters until Submit starts a request, then waits for the answer and passes it to Answered.
 * That either closes the prompt and moves on, or leaves it open with a status line for another
 * try. IsClosing, set by Close, stops typing, submitting and the handling of late answers.
 */
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The in-window nickname prompt: typed letters, digits, '_' and '-' (others are ignored, at most 16),
/// Backspace, Enter to register, Escape to cancel. Registered, it opens the leaderboard screen; a nickname taken or
/// not allowed is said in place; with the server out of reach it closes with a box saying so. Cancelled by a player
/// with no nickname yet, it says the player is not signed in.
/// </summary>
public sealed class NicknamePrompt : Component
{
    public const string ObjectName = "Nickname Prompt";
    public const string OkName = "Nickname OK";
    public const string CancelName = "Nickname Cancel";

    private LeaderboardTexts _texts = EnglishTexts.Texts.Leaderboard;
    private Label _field = null!;
    private Label _status = null!;
    /// <summary>
    /// Non-null while a registration is awaited; meanwhile Update takes no typing and Submit does
    /// nothing.
    /// </summary>
    private LeaderboardCall<NicknameOutcome>? _asking;

    public string Nickname { get; private set; } = "";
    public string Status => _status.Text;
    public bool IsClosing { get; private set; }

    public static NicknamePrompt? Current => GameObject.FindObjectsOfType<NicknamePrompt>().FirstOrDefault(p => !p.IsClosing);

    public static NicknamePrompt Show()
    {
        if (Current is { } open) return open;
        var texts = LeaderboardTexts.For(LanguageKeys.SystemName);
        var (root, card) = ModalCard.Create(ObjectName, new Vector2(640, 360));
        ModalCard.Text(card, "Nickname Title", new Vector2(0, -125), new Vector2(580, 56), 34, "Display").Text = texts.PromptTitle;
        var fieldBack = new GameObject("Nickname Field", card.Transform);
        var back = fieldBack.AddComponent<Panel>();
        back.Position = new Vector2(0, -40);
        back.Size = new Vector2(420, 70);
        back.Color = Color.White;
        back.CornerRadius = 10;
        back.ShadowColor = new Color(0, 0, 0, 0.2f);
        var field = ModalCard.Text(fieldBack, "Nickname Field Text", Vector2.Zero, new Vector2(400, 60), 34, "Display");
        var hint = ModalCard.Text(card, "Nickname Hint", new Vector2(0, 20), new Vector2(580, 36), 20);
        hint.Text = texts.PromptHint;
        hint.Color = ModalCard.Grey;
        var status = ModalCard.Text(card, "Nickname Status", new Vector2(0, 60), new Vector2(580, 36), 22);
        status.Color = Color.FromBytes(190, 50, 40);
        // Created before the buttons because they take its Submit and Decline as handlers; its
        // label fields must be set before ShowField runs below.
        var prompt = root.AddComponent<NicknamePrompt>();
        ModalCard.Button(card, OkName, texts.Ok, new Vector2(110, 125), new Vector2(190, 64), ModalCard.Blue, Key.Enter, prompt.Submit);
        ModalCard.Button(card, CancelName, texts.Cancel, new Vector2(-110, 125), new Vector2(190, 64), ModalCard.Grey, Key.Escape, prompt.Decline);
        prompt._texts = texts;
        prompt._field = field;
        prompt._status = status;
        // A player who already has a nickname starts with it in the field; anyone else starts with
        // an empty one.
        prompt.Nickname = LeaderboardSession.Current?.Client.Identity?.Nickname ?? "";
        prompt.ShowField();
        return prompt;
    }

    protected override void Update()
    {
        // Comes before the poll, so if the prompt is cancelled during a registration, the answer
        // is not acted on here.
        if (IsClosing) return;
        if (_asking is { IsDone: true } asked)
        {
            // Cleared before the answer is handled, so after a refusal the player can type and
            // submit again.
            _asking = null;
            Answered(asked.Result);
            return;
        }
        // Typing is ignored while a request is under way, or while the top modal layer is one that
        // does not hold this prompt, such as a message box over it.
        if (_asking != null || ModalLayer.Top is { } top && !top.Holds(GameObject)) return;
        var changed = false;
        // The length is checked for each character: with 15 of 16 used, typing "ab" in one frame
        // adds only the "a".
        foreach (var c in Input.Typed)
            if (LeaderboardIdentity.IsNicknameChar(c) && Nickname.Length < LeaderboardIdentity.MaxNicknameLength) { Nickname += c; changed = true; }
        // Handled after the typed characters, so a Backspace in the same frame removes the newest
        // one.
        if (Input.GetKeyDown(Key.Backspace) && Nickname.Length > 0) { Nickname = Nickname[..^1]; changed = true; }
        // An accepted edit clears the last refusal; ignored characters leave it on view.
        if (changed) { _status.Text = ""; ShowField(); }
    }

    public void Submit()
    {
        if (_asking != null || IsClosing) return;
        // An invalid name is refused here without a request, and the prompt stays open.
        if (!LeaderboardIdentity.IsValidNickname(Nickname)) { _status.Text = _texts.Invalid; return; }
        if (LeaderboardSession.Current is not { } session) { Unreachable(); return; }
        _status.Text = _texts.Asking;
        // Only starts the request; Update picks up the outcome in a later frame.
        _asking = session.Client.Register(Nickname);
    }

    private void Answered(NicknameOutcome outcome)
    {
        switch (outcome)
        {
            case NicknameOutcome.Registered:
                Close();
                // This only queues the waiting records, so the board opened next may be fetched
                // before they are counted.
                LeaderboardSession.Current?.SendOutbox();
                LeaderboardPanel.Show();
                break;
            case NicknameOutcome.NicknameTaken:
                // The typed name is kept, so the player can alter it rather than start over.
                _status.Text = _texts.Taken;
                break;
            case NicknameOutcome.BadNickname:
                _status.Text = _texts.NotAllowed;
                break;
            // Any outcome not named above is treated as the server being out of reach.
            default:
                Unreachable();
                break;
        }
    }

    private void Unreachable()
    {
        Close();
        PlatformServices.Current.MessageBox.Show(_texts.UnreachableTitle, _texts.UnreachableMessage);
    }

    /// <summary>CANCEL or Escape: a player who has no nickname yet is told they are not signed in.</summary>
    public void Decline()
    {
        if (IsClosing) return;
        Close();
        // Someone already connected was only changing their nickname, so cancelling needs no
        // message.
        if (LeaderboardSession.Current?.Client.Connected == true) return;
        var (title, message) = ScoreClick.UnavailableMessage(LanguageKeys.SystemName);
        PlatformServices.Current.MessageBox.Show(title, message);
    }

    public void Close()
    {
        if (IsClosing) return;
        IsClosing = true;
        GameObject.Destroy(GameObject);
    }

    /// <summary>
    /// The trailing underscore acts as a cursor and is not part of the name: "Ann" shows as "Ann_".
    /// Since '_' is also a legal character, read Nickname, not the label.
    /// </summary>
    private void ShowField() => _field.Text = Nickname + "_";
}
