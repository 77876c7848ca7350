namespace MotoPolice.Engine.Ui;

/// <summary>The system clipboard as a window backend provides it.</summary>
public interface IClipboard
{
    void SetText(string text);
}
