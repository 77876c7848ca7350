namespace MotoPolice.Engine.Ui;

/// <summary>
/// A list of actions a widget runs (a button's click, a tween's finish). Add with += or Add; a throwing
/// listener is logged and the others still run. The list is a public field so a copied template keeps it.
/// </summary>
public sealed class UiEvent
{
    public List<Action> Listeners = new();

    public int Count => Listeners.Count;

    public void Add(Action a) => Listeners.Add(a);
    public void Remove(Action a) => Listeners.Remove(a);
    public void Clear() => Listeners.Clear();

    /// <summary>Replaces all listeners with one (a scene binding).</summary>
    public void Set(Action a)
    {
        Listeners.Clear();
        Listeners.Add(a);
    }

    public void Invoke()
    {
        for (int i = 0; i < Listeners.Count; i++)
        {
            try { Listeners[i](); }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }

    public static UiEvent operator +(UiEvent e, Action a)
    {
        e.Add(a);
        return e;
    }

    public static UiEvent operator -(UiEvent e, Action a)
    {
        e.Remove(a);
        return e;
    }
}
