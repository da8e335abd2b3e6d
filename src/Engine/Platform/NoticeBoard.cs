namespace Pentaro.Engine;

/// <summary>
/// Short messages for the player from the platform layer ("Screenshot saved to …"). Posted and
/// delivered on the main thread; the game shows them however it likes.
/// </summary>
public sealed class NoticeBoard
{
    private readonly List<string> _history = new();

    public event Action<string>? Posted;
    public IReadOnlyList<string> History => _history;

    public void Post(string message)
    {
        _history.Add(message);
        Posted?.Invoke(message);
    }
}
