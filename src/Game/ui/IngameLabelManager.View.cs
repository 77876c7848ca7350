using MotoPolice.Engine.Ui;

namespace MotoPolice.Game.Ui;

public sealed partial class IngameLabelManager
{
    public UiLabel? SpeedLabel;
    public UiLabel? SirenLabel;

    bool HasSpeedLabel => SpeedLabel != null;
    bool HasSirenLabel => SirenLabel != null;

    void WriteSpeed(string text)
    {
        if (SpeedLabel != null) SpeedLabel.Text = text;
    }

    void WriteSiren(string text)
    {
        if (SirenLabel != null) SirenLabel.Text = text;
    }
}
