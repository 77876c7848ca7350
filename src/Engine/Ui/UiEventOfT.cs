/*
 * Calls its listeners in list order with the same value, logging an exception from one so the
 * later ones still run.
 */
namespace MotoPolice.Engine.Ui;

/// <summary>A list of actions that receive a value (a toggle's new state, a text field's text).</summary>
public sealed class UiEvent<T>
{
    public List<Action<T>> Listeners = new();

    public int Count => Listeners.Count;

    public void Add(Action<T> a) => Listeners.Add(a);
    public void Remove(Action<T> a) => Listeners.Remove(a);
    public void Clear() => Listeners.Clear();

    public void Set(Action<T> a)
    {
        Listeners.Clear();
        Listeners.Add(a);
    }

    public void Invoke(T value)
    {
        // Count is read again on each pass, so a listener added during Invoke runs in that same
        // call.
        for (int i = 0; i < Listeners.Count; i++)
        {
            try { Listeners[i](value); }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }

    /// <summary>
    /// Changes the list in place and returns the same instance, so += on a field keeps the existing
    /// event object.
    /// </summary>
    public static UiEvent<T> operator +(UiEvent<T> e, Action<T> a)
    {
        e.Add(a);
        return e;
    }

    public static UiEvent<T> operator -(UiEvent<T> e, Action<T> a)
    {
        e.Remove(a);
        return e;
    }
}
