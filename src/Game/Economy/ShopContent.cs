using HalvenReach.Engine.Assets;

namespace HalvenReach.Game.Economy;

/// <summary>The shop's authored values (content "economy/shop"): the products with their titles and prices, pack sizes and regional pack contents.</summary>
[NotNegative]
public sealed class ShopContent
{
    public const string Address = "economy/shop";

    public List<Product> products = [];
    public int smallEnergyPackAmount = 10;
    public int mediumEnergyPackAmount = 30;
    public int largeEnergyPackAmount = 80;
    public int smallExpeditionEnergyPackAmount = 100;
    public int mediumExpeditionEnergyPackAmount = 400;
    public int largeExpeditionEnergyPackAmount = 1250;
    public int smallSpeedPassPackAmount = 250;
    public int mediumSpeedPassPackAmount = 1000;
    public int largeSpeedPassPackAmount = 3125;
    public List<AdManager.RegionPackReward> regionRewards = [];

    public Product? Find(string id) => products.Find(p => p.id == id);

    /// <summary>One product of the store: its identifier, the title the confirm step shows, and its price in dollars.</summary>
    [NotNegative]
    public sealed class Product
    {
        public string id = "";
        public string title = "";
        public decimal price;
    }
}
