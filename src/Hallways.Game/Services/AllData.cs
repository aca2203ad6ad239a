namespace Hallways.Game.Services;

/// <summary>The promotion feed's root: its entries in feed order.</summary>
public sealed class AllData
{
    public List<CP> cp = new();
}
