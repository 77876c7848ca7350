namespace MotoPolice.Engine.Ui;

/// <summary>The menu's image widget: a sprite whose fill amount is usually animated (stat bars).</summary>
public class UiImage : UiSprite
{
    public UiImage() => Type = SpriteType.Filled;
}
