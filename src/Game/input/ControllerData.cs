namespace MotoPolice.Game.Input;

/// <summary>One connected game controller, classified by its reported name.</summary>
public sealed class ControllerData
{
    public InputManager.ButtonMapType Type { get; }
    /// <summary>The controller's name as reported, in lower case.</summary>
    public string RefName { get; }
    public bool IsTriggersFlipped { get; }
    /// <summary>A third-generation PlayStation pad: reads the Sony_DS3 column of the button table.</summary>
    public bool IsDS3 { get; }

    public ControllerData(InputManager.ButtonMapType type, string refName, bool isTriggersFlipped, bool isDS3)
    {
        Type = type;
        RefName = refName;
        IsTriggersFlipped = isTriggersFlipped;
        IsDS3 = isDS3;
    }
}
