namespace MotoPolice.Engine.Ui;

/// <summary>The menu's plain text widget: a label that prints brackets as they are.</summary>
public class UiText : UiLabel
{
    public UiText() => SupportMarkup = false;
}
