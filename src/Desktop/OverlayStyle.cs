using MotoPolice.Engine.Rendering;

namespace MotoPolice.Desktop;

/// <summary>Style flags of overlay items that the drawing needs.</summary>
internal static class OverlayStyle
{
    public static bool IsBold(in OverlayList.Item it) => it.Bold;
}
