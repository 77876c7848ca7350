namespace MotoPolice.Game.Ui;

public sealed partial class IngameMessageManager
{
    void ApplyOpacity(float value)
    {
    }

    void SetMessageText(string text)
    {
        MessageText = text;
    }
}
