/*
 * Writes the notice's opacity and text to its widgets, where present.
 */
using MotoPolice.Engine.Ui;

namespace MotoPolice.Game.Ui;

public sealed partial class IngameMessageManager
{
    /// <summary>Panel of the notice; its opacity is animated.</summary>
    Widget? MessageContainer;
    UiLabel? MessageLabel;

    /// <summary>
    /// The Opacity setter has already clamped the value to 0..1.
    /// </summary>
    void ApplyOpacity(float value)
    {
        if (MessageContainer != null) MessageContainer.Alpha = value;
    }

    void SetMessageText(string text)
    {
        // Stored even when there is no label.
        MessageText = text;
        if (MessageLabel != null) MessageLabel.Text = text;
    }
}
