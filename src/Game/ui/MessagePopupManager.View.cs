/*
 * Copies the popup's text properties into whichever labels exist, so callers must set those
 * properties first.
 */
using MotoPolice.Engine.Ui;

namespace MotoPolice.Game.Ui;

public sealed partial class MessagePopupManager
{
    void WriteTexts()
    {
        if (parts.Title != null) parts.Title.Text = TitleText;
        if (parts.Body != null) parts.Body.Text = BodyText;
    }

    /// <summary>
    /// Both popup kinds call this; labels of the hidden buttons just get their previous texts
    /// again.
    /// </summary>
    void WriteButtonLabels()
    {
        if (parts.YesLabel != null) parts.YesLabel.Text = YesText;
        if (parts.NoLabel != null) parts.NoLabel.Text = NoText;
        if (parts.OkLabel != null) parts.OkLabel.Text = OkText;
    }
}
