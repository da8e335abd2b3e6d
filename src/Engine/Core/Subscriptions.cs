namespace Pentaro.Engine;

/// <summary>
/// Event subscriptions held by one component. Each is made when it is added; all are undone, last first,
/// when the component is destroyed, right after its OnDestroy.
/// </summary>
public sealed class Subscriptions
{
    private readonly List<Action> _unsubscribes = new();

    public int Count => _unsubscribes.Count;

    /// <summary>Runs <paramref name="subscribe"/> now and keeps <paramref name="unsubscribe"/> for the owner's end.</summary>
    public void Add(Action subscribe, Action unsubscribe)
    {
        subscribe();
        _unsubscribes.Add(unsubscribe);
    }

    /// <summary>Undoes every subscription, last first; each runs once even if one of them throws.</summary>
    public void DropAll()
    {
        List<Exception>? errors = null;
        while (_unsubscribes.Count > 0)
        {
            var last = _unsubscribes[^1];
            _unsubscribes.RemoveAt(_unsubscribes.Count - 1);
            try { last(); }
            catch (Exception e) { (errors ??= new()).Add(e); }
        }
        if (errors != null) throw new AggregateException(errors);
    }
}
