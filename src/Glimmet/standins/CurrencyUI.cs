namespace Glimmet;

/// <summary>Stand-in for the currency display: holds the value it would show.</summary>
public sealed class CurrencyUI : Component
{
    public double shownValue;

    public void Refresh() => shownValue = Var.gameSaveData.coins;
}
