using MotoPolice.Engine;

namespace MotoPolice.Game.Ui;

/// <summary>Refreshes every money display of the scene at once, after a payout or a purchase.</summary>
public sealed class UpdateMoneyLabel : Component
{
    public static UpdateMoneyLabel? Instance { get => GameRuntime.Current.Services.Get<UpdateMoneyLabel>(); private set => GameRuntime.Current.Services.Set(value); }

    public ShowMoney?[] moneyLabels = Array.Empty<ShowMoney?>();

    protected override void Start() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void UpdateTexts()
    {
        foreach (var m in moneyLabels) m?.UpdateText();
    }
}
