using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Ui;
using EngineInput = MotoPolice.Engine.Input.Input;

namespace MotoPolice.Game.Settings;

/// <summary>A volume bar the pointer sets: pressing or dragging on it picks the value under the pointer.</summary>
public sealed class SettingsSlider : Component, IUiPointerHandler
{
    public UiProgressBar? Bar;
    /// <summary>Receives the new value, 0..1, in steps of 5 %.</summary>
    public Action<float>? OnValue;

    void SetFromPointer()
    {
        if (Bar == null || Bar.ScreenSize.X <= 0f) return;
        float v = (EngineInput.PointerPosition.X - Bar.ScreenPosition.X) / Bar.ScreenSize.X;
        OnValue?.Invoke(MathF.Round(Maths.Clamp01(v) * 20f) / 20f);
    }

    public void OnUiPress(bool pressed)
    {
        if (pressed) SetFromPointer();
    }

    public void OnUiDrag(Vector2 delta) => SetFromPointer();
}
