using MotoPolice.Engine;

namespace MotoPolice.Game.Ui;

/// <summary>The name and kind a garage vehicle is shown with ("Street Bike", "Sports motorbike").</summary>
public sealed class ShownName : Component
{
    public string DisplayName { get; private set; } = string.Empty;
    public string Kind { get; private set; } = string.Empty;

    /// <summary>The vehicle's name and kind; the menu scene calls it as it puts the vehicle on the turntable.</summary>
    public void Init(string displayName, string kind)
    {
        DisplayName = displayName ?? throw new ArgumentNullException(nameof(displayName));
        Kind = kind ?? throw new ArgumentNullException(nameof(kind));
    }
}
