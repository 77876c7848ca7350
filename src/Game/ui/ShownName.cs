using MotoPolice.Engine;

namespace MotoPolice.Game.Ui;

/// <summary>The name and kind a garage vehicle is shown with ("Street Bike", "Sports motorbike").</summary>
public sealed class ShownName : Component
{
    public string DisplayName = string.Empty;
    public string Kind = string.Empty;
}
