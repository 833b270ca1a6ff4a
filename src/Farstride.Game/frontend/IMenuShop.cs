namespace Farstride.Game.Frontend;

/// <summary>What the menu asks of the currency shop: which page to open (1 coins, 2 gems).</summary>
public interface IMenuShop
{
    void Navigation(int page);
}

public sealed class NoMenuShop : IMenuShop
{
    public static readonly NoMenuShop Instance = new();
    public void Navigation(int page) { }
}
