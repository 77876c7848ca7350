namespace MotoPolice.Game.Ui;

public sealed partial class IngameLabelManager
{
    bool HasSpeedLabel => true;
    bool HasSirenLabel => true;

    void WriteSpeed(string text)
    {
    }

    void WriteSiren(string text)
    {
    }
}
