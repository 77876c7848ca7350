/*
 * Copies the popup's stored texts to its labels, skipping any that are null.
 */
using MotoPolice.Engine.Ui;

namespace MotoPolice.Game.Ui;

public sealed partial class MessagePopupManager
{
    public UiLabel? TitleLabel, BodyLabel;
    public UiLabel? YesLabel, NoLabel, OkLabel;

    void WriteTexts()
    {
        if (TitleLabel != null) TitleLabel.Text = TitleText;
        if (BodyLabel != null) BodyLabel.Text = BodyText;
    }

    /// <summary>
    /// Call after setting the texts; buttons the message hides just get their previous text again.
    /// </summary>
    void WriteButtonLabels()
    {
        if (YesLabel != null) YesLabel.Text = YesText;
        if (NoLabel != null) NoLabel.Text = NoText;
        if (OkLabel != null) OkLabel.Text = OkText;
    }
}
