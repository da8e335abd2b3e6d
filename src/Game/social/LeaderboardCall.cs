using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// One request to the leaderboard server in flight. Routines wait for it (<c>yield return call;</c>);
/// once done, <see cref="Result"/> reads the answer on the main thread, and the client acts on it
/// (saves the identity, clears the outbox) the first time it is read.
/// </summary>
public sealed class LeaderboardCall<T> : IYieldCondition
{
    private readonly HttpDownload _download;
    private readonly Func<HttpDownload, T> _read;
    private bool _answered;
    private T _result = default!;

    internal LeaderboardCall(HttpDownload download, Func<HttpDownload, T> read)
    {
        _download = download;
        _read = read;
    }

    public bool IsDone => _download.IsDone;

    public T Result
    {
        get
        {
            if (!IsDone) throw new InvalidOperationException("The leaderboard request has not finished.");
            if (!_answered)
            {
                _result = _read(_download);
                _answered = true;
            }
            return _result;
        }
    }
}
