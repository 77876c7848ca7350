using System.Globalization;
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Game.Camera;

/// <summary>A date-and-time label in the current culture ("dd/MM/yyyy", a line break, the long time).</summary>
public sealed class DisplayCameraTimeInfo : Component
{
    /// <summary>The label that shows the text; without one the text is drawn over the game at ScreenPosition.</summary>
    public UiLabel? Label;
    /// <summary>Window pixels, used only without a label.</summary>
    public Vector2 ScreenPosition = new(20f, 20f);
    public float FontSize = 20f;

    /// <summary>The local clock (tests give a fixed one).</summary>
    public Func<DateTime> Clock = static () => DateTime.Now;

    public string Text { get; private set; } = string.Empty;
    long shownSecond = long.MinValue;

    protected override void Update()
    {
        var now = Clock();
        long second = now.Ticks / TimeSpan.TicksPerSecond;
        if (second == shownSecond) return; // the text only changes once a second
        shownSecond = second;
        Text = Format(now, CultureInfo.CurrentCulture);
        if (Label != null) Label.Text = Text;
    }

    public static string Format(DateTime t, CultureInfo culture) =>
        t.ToString("dd/MM/yyyy", culture) + "\n" + t.ToString("T", culture);

    protected override void OnGUI()
    {
        if (Label == null && Text.Length > 0) Overlay.Text(Text, ScreenPosition, FontSize, Color.White);
    }
}
