using System.Numerics;

namespace MotoPolice.Engine.Ui;

/// <summary>
/// A component that hears the pointer events of the widget on its own object. Implement only the ones needed;
/// <see cref="UiEvents.Current"/> tells which pointer caused the event.
/// </summary>
public interface IUiPointerHandler
{
    /// <summary>The pointer went down on the widget (true) or was lifted after going down on it (false).</summary>
    void OnUiPress(bool pressed) { }
    /// <summary>Pressed and released on the same widget without dragging.</summary>
    void OnUiClick() { }
    /// <summary>A second click on the same widget within <see cref="UiEvents.DoubleClickTime"/>; follows its click.</summary>
    void OnUiDoubleClick() { }
    /// <summary>The pointer moved while held after pressing this widget; delta in UI pixels (y up).</summary>
    void OnUiDrag(Vector2 delta) { }
    /// <summary>A drag that started on this widget ended.</summary>
    void OnUiDragEnd() { }
    /// <summary>The widget became (true) or stopped being (false) the selected one: the last one pressed.</summary>
    void OnUiSelect(bool selected) { }
}
