using System.Numerics;
using MotoPolice.Engine;

namespace MotoPolice.Game.Ui;

/// <summary>Each time it becomes active, lifts every listed transform by 60 units along the world's vertical axis.</summary>
public sealed class FitUI : Component
{
    public const float Lift = 60f;

    public List<Transform?> obj = new();

    protected override void OnEnable()
    {
        foreach (var t in obj)
            if (t != null) t.Position += new Vector3(0f, Lift, 0f);
    }
}
