namespace MotoPolice.Game.Input;

/// <summary>One extra axis value written through InputManager.SetAxis (touch buttons, tilt, on-screen stick).</summary>
public sealed class InputData
{
    public string InputName { get; }
    public float Value { get; internal set; }

    public InputData(string inputName, float value)
    {
        InputName = inputName;
        Value = value;
    }
}
