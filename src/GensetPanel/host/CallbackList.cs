namespace GensetPanel.Hosting;

/// <summary>An ordered list of parameterless callbacks.</summary>
/// <remarks>
/// Listeners run in the order they were added. A listener that throws stops the rest of the list
/// and the exception reaches the caller of <see cref="Invoke"/>. Listeners added or removed while the
/// list runs take effect from the next invocation.
/// </remarks>
public sealed class CallbackList
{
    private Action[] _items = [];

    /// <summary>How many listeners are attached.</summary>
    public int Count => _items.Length;

    /// <summary>Adds a listener at the end.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action[_items.Length + 1];
        Array.Copy(_items, next, _items.Length);
        next[_items.Length] = listener;
        _items = next;
    }

    /// <summary>Removes the last-added matching listener, if any.</summary>
    public void RemoveListener(Action listener)
    {
        int n = _items.Length;
        for (int i = n - 1; i >= 0; i--)
        {
            if (_items[i] == listener)
            {
                var next = new Action[n - 1];
                Array.Copy(_items, 0, next, 0, i);
                Array.Copy(_items, i + 1, next, i, n - i - 1);
                _items = next;
                return;
            }
        }
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _items = [];

    /// <summary>Calls every listener in order.</summary>
    public void Invoke()
    {
        // PERF: the array is replaced, never changed in place, so this loop needs no copy.
        var items = _items;
        for (int i = 0; i < items.Length; i++)
        {
            items[i]();
        }
    }
}

/// <summary>An ordered list of callbacks taking one argument.</summary>
/// <remarks>Same rules as <see cref="CallbackList"/>.</remarks>
public sealed class CallbackList<T>
{
    private Action<T>[] _items = [];

    /// <summary>How many listeners are attached.</summary>
    public int Count => _items.Length;

    /// <summary>Adds a listener at the end.</summary>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action<T>[_items.Length + 1];
        Array.Copy(_items, next, _items.Length);
        next[_items.Length] = listener;
        _items = next;
    }

    /// <summary>Removes the last-added matching listener, if any.</summary>
    public void RemoveListener(Action<T> listener)
    {
        int n = _items.Length;
        for (int i = n - 1; i >= 0; i--)
        {
            if (_items[i] == listener)
            {
                var next = new Action<T>[n - 1];
                Array.Copy(_items, 0, next, 0, i);
                Array.Copy(_items, i + 1, next, i, n - i - 1);
                _items = next;
                return;
            }
        }
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _items = [];

    /// <summary>Calls every listener in order with <paramref name="value"/>.</summary>
    public void Invoke(T value)
    {
        var items = _items;
        for (int i = 0; i < items.Length; i++)
        {
            items[i](value);
        }
    }
}
