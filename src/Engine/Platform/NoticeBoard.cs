using System.Collections.Concurrent;

namespace Pentaro.Engine;

/// <summary>
/// Short messages for the player from the platform layer ("Screenshot saved to …"). Delivered on
/// the main thread; the game shows them however it likes. Background work posts with
/// <see cref="PostFromAnyThread"/>, and the runtime delivers those at the start of the next frame.
/// </summary>
public sealed class NoticeBoard
{
    private readonly List<string> _history = new();
    private readonly ConcurrentQueue<(string Message, Action? First)> _queued = new();

    public event Action<string>? Posted;
    /// <summary>Raised when a picture of the screen is about to be taken: whatever shows notices hides them.</summary>
    public event Action? HideRequested;
    public IReadOnlyList<string> History => _history;

    /// <summary>Main thread only.</summary>
    public void Post(string message)
    {
        _history.Add(message);
        Posted?.Invoke(message);
    }

    /// <summary>
    /// Queues a message from any thread; <see cref="DeliverQueued"/> posts it on the main thread,
    /// after running <paramref name="first"/> there (e.g. to log, which is main-thread only).
    /// </summary>
    public void PostFromAnyThread(string message, Action? first = null) => _queued.Enqueue((message, first));

    /// <summary>Posts the queued messages (main thread).</summary>
    public void DeliverQueued()
    {
        while (_queued.TryDequeue(out var item))
        {
            item.First?.Invoke();
            Post(item.Message);
        }
    }

    /// <summary>Takes every notice off the screen (main thread), e.g. before a screenshot.</summary>
    public void HideAll() => HideRequested?.Invoke();
}
