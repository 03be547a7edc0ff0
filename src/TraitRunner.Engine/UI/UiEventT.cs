/*
 * Calls listeners with a value from an array copy of the list, rebuilt only on the first call
 * after a change.
 */
namespace TraitRunner.Engine.UI;

/// <summary>A list of listeners taking one value, called in the order they were added.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();
    private bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _dirty = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Takes out the first match only, so a listener added twice still runs once.
        if (_listeners.Remove(listener)) _dirty = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke(T value)
    {
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        // A nested Invoke may replace the field but not this array, so a listener removed mid-call
        // still runs this time.
        var calls = _snapshot;
        for (var i = 0; i < calls.Length; i++) calls[i](value);
    }
}
