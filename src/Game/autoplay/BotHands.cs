using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game.Autoplay;

/// <summary>
/// The bot's pointer and keys. Everything goes into the engine's input state before a frame's
/// update, exactly where a host puts real events, so the game cannot tell the bot from a player.
/// </summary>
public sealed class BotHands
{
    private readonly InputState _input;
    private readonly HashSet<Key> _held = new();

    public BotHands(InputState input) => _input = input;

    public bool PointerHeld { get; private set; }
    public Vector2 Pointer => _input.MousePosition;

    public void Down(Vector2 at)
    {
        _input.PointerDown(at);
        PointerHeld = true;
    }

    public void MoveTo(Vector2 at) => _input.MoveTo(at);

    public void Up()
    {
        if (!PointerHeld) return;
        _input.PointerUp(_input.MousePosition);
        PointerHeld = false;
    }

    public bool IsHeld(Key key) => _held.Contains(key);

    public void Hold(Key key)
    {
        if (_held.Add(key)) _input.KeyDown(key);
    }

    public void Lift(Key key)
    {
        if (_held.Remove(key)) _input.KeyUp(key);
    }

    /// <summary>Lets go of the pointer and every key the bot holds.</summary>
    public void LetGo()
    {
        Up();
        foreach (var key in _held.ToArray()) Lift(key);
    }
}
