using MotoPolice.Engine.Ui;

namespace MotoPolice.Game.Ui;

public sealed partial class IngameLabelManager
{
    UiLabel? SpeedLabel;
    UiLabel? SirenLabel;

    bool HasSpeedLabel => SpeedLabel != null;
    bool HasSirenLabel => SirenLabel != null;

    // An unchanged text is not written again, so the label is not laid out anew every frame.
    void WriteSpeed(string text)
    {
        if (SpeedLabel != null && !string.Equals(SpeedLabel.Text, text, StringComparison.Ordinal)) SpeedLabel.Text = text;
    }

    void WriteSiren(string text)
    {
        if (SirenLabel != null && !string.Equals(SirenLabel.Text, text, StringComparison.Ordinal)) SirenLabel.Text = text;
    }
}
