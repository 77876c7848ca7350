using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Scenes;

/// <summary>Frame rate and help text in the top-left corner.</summary>
public sealed class DemoHud : Component
{
    float smoothedDt = 1f / 60f;
    string text = "";
    int lastShownFrame = -100;

    protected override void LateUpdate()
    {
        if (Time.UnscaledDeltaTime > 0f) smoothedDt = Maths.Lerp(smoothedDt, Time.UnscaledDeltaTime, 0.05f);
        // Rebuild the text twice a second, not every frame.
        if (Time.FrameCount - lastShownFrame >= 30)
        {
            text = "FPS " + Maths.RoundToInt(1f / MathF.Max(smoothedDt, 1e-4f)) + "   Arrow keys: drive   S: siren";
            lastShownFrame = Time.FrameCount;
        }
        Overlay.Rect(new Vector2(10, 10), new Vector2(420, 36), new Color(0, 0, 0, 0.55f));
        Overlay.Text(text, new Vector2(20, 17), 22, Color.White);
    }
}
