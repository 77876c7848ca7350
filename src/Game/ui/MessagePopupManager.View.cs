namespace MotoPolice.Game.Ui;

public sealed partial class MessagePopupManager
{
    void WriteTexts()
    {
    }

    void WriteButtonLabels()
    {
    }
}
