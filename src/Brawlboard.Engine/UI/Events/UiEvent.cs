namespace Brawlboard.Engine;

/// <summary>
/// Listeners a widget calls (a button's click). Listeners added while the event runs wait for the next call;
/// one that throws is reported against the widget that owns the event, and the others still run.
/// </summary>
public class UiEvent
{
    private readonly ListenerList<Action> listeners = new();

    /// <summary>The widget a throwing listener is reported against; without one the exception goes to the caller.</summary>
    internal Behaviour? owner;

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in listeners.Snapshot())
        {
            if (owner is null)
            {
                listener();
                continue;
            }
            try
            {
                listener();
            }
            catch (Exception e)
            {
                EngineRuntime.Current?.ReportException(owner, "listener", e);
            }
        }
    }
}

/// <summary>Listeners that take the widget's new value (a scrollbar's position, a field's text).</summary>
public class UiEvent<T>
{
    private readonly ListenerList<Action<T>> listeners = new();

    internal Behaviour? owner;

    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var listener in listeners.Snapshot())
        {
            if (owner is null)
            {
                listener(value);
                continue;
            }
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                EngineRuntime.Current?.ReportException(owner, "listener", e);
            }
        }
    }
}

/// <summary>The click event of a <see cref="Button"/>.</summary>
public sealed class ButtonClickedEvent : UiEvent;
