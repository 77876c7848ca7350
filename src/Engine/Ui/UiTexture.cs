namespace MotoPolice.Engine.Ui;

/// <summary>A picture widget (a downloaded advert, a photo): shows its texture, and nothing while it has none.</summary>
public class UiTexture : UiSprite
{
    protected override bool DrawsWithoutTexture => false;
}
