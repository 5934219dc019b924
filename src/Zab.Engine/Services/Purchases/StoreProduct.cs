namespace Zab.Engine;

/// <summary>One product as the store reports it: the purchase service's own record.</summary>
public sealed class StoreProduct
{
    /// <summary>The key by which the purchase service knows the product; a purchase request names it.</summary>
    public string productName { get; set; } = "";

    /// <summary>The store's id of the product.</summary>
    public string productId { get; set; } = "";

    /// <summary>"consumable", "nonconsumable" or "subscription".</summary>
    public string productType { get; set; } = "";

    public string title { get; set; } = "";
    public string description { get; set; } = "";

    /// <summary>The price as the store shows it to the player, in the player's currency ("$1.99").</summary>
    public string price { get; set; } = "";

    public decimal priceValue { get; set; }
    public string currencyCode { get; set; } = "";

    /// <summary>The store's receipt of a completed purchase; empty in a catalogue record.</summary>
    public string receipt { get; set; } = "";

    public string receiptCipheredPayload { get; set; } = "";

    /// <summary>An independent copy (records handed to the game never share state with the store's own).</summary>
    public StoreProduct Copy() => (StoreProduct)MemberwiseClone();

    public override string ToString() => productName;
}
